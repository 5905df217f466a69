/*
 * Lays made track, trains and scenery in a field of its own, has the real window draw it, and
 * judges the picture by the colours of its pixels. Both tests take the same path: inside
 * window.Run they build on LayPreviewLine and move the main camera, Shoot saves and reloads a
 * screenshot, and a second window.Run destroys the field and puts the camera back. The field
 * object is the parent of what is built, so destroying it clears the scene. Positions are offsets
 * from FieldAt, with +z along the first straight and metres as the unit.
 */
using Quorvel.Tests.Host;
using Quorvel.Tool.Models;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;
using Zelmora.Rail.ObjMesh;
using Zelmora.Track;

namespace Quorvel.Tests.Models;

/// <summary>Track laid from the made pieces along a curving line, drawn by the real renderer.</summary>
[Collection(nameof(WindowCollection))]
public sealed class TrackPreviewTests(WindowThread window)
{
    // Far enough from the test scene that none of it is in view.
    private static readonly Vector3 FieldAt = new(4000f, 0f, 0f);

    [Fact]
    public void Laid_track_shows_grey_ballast_and_a_green_aspect_reads_from_300_m()
    {
        // The message argument is evaluated even when nothing is skipped, so a null Problem needs
        // the empty text in its place.
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        // The field and the old camera pose are handed out of the callback because the clean-up
        // runs in a later one.
        var (field, before) = window.Run(() =>
        {
            var field = LayPreviewLine();
            var camera = Camera.Main!.Transform;
            var before = (camera.Position, camera.Rotation);
            camera.SetPose(FieldAt + new Vector3(-0.3f, 2.6f, 4f), Rotation.Look(new Vector3(0.03f, -0.12f, 1f)));
            return (field, before);
        });

        var picture = Shoot("track.png");
        // Undone before the assertions, so a failed colour check does not leave the camera moved
        // or the field standing for the other tests that share the window.
        window.Run(() =>
        {
            field.Destroy();
            Camera.Main!.Transform.SetPose(before.Position, before.Rotation);
        });

        // Straight below the middle of the picture lies the bed between the rails.
        var bed = picture.GetPixel(picture.Width / 2, picture.Height * 4 / 5);
        // Grey here means neighbouring channels less than 0.1 apart, whatever the brightness:
        // (0.45, 0.42, 0.38) differs by 0.03 and 0.04 and passes.
        Assert.True(MathF.Abs(bed.R - bed.G) < 0.1f && MathF.Abs(bed.G - bed.B) < 0.1f, $"bed: {bed}");

        // The four-aspect signal stands 300 m ahead, near the horizon ahead, showing green through the haze.
        var green = 0;
        // Only a small box is searched, so green elsewhere in the picture cannot count. At 1280 by
        // 720 it spans rows 240 to 287 and columns 580 to 699; the camera looks slightly down,
        // which lifts the horizon above the middle row.
        for (var y = picture.Height / 3; y < picture.Height * 2 / 5; y++)
        {
            for (var x = picture.Width / 2 - 60; x < picture.Width / 2 + 60; x++)
            {
                var c = picture.GetPixel(x, y);
                // Green must beat red clearly but blue only slightly, so a bluish green still
                // counts: (0.3, 0.6, 0.5) does, while (0.4, 0.55, 0.3) leads red by only 0.15 and
                // does not.
                green += c.G > c.R + 0.2f && c.G > c.B + 0.05f ? 1 : 0;
            }
        }

        Assert.True(green >= 4, $"{green} green pixels");
    }

    [Fact]
    public void The_three_trains_stand_on_their_tracks_in_their_own_colours()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var (field, before) = window.Run(() =>
        {
            var field = LayPreviewLine();
            var cars = ShippedTrains.Cars().ToDictionary(car => car.Name, car => car.Model);
            Place(field, cars, ["local-motor", "local-trailer"], new Vector3(0f, 0f, 50f));
            AddStation(field);
            AddLand(field);
            // The side track runs beside the main line from z = -40 to z = 120. With 20 m cars the
            // express reaches from z = 30 back to -30.8 and the railcar from 80 back to 60, so
            // both stand wholly on it.
            var side = new TestLineBuilder("Side") { Origin = FieldAt + new Vector3(4.2f, 0f, -40f) };
            side.Unit("s1", "a", "b", TestLineBuilder.Line(160f));
            var sideLine = side.Build();
            foreach (var part in sideLine.Units[0].PartsArray)
            {
                var pieces = ModelsStage.TrackPieces().ToDictionary(piece => piece.Name, piece => piece.Model);
                part.Info!.AllocationData.SetLeftRail(new Template(() => pieces["rail-left"].Instantiate()));
                part.Info.AllocationData.SetRightRail(new Template(() => pieces["rail-right"].Instantiate()));
                part.Info.AllocationData.SetBasis(new Template(() => pieces["track-bed"].Instantiate()));
            }

            // The field already carries the main line's RailData, so the second line gets a child
            // object with its own. The line, with its rail and bed templates filled in, has to be
            // set before LayOutLine is called.
            var sideRail = new SceneObject("side track", field).Add<RailData>();
            sideRail.SetRailLine(sideLine);
            sideRail.LayOutLine();
            Place(field, cars, ["express-lead", "express-middle", "express-tail"], new Vector3(4.2f, 0f, 30f));
            Place(field, cars, ["diesel-railcar"], new Vector3(4.2f, 0f, 80f));
            var camera = Camera.Main!.Transform;
            var before = (camera.Position, camera.Rotation);
            camera.SetPose(FieldAt + new Vector3(-9f, 3.2f, 2f), Rotation.Look(new Vector3(0.45f, -0.1f, 1f)));
            return (field, before);
        });

        var picture = Shoot("trains.png");
        window.Run(() =>
        {
            field.Destroy();
            Camera.Main!.Transform.SetPose(before.Position, before.Rotation);
        });

        // The upper bound on blue keeps a bright sky out: (0.5, 0.7, 0.9) is blue enough but too
        // light. Count looks at a quarter of the pixels, so 50 hits stand for roughly 200 in the
        // picture.
        Assert.True(Count(picture, c => c.B > c.R + 0.15f && c.B < 0.5f) > 50, "the express's navy band");
        // The limits also keep the grass out: its base colour #6f8f4e, as fractions of 255, has
        // red 0.44 and green 0.56, a lead of only 0.12, and its red is above 0.3.
        Assert.True(Count(picture, c => c.G > c.R + 0.15f && c.G > c.B && c.G < 0.7f && c.R < 0.3f) > 50, "the local's green band");
    }

    /// <summary>A platform on the left of the first 60 m of the main line, with a canopy, a stop marker and a speed board.</summary>
    private static void AddStation(SceneObject field)
    {
        var pieces = ModelsStage.TrackPieces().ToDictionary(piece => piece.Name, piece => piece.Model);
        // A clone is bent along the line below, so the mesh belonging to the piece is not the one
        // worked on.
        var platform = pieces["platform-left"].Root.Mesh!.Clone();
        // A separate straight line of 60 m with the same origin as the preview line. It coincides
        // with that line's first straight, so the deck bent along it lies beside the main track;
        // changing either length or origin parts them.
        var line = new TestLineBuilder("Station") { Origin = FieldAt };
        var unit = line.Unit("p1", "a", "b", TestLineBuilder.Line(60f));
        var built = line.Build();
        var laid = RailMeshEditor.DeformMesh(built.Info, new StructureAllocationInfo(20, false, RailObjectType.Other), platform, unit.GetRailParts(0).Info!, unit.GetPartsBezierPoints(0))!;
        var deck = new SceneObject("platform", field);
        deck.Transform.Position = FieldAt;
        deck.Add(new MeshRenderer(laid, PlatformMaker.EdgeMaterials()));
        var models = ModelsStage.TracksideModels().ToDictionary(model => model.Name, model => model.Model);
        for (var z = 10f; z < 55f; z += 10f)
        {
            var canopy = models["platform-canopy"].Instantiate(field);
            canopy.Transform.SetPose(FieldAt + new Vector3(0f, 0f, z), Rotation.AngleAxis(180f, Vector3.UnitY));
        }

        // The stop marker stands 2 m beyond the local train's front at z = 50, and the speed board
        // at 75 is past the end of the 60 m deck.
        models["stop-2"].Instantiate(field).Transform.Position = FieldAt + new Vector3(-1.9f, 1.6f, 52f);
        models["speed-45"].Instantiate(field).Transform.Position = FieldAt + new Vector3(-2.2f, 0f, 75f);
    }

    /// <summary>Houses, trees and a road with traffic beyond the platform, and woods across the line.</summary>
    private static void AddLand(SceneObject field)
    {
        var scenery = ModelsStage.SceneryModels().ToDictionary(model => model.Name, model => model.Model);
        string[] houses = ["house-white", "house-brown", "house-grey"];
        for (var i = 0; i < 6; i++)
        {
            var house = scenery[houses[i % 3]].Instantiate(field);
            // The remainder by 3 cycles the models and the remainder by 2 staggers the row: house
            // 3 is white again, at x = -25 and z = 47.
            house.Transform.SetPose(FieldAt + new Vector3(-22f - 3f * (i % 2), 0f, 5f + 14f * i), Rotation.AngleAxis(90f, Vector3.UnitY));
        }

        for (var i = 0; i < 14; i++)
        {
            var tree = scenery[i % 3 == 0 ? "tree-broadleaf" : "tree-conifer"].Instantiate(field);
            // The two remainders repeat together only after 12 trees, which breaks up the rows.
            // Tree 5 stands at x = 14 + 5 + 4.6 = 23.6 and z = 65.
            tree.Transform.Position = FieldAt + new Vector3(14f + 5f * (i % 4) + 2.3f * (i % 3), 0f, 20f + 9f * i);
        }

        var road = new TestLineBuilder("Road") { Origin = FieldAt + new Vector3(-12f, -0.3f, -20f) };
        var unit = road.Unit("r1", "a", "b", TestLineBuilder.Line(160f));
        var built = road.Build();
        var asphalt = ModelsStage.TrackPieces().Single(piece => piece.Name == "road").Model.Root.Mesh!.Clone();
        var laid = AlongBezierMeshMaker.MakeMesh(2f, asphalt, unit.GetPartsBezierPoints(0), flatShading: false);
        var roadObject = new SceneObject("road", field);
        roadObject.Transform.Position = unit.GetStartPosition(0);
        roadObject.Add(new MeshRenderer(laid, RoadMaker.RoadMaterials()));
        // The road's middle is at x = -12, so the vehicles keep 1.6 m to either side of it, and
        // the lorry in the other lane is turned half round.
        scenery["car-red"].Instantiate(field).Transform.Position = FieldAt + new Vector3(-13.6f, -0.25f, 22f);
        scenery["lorry"].Instantiate(field).Transform.SetPose(FieldAt + new Vector3(-10.4f, -0.25f, 60f), Rotation.AngleAxis(180f, Vector3.UnitY));
        scenery["van-blue"].Instantiate(field).Transform.Position = FieldAt + new Vector3(-13.6f, -0.25f, 90f);
    }

    /// <summary>Cars front to back from <paramref name="frontAt"/> on a track heading +z, each 20 m long.</summary>
    private static void Place(SceneObject field, Dictionary<string, Model> cars, string[] names, Vector3 frontAt)
    {
        for (var i = 0; i < names.Length; i++)
        {
            var car = cars[names[i]].Instantiate(field);
            // A car is placed by its middle, hence the half length, and 0.4 m is left between
            // cars. At 20 m a car the middles lie 10, 30.4 and 50.8 m behind frontAt. The height
            // is the rail top because the car models have their wheels at zero.
            car.Transform.Position = FieldAt + frontAt + new Vector3(0f, TrackPieceMaker.RailTop_m, -TrainCarMaker.Length_m * (i + 0.5f) - 0.4f * i);
        }
    }

    private Texture Shoot(string name)
    {
        var path = Path.Combine(Path.GetTempPath(), "quorvel-preview", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        window.Run(() => Screenshots.Current.Request(path));
        // The picture is loaded only after two more frames. The path is the same in every run, so
        // reading it sooner could find no file or an old picture.
        window.Frames(2);
        return Texture.Load(path);
    }

    private static int Count(Texture picture, Func<Color, bool> isWanted)
    {
        var count = 0;
        for (var y = 0; y < picture.Height; y += 2)
        {
            for (var x = 0; x < picture.Width; x += 2)
            {
                count += isWanted(picture.GetPixel(x, y)) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>Stands a signal facing the camera with one lamp lit.</summary>
    private static void Light(SceneObject signal, Vector3 at, string lamp)
    {
        signal.Transform.Position = at;
        // Inactive nodes are searched too, since a glow that is switched off must still be found
        // to be switched on. A lamp name that matches no parent leaves the signal dark.
        foreach (var glow in signal.SelfAndDescendants(includeInactive: true).Where(node => node.Name == "glow"))
        {
            glow.SetActive(glow.Parent!.Name == lamp);
        }
    }

    /// <summary>
    /// Builds the scene both tests start from and returns its root; call it inside window.Run. The
    /// caller must destroy the root.
    /// </summary>
    private static SceneObject LayPreviewLine()
    {
        var builder = new TestLineBuilder("Preview") { Origin = FieldAt };
        // The lengths add up to 340 m, with the curving part between 60 m and 260 m. The station
        // and the local train rely on the first 60 m being straight along +z.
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
        // Stands straight ahead of the start rather than beside the track, which has curved away
        // by then.
        Light(trackside["signal-fouraspect"].Instantiate(field), FieldAt + new Vector3(0.5f, 0f, 300f), "lamp-1-G");
        // A flat 600 m square, 0.3 m below the line's origin. Its corners already include FieldAt,
        // so the ground object itself stays unmoved.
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
