using Quorvel.Tool.Models;
using SkiaSharp;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Pictures;

/// <summary>
/// Draws a picture of each train from its own car models, three-quarters from the front on a short stretch of track, under
/// pictures/ with the key of the train's car-unit template: "trains/local" gives "pictures/trains/local.png".
/// </summary>
public sealed class PicturesStage() : ContentStage("pictures", [], [])
{
    public const int Width = 480;
    public const int Height = 300;
    private const int Shrink = 3;

    // The track is made of short pieces, since the rasteriser drops a triangle that reaches behind the eye.
    private const float TrackFrom_m = -95f;
    private const float TrackTo_m = 40f;
    private const float Piece_m = 5f;

    /// <summary>The cars that each unit's picture shows, leading car first; the cars follow one another toward -z.</summary>
    public static readonly IReadOnlyList<(string Unit, string[] Cars)> Trains =
    [
        ("trains/local", ["local-motor", "local-trailer"]),
        ("trains/railcar", ["diesel-railcar"]),
        ("trains/express", ["express-lead", "express-middle"]),
    ];

    public static string KeyOf(string unit) => Quorvel.Scenes.Menu.TrainPictures.KeyOf(unit);

    public override void Build(BuildContext context)
    {
        var models = ModelsStage.Cars().ToDictionary(car => car.Name, car => car.Model);
        foreach (var (unit, cars) in Trains)
        {
            Draw([.. cars.Select(car => models[car])]).Save(context.Output(KeyOf(unit)));
        }
    }

    public static Texture Draw(IReadOnlyList<Model> cars)
    {
        var eye = new Vector3(10.5f, 3.4f, 21f);
        var raster = new ModelRasterizer(Width * Shrink, Height * Shrink, eye, new Vector3(0f, 1.6f, -2.5f), 36f, new Vector3(0.55f, 0.8f, 0.35f));
        raster.Draw(Track(), Matrix4x4.Identity);
        for (var i = 0; i < cars.Count; i++)
        {
            raster.Draw(cars[i].Root, Matrix4x4.CreateTranslation(0f, 0f, -i * (TrainCarMaker.Length_m + 0.6f)));
        }

        return raster.Finish(Backdrop(), Shrink);
    }

    /// <summary>A morning sky over a green horizon.</summary>
    private static Texture Backdrop()
    {
        var picture = new Texture(Width, Height);
        picture.Draw(canvas =>
        {
            using var sky = new SKPaint();
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, Height * 0.62f),
                [new SKColor(0x6f, 0x9f, 0xd0), new SKColor(0xd6, 0xe6, 0xf0)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0f, 0f, Width, Height, sky);
            using var hills = new SKPaint { Color = new SKColor(0x7f, 0x9c, 0x7a), IsAntialias = true };
            canvas.DrawOval(new SKRect(-120f, Height * 0.42f, Width * 0.7f, Height * 0.9f), hills);
            using var far = new SKPaint { Color = new SKColor(0x93, 0xae, 0x8c), IsAntialias = true };
            canvas.DrawOval(new SKRect(Width * 0.35f, Height * 0.46f, Width * 1.3f, Height * 0.86f), far);
            using var ground = new SKPaint { Color = new SKColor(0x6d, 0x8a, 0x4f) };
            canvas.DrawRect(0f, Height * 0.6f, Width, Height * 0.4f, ground);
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
