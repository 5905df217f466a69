/*
 * Runs whole drives without a window and checks what stands around the train: sun, settings,
 * loading cover, sound listener, cab light, scenery and road vehicles. Each test hands
 * HeadlessDrive a callback for each frame, which looks scene objects up as they come into being
 * and stores what it sees in captured locals. The asserts on those locals follow once Run has
 * returned, after the report's errors have been found empty. A callback must therefore bear frames
 * in which the scene, the train or the vehicles are not there yet.
 */
using Quorvel.Scenes;
using Quorvel.Tool;
using Zelmora.Control.PrefabSwitch;
using Zelmora.Engine.Graphics;
using Zelmora.Rail.Traffic;

namespace Quorvel.Tests.Driving;

/// <summary>What the driving scene puts around the start-up: sky, settings, road-vehicle pool and loading cover.</summary>
public sealed class DrivingSceneWiringTests
{
    [Theory]
    [InlineData("first-run", 0.3f, 0.95f)]
    [InlineData("diesel-dusk", 0.6f, 1.05f)]
    public void The_sun_follows_the_clock_the_settings_act_and_the_cover_lifts_once_the_player_can_drive(string scenario, float sunFrom, float sunTo)
    {
        var coverSeenWhileLoading = false;
        var textSeenWhileLoading = false;
        LoadingCover? cover = null;
        WorldSetup? setup = null;
        var observed = false;
        var drive = new HeadlessDrive(scenario, 30f, 1f)
        {
            RunningFrames = 30,
            EachFrame = () =>
            {
                // The cover is kept once found, while the setup is looked up anew in each frame.
                cover ??= Scene.Find<LoadingCover>();
                setup = Scene.Find<WorldSetup>();
                if (cover is not null && setup is { InitialFadeFinished.IsCompleted: false })
                {
                    // Gathered with "or" over the loading frames: one frame with the cover shown
                    // is enough, and later frames cannot undo it.
                    coverSeenWhileLoading |= cover.IsCoverShown;
                    textSeenWhileLoading |= cover.IsTextShown;
                }

                // Observes once only, since Observe itself changes the quality and the drawing
                // distance. A fade that ended in failure does not count as completed successfully,
                // so "observed" stays false and the test fails on it below.
                if (!observed && setup is { InitialFadeFinished.IsCompletedSuccessfully: true } && cover is not null)
                {
                    Observe(cover, sunFrom, sunTo);
                    observed = true;
                }
            },
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        Assert.True(observed);
        Assert.True(coverSeenWhileLoading);
        Assert.True(textSeenWhileLoading);
    }

    [Fact]
    public void Lineside_sounds_are_heard_from_the_players_eye()
    {
        SceneObject? ear = null, eye = null;
        var drive = new HeadlessDrive("first-run", 5f, 1f)
        {
            RunningFrames = 5,
            EachFrame = () =>
            {
                // A disabled listener leaves the variable null, so the search goes on in the next
                // frame until an enabled one turns up.
                ear ??= Scene.Find<Zelmora.Engine.Audio.SoundListener>() is { Enabled: true } listener ? listener.Owner : null;
                eye ??= Scene.Find<PlayerEye>()?.Owner;
            },
        };

        Assert.Empty(drive.Run().errors);
        // Needed before the comparison, because two nulls would also count as the same object.
        Assert.NotNull(eye);
        Assert.Same(eye, ear);
    }

    [Fact]
    public void The_cab_light_switch_lights_one_beam_at_the_leading_end_shining_ahead_and_down()
    {
        string[]? litOn = null, litOff = null;
        Vector3 outward = default, beam = default;
        var drive = new HeadlessDrive("first-run", 30f, 1f)
        {
            RunningFrames = 30,
            EachFrame = () =>
            {
                // Does its work in the first frame that has a player's train; from then on litOn
                // is set and the callback returns at once.
                if (litOn is not null || Scene.Find<DrivingScreenFeeder>()?.PlayerTrain is not { } player)
                {
                    return;
                }

                var cars = player.CarOrderUpdator;
                // The switch is set and the beams are read within one callback, so the lights have
                // to follow the value at once, with no frame in between.
                UIValueModel.Instance._IsLightOn.Value = true;
                litOn = [.. cars.SortedByNoCars.SelectMany(ActiveBeams).Select(light => light.Owner.Name)];
                // Only the first car is asked for its beam. If the lit one were elsewhere, "beam"
                // would keep its zero default and the range check on its Y would fail.
                if (ActiveBeams(cars.FirstCar).FirstOrDefault() is { } light)
                {
                    outward = light.Transform.Position - cars.FirstCar.Body!.Owner.Transform.Position;
                    beam = light.Transform.Forward;
                }

                UIValueModel.Instance._IsLightOn.Value = false;
                litOff = [.. cars.SortedByNoCars.SelectMany(ActiveBeams).Select(light => light.Owner.Name)];
            },
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        Assert.Single(litOn!);
        Assert.Empty(litOff!);
        // The offset from the car's middle to the lamp is flattened to the horizontal and gives
        // the outward direction; a dot product above 0.9 keeps the beam within about 26 degrees of
        // it. The Y range then asks for a slight dip, roughly 0.6 to 5.7 degrees below level.
        Assert.True(Vector3.Dot(Vector3.Normalize(outward with { Y = 0f }), beam) > 0.9f, $"beam {beam} at {outward}");
        Assert.InRange(beam.Y, -0.1f, -0.01f);
    }

    [Fact]
    public void The_player_s_train_changes_the_land_at_the_scenery_beacons_and_never_sees_it_end()
    {
        List<string> shown = [];
        List<string> gaps = [];
        List<SceneryBlocks.Block>? blocks = null;
        MainLineDistance? along = null;
        var frame = 0;
        var drive = new HeadlessDrive("local", 30f, 4f)
        {
            EachFrame = () =>
            {
                if (Scene.Find<PrefabSwitcher>() is not { ActiveInstance: { } active } switcher
                    || Scene.Find<DrivingScreenFeeder>()?.PlayerTrain is not { } player)
                {
                    return;
                }

                // A name is added only when it differs from the last one, so the list holds the
                // order of changes. Falling back to an earlier land would add a further entry and
                // break the comparison at the end.
                if (shown.Count == 0 || shown[^1] != active.Name)
                {
                    shown.Add(active.Name);
                }

                var lines = Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel);
                along ??= new MainLineDistance(LandLayer.MainSpine(lines));
                blocks ??= SceneryBlocks.Cut(LandLayer.MainSpine(lines));
                // Looks for gaps in one frame out of thirty, counted over frames that have both a
                // land and a train; the land's name above is still noted in each of them.
                if (++frame % 30 != 0)
                {
                    return;
                }

                // Whatever the train's direction, the land reaches past the far plane both ways.
                var field = Scene.FindByName("field")!.Transform.Position;
                // Taking the field's position away turns the world position into one on the land,
                // which stays true when the origin shifts and the field moves.
                var here_m = along.Of(player.CarOrderUpdator.FirstCar.Body!.Owner.Transform.Position - field);
                var alive = new[] { active.Name, switcher.InactiveInstance?.Name };
                var reach_m = Camera.Main!.FarClip;
                // A gap is noted when no single live block spans the whole view. At 5000 m with a
                // reach of 1000 m, one block must be drawn from 4000 m or before to 6000 m or
                // beyond. Positions within one reach of either end of the line are left out, since
                // the land ends there.
                if (!blocks.Exists(block => Array.IndexOf(alive, block.Key) >= 0 && block.DrawnFrom_m <= here_m - reach_m && block.DrawnTo_m >= here_m + reach_m)
                    && here_m > reach_m && here_m < along.Length_m - reach_m)
                {
                    gaps.Add($"{here_m:0} m with {string.Join(", ", alive)}");
                }
            },
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        Assert.Equal(["scenery/coast", "scenery/valley", "scenery/hills"], shown);
        Assert.Empty(gaps);
    }

    [Fact]
    public void Road_vehicles_at_40_km_h_cover_111_m_in_10_s_keep_to_their_road_across_an_origin_shift_and_the_crossing_warns_for_the_train()
    {
        bool? quietAtStart = null;
        var warnedAsTheTrainPassed = false;
        AlongSplineMover? road = null;
        BezierSpline? spline = null;
        var frame = 0;
        float? startL = null;
        var covered_m = float.NaN;
        var worst_m = 0f;
        var fieldMoved = false;
        Vector3? firstField = null;
        var drive = new HeadlessDrive("first-run", 30f, 1f)
        {
            EachFrame = () =>
            {
                road ??= Scene.Find<AlongSplineMover>();
                // Frames count only from when the lane has vehicles and the train exists, so the
                // ten seconds below start with vehicles already on the road.
                if (road is null || road._lanes[0].Vehicles.Count == 0 || Scene.Find<DrivingScreenFeeder>()?.PlayerTrain is null)
                {
                    return;
                }

                // The train starts at Shiomino, 1.5 km off, and stops at Yuzukidai beside the crossing.
                var crossing = Scene.Find<LevelCrossing>()!;
                // The first value is kept for good, while the warning below is gathered over the
                // whole drive.
                quietAtStart ??= !crossing.IsWarning;
                warnedAsTheTrainPassed |= crossing.IsWarning;
                spline ??= new BezierSpline(road._splinePoints, road._splineSubdivNum);
                var lane = road._lanes[0];
                frame++;
                startL ??= lane.Positions[0];
                // The start is taken at frame 1, so frame 301 lies 300 steps later. Positions run
                // from 0 to 1 round the lane: from 0.9 to 0.1 the difference is -0.8, which the
                // two remainders turn into 0.2 of the length. If the frame is never reached, the
                // distance stays NaN and the assert fails.
                if (frame == 301)
                {
                    // Ten seconds at 30 steps a second; a lane comes round again past its end.
                    covered_m = (((lane.Positions[0] - startL.Value) % 1f) + 1f) % 1f * spline.Length;
                }

                var field = Scene.FindByName("field")!.Transform.Position;
                firstField ??= field;
                fieldMoved |= Vector3.Distance(field, firstField.Value) > 1f;
                for (var i = 0; i < lane.Vehicles.Count; i++)
                {
                    var onRoad = spline.GetPointByL(lane.Positions[i]);
                    // The vehicle is measured relative to the field, as the road's points are, so
                    // an origin shift does not show up as a jump. Only X and Z enter the distance;
                    // height is left out.
                    var at = lane.Vehicles[i].Vehicle.MovedObject.Transform.Position - field;
                    worst_m = MathF.Max(worst_m, new Vector2(at.X - onRoad.X, at.Z - onRoad.Z).Length());
                }
            },
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        // 40 km/h is 11.11 m/s, hence 111.1 m in ten seconds, give or take half a metre.
        Assert.Equal(40f / 3.6f * 10f, covered_m, 0.5f);
        // Without a shift during the drive, the distance check below would say nothing about
        // vehicles keeping to their road across one.
        Assert.True(fieldMoved, "the drive never shifted the origin");
        Assert.True(quietAtStart);
        Assert.True(warnedAsTheTrainPassed);

        // A vehicle stands its lane's offset beside the road's middle and its rear axle's distance behind the point it follows.
        Assert.InRange(worst_m, 0f, MathF.Sqrt((Roads.LaneOffset_m * Roads.LaneOffset_m) + (3f * 3f)) + 0.3f);
    }

    /// <summary>
    /// Does not ask for inactive children, so a beam that is switched off by deactivating its
    /// object drops out of the list.
    /// </summary>
    private static IEnumerable<Light> ActiveBeams(TrainCar car) =>
        car.Body!.Owner.GetAllInChildren<Light>();

    /// <summary>
    /// Called once from the frame callback, after the fade has completed. Its asserts throw inside
    /// the drive, and its last lines change settings, so anything that needs the loaded values has
    /// to be checked before them.
    /// </summary>
    private static void Observe(LoadingCover cover, float sunFrom, float sunTo)
    {
        Assert.False(cover.IsCoverShown);
        Assert.False(cover.IsTextShown);

        var sun = Scene.FindByName("sun")!.Get<Light>()!;
        Assert.InRange(sun.Intensity, sunFrom, sunTo);
        Assert.NotNull(HeadlightTimeQualityProfile.Instance.OffTimeRange);

        // The driver sits inside the leading car: its body is drawn for every camera but the cab's.
        var eye = Scene.Find<PlayerEye>()!;
        // Its cab room rides in the body but is the one part of it that the cab's camera sees.
        var own = Scene.Find<DrivingScreenFeeder>()!.PlayerTrain!.CarOrderUpdator.FirstCar.Body!.Owner.GetAllInChildren<MeshRenderer>()
            .Where(static renderer => renderer.Owner.Layer != Quorvel.Scenes.Cab.CabRooms.CabLayer).ToList();
        // Its own cab boards and wipers, which the room's stand in for, are drawn for no view of the eye.
        Assert.NotEmpty(own);
        Assert.All(own, renderer => Assert.Equal(
            renderer.Owner.Parent?.Get<Zelmora.Train.Led.LedBoardRenderer>() is { Use: Zelmora.Train.Led.LedBoardUse.Interior }
            || renderer.Owner.Name.StartsWith("wiper-", StringComparison.Ordinal)
                ? DriverViewController.OwnCabBoardLayer : DriverViewController.OwnCarLayer,
            renderer.Owner.Layer));
        // Each layer is one bit of the culling mask; both bits must be clear for the eye's camera
        // to leave out the car's body and its own cab boards.
        Assert.Equal(0, eye.Camera.CullingMask & ((1 << DriverViewController.OwnCarLayer) | (1 << DriverViewController.OwnCabBoardLayer)));

        var settings = SettingValueModel.GetOrLoad();
        Assert.Equal(settings.Quality.Value, QualitySettings.Current.Level);
        // Both settings are written and their effects read in the same frame, so they have to act
        // on being changed and not at the next load.
        settings.Quality.Value = DrawQualityConst.QUALITY_VERY_LOW;
        settings.DrawingDistance.Value = 321f;
        Assert.Equal(DrawQualityConst.QUALITY_VERY_LOW, QualitySettings.Current.Level);
        Assert.Equal(321f, Camera.Main!.FarClip);
    }
}
