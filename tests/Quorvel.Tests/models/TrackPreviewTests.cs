using Quorvel.Tests.Host;
using Quorvel.Tool.Models;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;
using Zelmora.Rail.ObjMesh;

namespace Quorvel.Tests.Models;

/// <summary>Track laid from the made pieces along a curving line, drawn by the real renderer.</summary>
[Collection(nameof(WindowCollection))]
public sealed class TrackPreviewTests(WindowThread window)
{
    // Far enough from the stand-in scene that none of it is in view.
    private static readonly Vector3 FieldAt = new(4000f, 0f, 0f);

    [Fact]
    public void Laid_track_shows_grey_ballast_and_a_green_aspect_reads_from_300_m()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var (field, before) = window.Run(() =>
        {
            var field = LayPreviewLine();
            var camera = Camera.Main!.Transform;
            var before = (camera.Position, camera.Rotation);
            camera.SetPose(FieldAt + new Vector3(-0.3f, 2.6f, 4f), Rotation.Look(new Vector3(0.03f, -0.12f, 1f)));
            return (field, before);
        });

        var path = Path.Combine(Path.GetTempPath(), "quorvel-preview", "track.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        window.Run(() => Screenshots.Current.Request(path));
        window.Frames(2);
        var picture = Texture.Load(path);
        window.Run(() =>
        {
            field.Destroy();
            Camera.Main!.Transform.SetPose(before.Position, before.Rotation);
        });

        // Straight below the middle of the picture lies the bed between the rails.
        var bed = picture.GetPixel(picture.Width / 2, picture.Height * 4 / 5);
        Assert.True(MathF.Abs(bed.R - bed.G) < 0.1f && MathF.Abs(bed.G - bed.B) < 0.1f, $"bed: {bed}");

        // The four-aspect signal stands 300 m ahead, near the horizon ahead, showing green through the haze.
        var green = 0;
        for (var y = picture.Height / 3; y < picture.Height * 2 / 5; y++)
        {
            for (var x = picture.Width / 2 - 60; x < picture.Width / 2 + 60; x++)
            {
                var c = picture.GetPixel(x, y);
                green += c.G > c.R + 0.2f && c.G > c.B + 0.05f ? 1 : 0;
            }
        }

        Assert.True(green >= 4, $"{green} green pixels");
    }

    /// <summary>Stands a signal facing the camera with one lamp lit.</summary>
    private static void Light(SceneObject signal, Vector3 at, string lamp)
    {
        signal.Transform.Position = at;
        foreach (var glow in signal.SelfAndDescendants(includeInactive: true).Where(node => node.Name == "glow"))
        {
            glow.SetActive(glow.Parent!.Name == lamp);
        }
    }

    private static SceneObject LayPreviewLine()
    {
        var builder = new TestLineBuilder("Preview") { Origin = FieldAt };
        builder.Unit("u1", "a", "b", TestLineBuilder.Line(60f), TestLineBuilder.Tran(40f, 300f, 0.105f, isIntoCurve: true),
            TestLineBuilder.Curve(120f, 300f, 0.105f), TestLineBuilder.Tran(40f, 300f, 0.105f, isIntoCurve: false), TestLineBuilder.Line(80f));
        var line = builder.Build();
        var pieces = ModelsStage.TrackPieces().ToDictionary(piece => piece.Name, piece => piece.Model);
        foreach (var part in line.Units.SelectMany(unit => unit.PartsArray))
        {
            var allocation = part.Info!.AllocationData;
            allocation.SetLeftRail(new Template(() => pieces["rail-left"].Instantiate()));
            allocation.SetRightRail(new Template(() => pieces["rail-right"].Instantiate()));
            allocation.SetBasis(new Template(() => pieces["track-bed"].Instantiate()));
        }

        foreach (var part in line.Units.SelectMany(unit => unit.PartsArray))
        {
            part.Info!.AllocationData.AddStretchObj(new StructureAllocationInfo(10, false, new Template(() => pieces["overhead-wires"].Instantiate()), RailObjectType.Other));
        }

        var field = new SceneObject("preview field");
        var trackside = ModelsStage.TracksideModels().ToDictionary(model => model.Name, model => model.Model);
        for (var z = 0f; z < 60f; z += 50f)
        {
            trackside["overhead-mast"].Instantiate(field).Transform.Position = FieldAt + new Vector3(0f, 0f, z);
        }

        Light(trackside["signal-threeaspect"].Instantiate(field), FieldAt + new Vector3(-2.4f, 0f, 45f), "lamp-0-G");
        Light(trackside["signal-fouraspect"].Instantiate(field), FieldAt + new Vector3(0.5f, 0f, 300f), "lamp-1-G");
        var ground = new MeshBuilder().Polygon(
            FieldAt + new Vector3(-300f, -0.3f, -100f), FieldAt + new Vector3(-300f, -0.3f, 500f),
            FieldAt + new Vector3(300f, -0.3f, 500f), FieldAt + new Vector3(300f, -0.3f, -100f)).ToMesh("ground");
        new SceneObject("ground", field).Add(new MeshRenderer(ground, new Material("grass") { BaseColor = Color.Hex("#6f8f4e") }));
        var rail = field.Add<RailData>();
        rail.SetRailLine(line);
        rail.LayOutLine();
        return field;
    }
}
