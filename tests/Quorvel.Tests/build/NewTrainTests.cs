/*
 * Builds a train that the shipped content does not have and checks that everything the game shows
 * and plays of it comes out. The shipped train files are copied to a temporary folder, a renamed
 * copy of the railcar is added, and the four stages for trains, models, pictures and sound run on
 * that folder alone. A runtime is then opened on the output, and the car, its body, its picture
 * and its cue sheet are loaded by key.
 */
using Quorvel.Scenes;
using Quorvel.Tool;
using Zelmora.Engine.Audio;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tests.Build;

/// <summary>A train file is all that a new train needs: the build makes its models, its picture and its sound from it.</summary>
public sealed class NewTrainTests
{
    [Fact]
    public void A_new_train_file_alone_gives_the_train_its_body_models_menu_picture_and_sound_sheet()
    {
        using var content = new TempFolder();
        // Content, output and player data lie side by side in one temporary folder, which goes
        // when the test ends.
        var trains = Path.Combine(content.Path, "content", TrainLooks.Folder);
        Directory.CreateDirectory(trains);
        foreach (var file in Directory.GetFiles(Path.Combine(ProjectFolder.Content, TrainLooks.Folder)))
        {
            File.Copy(file, Path.Combine(trains, Path.GetFileName(file)));
        }

        // The railcar under another name and paint, with a horn of its own.
        var railcar = File.ReadAllText(Path.Combine(trains, "diesel.train"));
        // The original diesel.train stays in the folder, so the names of the body, car, unit,
        // look, model and sound are changed to keep the two trains apart. Replace leaves the text
        // as it is when it finds nothing, so a rewording of diesel.train can leave an old name
        // standing here without an error at this step.
        File.WriteAllText(Path.Combine(trains, "hillcar.train"), railcar
            .Replace("railcar-body", "hillcar-body").Replace("car railcar", "car hillcar").Replace("unit railcar diesel", "unit hillcar diesel")
            .Replace("cars railcar", "cars hillcar").Replace("SERIES_40", "SERIES_58").Replace("air-sound railcar", "air-sound hillcar")
            .Replace("look diesel", "look hill").Replace("#efe3c2 #9b2d2a", "#d9dcc8 #2d6a3e").Replace("model diesel-railcar", "model hill-railcar")
            .Replace("horn 311.13", "horn 329.63").Replace("seed 300", "seed 400"));
        var output = Path.Combine(content.Path, "out");
        new ContentBuild(Path.Combine(content.Path, "content"), output, TextWriter.Null).Run(ContentBuild.Select(["trains", "models", "pictures", "sound"]));
        // The runtime reads the folder just built, so the loads below find what these four stages
        // made.
        using var runtime = new TestRuntime(new RuntimeOptions { ContentFolder = output, DataFolder = Path.Combine(content.Path, "data") });

        var car = Catalog.Current.Load<AbsCarData>("trains/hillcar/car1");
        var body = new SceneObject("body");
        var lights = CarBodies.Dress("trains/hillcar", 0, body, car);
        // The model's file is named after the "model" line of the train file, hill-railcar, not
        // after hillcar.train.
        Assert.True(Catalog.Current.Contains($"{SceneryModels.Trains}/hill-railcar.glb"));
        Assert.NotNull(body.FindDescendant("model"));
        Assert.NotEmpty(lights!.Items!);

        var picture = Catalog.Current.Load<Texture>(Quorvel.Scenes.Menu.TrainPictures.KeyOf("trains/hillcar"));
        Assert.Equal((Tool.Pictures.PicturesStage.Width, Tool.Pictures.PicturesStage.Height), (picture.Width, picture.Height));

        var sheet = Catalog.Current.Load<CueSheet>(CueSheet.KeyOf("hillcar"));
        // The railcar is a diesel: its sheet must hold the engine's idle sound and no motor sound,
        // besides the horn.
        Assert.NotNull(sheet.Find("horn"));
        Assert.NotNull(sheet.Find("engine_idle"));
        Assert.Null(sheet.Find("motor_low"));
    }
}
