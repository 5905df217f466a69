using Quorvel.Scenes;
using Quorvel.Tool.Models;
using SkiaSharp;
using Zelmora.Engine.Graphics;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tool.Pictures;

/// <summary>
/// Draws a picture of each train from its own car models, three-quarters from the front on a short stretch of track, under
/// pictures/ with the key of the train's car-unit template: "trains/local" gives "pictures/trains/local.png". The top menu's
/// larger picture is the train whose look is marked for it, at dusk. The menu's list of pictures by series, from
/// menu/backgrounds.txt, names them for the rows.
/// </summary>
public sealed class PicturesStage() : ContentStage("pictures", [TrainLooks.Folder, MenuFolder], [])
{
    public const string MenuFolder = "menu";
    public const string BackgroundsFile = "backgrounds.txt";

    public const int Width = 480;
    public const int Height = 300;
    public const int HeroWidth = 780;
    public const int HeroHeight = 560;
    private const int Shrink = 3;

    // The track is made of short pieces, since the rasteriser drops a triangle that reaches behind the eye.
    private const float TrackFrom_m = -95f;
    private const float TrackTo_m = 40f;
    private const float Piece_m = 5f;

    /// <summary>A picture shows a unit's leading cars, no more than this many; the cars follow one another toward -z.</summary>
    private const int PictureCars = 2;

    public static string KeyOf(string unit) => Quorvel.Scenes.Menu.TrainPictures.KeyOf(unit);

    public override void Build(BuildContext context)
    {
        var looks = TrainLooks.ReadAll(context.Source(TrainLooks.Folder));
        var models = ModelsStage.Cars(looks).ToDictionary(car => car.Name, car => car.Model);
        foreach (var look in looks)
        {
            Draw(CarsOf(look, models)).Save(context.Output(KeyOf(TrainStage.KeyOf(look.UnitName))));
        }

        var backgrounds = Path.Combine(context.Source(MenuFolder), BackgroundsFile);
        context.Assets.Add(ScenarioBgImageListData.CatalogKey, ReadBackgrounds(backgrounds, [.. looks.Select(look => TrainStage.KeyOf(look.UnitName))]));
        switch (looks.FindAll(look => look.IsMenuHero))
        {
            case [var hero]:
                DrawHero(CarsOf(hero, models)).Save(context.Output(Quorvel.Scenes.Menu.TrainPictures.HeroKey));
                break;
            case [_, _, ..] heroes:
                throw new InvalidDataException($"Only one train can be the menu's picture, yet {string.Join(" and ", heroes.Select(look => look.UnitName))} are.");
        }
    }

    /// <summary>The list of the menu's pictures, each naming the pictures of units that this stage draws.</summary>
    /// <exception cref="ContentException">A line is not a background, names a unit with no look, or repeats a series and subtype.</exception>
    public static ScenarioBgImageListData ReadBackgrounds(string path, IReadOnlyCollection<string> drawnUnits)
    {
        var list = new ScenarioBgImageListData();
        foreach (var line in File.Exists(path) ? SourceFile.Read(path, ContentNumbers.Backgrounds) : [])
        {
            if (line.Name != "background")
            {
                throw line.Error($"unknown line \"{line.Name}\"; expected background");
            }

            var entry = new ScenarioMenuBackgroundImage
            {
                _trainSeries = line.Enum<TrainSeries>(0),
                _subTypeKey = line.Enum<TrainSeriesSubTypeKey>(1),
                _bgImage = new AssetRef<Texture>(KeyOf(DrawnUnit(line, 2, drawnUnits))),
                _icon = new AssetRef<Texture>(KeyOf(DrawnUnit(line, line.Args.Count > 3 ? 3 : 2, drawnUnits))),
            };
            if (list.Find(entry._trainSeries, entry._subTypeKey) is not null)
            {
                throw line.Error($"{line.Text(0)} {line.Text(1)} is given twice");
            }

            list._bgImages.Add(entry);
        }

        return list;
    }

    private static string DrawnUnit(SourceNode line, int index, IReadOnlyCollection<string> drawnUnits) =>
        drawnUnits.Contains(line.Text(index)) ? line.Text(index) : throw line.Error($"{line.Text(index)} is no unit of {TrainLooks.Folder}/, so it has no picture");

    internal static Model[] CarsOf(UnitLook look, Dictionary<string, Model> models) => [.. look.Cars.Take(PictureCars).Select(car => models[car.Model])];

    public static Texture Draw(IReadOnlyList<Model> cars)
    {
        var raster = new ModelRasterizer(Width * Shrink, Height * Shrink, new Vector3(10.5f, 3.4f, 21f), new Vector3(0f, 1.6f, -2.5f), 36f, PictureLight.Day);
        return DrawOn(raster, cars, Backdrop(Width, Height, Day));
    }

    /// <summary>The local leaving at dusk, seen lower and from further ahead.</summary>
    public static Texture DrawHero(IReadOnlyList<Model> cars)
    {
        var raster = new ModelRasterizer(HeroWidth * Shrink, HeroHeight * Shrink, new Vector3(-9f, 2.2f, 24f), new Vector3(0f, 2.2f, -4f), 40f, PictureLight.Dusk);
        return DrawOn(raster, cars, Backdrop(HeroWidth, HeroHeight, Dusk));
    }

    private static readonly (SKColor High, SKColor Low, SKColor Hills, SKColor FarHills, SKColor Ground) Day =
        (new SKColor(0x6f, 0x9f, 0xd0), new SKColor(0xd6, 0xe6, 0xf0), new SKColor(0x7f, 0x9c, 0x7a), new SKColor(0x93, 0xae, 0x8c), new SKColor(0x6d, 0x8a, 0x4f));

    private static readonly (SKColor High, SKColor Low, SKColor Hills, SKColor FarHills, SKColor Ground) Dusk =
        (new SKColor(0x1d, 0x35, 0x57), new SKColor(0xe8, 0x8a, 0x4c), new SKColor(0x22, 0x33, 0x44), new SKColor(0x3a, 0x45, 0x55), new SKColor(0x2c, 0x3a, 0x2c));

    private static Texture DrawOn(ModelRasterizer raster, IReadOnlyList<Model> cars, Texture backdrop)
    {
        raster.Draw(Track(), Matrix4x4.Identity);
        for (var i = 0; i < cars.Count; i++)
        {
            raster.Draw(cars[i].Root, Matrix4x4.CreateTranslation(0f, 0f, -i * (TrainCarMaker.Length_m + 0.6f)));
        }

        return raster.Finish(backdrop, Shrink);
    }

    /// <summary>A sky graded to the horizon over green hills.</summary>
    private static Texture Backdrop(int width, int height, (SKColor High, SKColor Low, SKColor Hills, SKColor FarHills, SKColor Ground) colors)
    {
        var picture = new Texture(width, height);
        picture.Draw(canvas =>
        {
            using var sky = new SKPaint();
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, height * 0.62f),
                [colors.High, colors.Low], SKShaderTileMode.Clamp);
            canvas.DrawRect(0f, 0f, width, height, sky);
            using var far = new SKPaint { Color = colors.FarHills, IsAntialias = true };
            canvas.DrawOval(new SKRect(width * 0.35f, height * 0.46f, width * 1.3f, height * 0.86f), far);
            using var hills = new SKPaint { Color = colors.Hills, IsAntialias = true };
            canvas.DrawOval(new SKRect(-120f, height * 0.42f, width * 0.7f, height * 0.9f), hills);
            using var ground = new SKPaint { Color = colors.Ground };
            canvas.DrawRect(0f, height * 0.6f, width, height * 0.4f, ground);
        });
        return picture;
    }

    /// <summary>Ballast, sleepers and two rails under the cars, running past both ends of the picture.</summary>
    private static ModelNode Track()
    {
        var gauge = TrackPieceMaker.Gauge_m / 2f;
        var builder = new MeshBuilder(new Material("ballast") { BaseColor = Color.Hex("#8a8378") });
        for (var z = TrackFrom_m; z < TrackTo_m; z += Piece_m)
        {
            builder.Box(new Vector3(0f, -0.25f, z + Piece_m / 2f), new Vector3(3.6f, 0.4f, Piece_m));
        }

        builder.Use(new Material("sleeper") { BaseColor = Color.Hex("#5d5a55") });
        for (var z = TrackFrom_m; z < TrackTo_m; z += 0.6f)
        {
            builder.Box(new Vector3(0f, -0.02f, z), new Vector3(2.2f, 0.08f, 0.22f));
        }

        builder.Use(new Material("rail") { BaseColor = Color.Hex("#b9bec4"), Gloss = 0.8f });
        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = TrackFrom_m; z < TrackTo_m; z += Piece_m)
            {
                builder.Box(new Vector3(side * gauge, 0.06f, z + Piece_m / 2f), new Vector3(0.07f, 0.16f, Piece_m));
            }
        }

        return builder.ToNode("track");
    }
}
