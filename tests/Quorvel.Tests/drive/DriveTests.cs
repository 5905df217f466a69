/*
 * Drives the shipped scenarios from start to finish and checks the report, and also loads the
 * driving scene directly to look at its start-up. The drive tests go through HeadlessDrive, whose
 * report holds the finish, stops, trains, errors and violations. The start-up tests build a
 * TestRuntime, start the game services, save the wanted scenario and only then load the scene,
 * since the scenario reaches it through the save. They then run frames until a condition holds and
 * inspect the hub, the catalog or the log.
 */
using Assets.Script.Control.Network.Setup;
using Quorvel.Scenes;
using Quorvel.Tool;

namespace Quorvel.Tests.Drive;

public sealed class DriveTests
{
    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(30f, 3.1f)]
    public void The_first_run_is_driven_to_a_clear_with_every_stop_on_its_mark(float fps, float timeScale)
    {
        var report = new HeadlessDrive("first-run", fps, timeScale).Run();

        Assert.Equal(nameof(DrivingFinishType.Clear), report.finish);
        Assert.Empty(report.errors);
        Assert.Empty(report.violations);
        Assert.NotEmpty(report.stops);
        // NotEmpty comes first because Assert.All passes on an empty list. Each stop may miss its
        // mark by half a metre, short or over.
        Assert.All(report.stops, stop => Assert.InRange(stop.errorM, -0.5f, 0.5f));
    }

    [Theory]
    [InlineData("local", 3)]
    [InlineData("diesel-dusk", 2)]
    [InlineData("express", 3)]
    [InlineData("rush", 8)]
    [InlineData("snapshot", 3)]
    public void A_scenario_with_other_trains_is_driven_to_a_clear_on_time_with_no_errors_or_broken_rules(string scenario, int trains)
    {
        var report = new HeadlessDrive(scenario, 30f, 3.1f).Run();

        Assert.Equal(nameof(DrivingFinishType.Clear), report.finish);
        // The expected number includes the player's own train.
        Assert.Equal(trains, report.trains.Count);
        Assert.All(report.trains, train => Assert.True(train.finished, $"{train.id} did not finish its timetable"));
        Assert.Empty(report.errors);
        Assert.Empty(report.violations);

        // A careful driver keeps the timetable: no other train holds the player's up.
        Assert.NotEmpty(report.stops);
        Assert.All(report.stops, stop => Assert.InRange(stop.delayS, -20, 20));
    }

    [Fact]
    public void A_second_drive_gives_the_same_result_as_the_first()
    {
        var first = new HeadlessDrive("first-run", 60f, 3.1f).Run();
        var second = new HeadlessDrive("first-run", 60f, 3.1f).Run();

        // The results are compared exactly, without a tolerance, so any step that depends on
        // wall-clock time or on state left by the first drive shows up here.
        Assert.Equal((first.finish, first.score, first.gameSeconds), (second.finish, second.score, second.gameSeconds));
        // The stops are turned into tuples so that the lists compare by value, station by station.
        Assert.Equal(first.stops.ConvertAll(stop => (stop.station, stop.errorM, stop.delayS)), second.stops.ConvertAll(stop => (stop.station, stop.errorM, stop.delayS)));
    }

    [Fact]
    public void A_missing_unit_template_gives_three_attempts_three_reports_and_the_failure_dialog()
    {
        using var world = new TestRuntime(builtContent: true);
        GameServices.Start();
        // With the template gone from the catalog, each attempt to set up the first run's local
        // train must fail.
        Catalog.Current.Unregister("trains/local");
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("first-run") }));

        Scene.Load(WorldSetup.DrivingSceneName);
        // The flag defaults to false, so the wait ends only once giving up has stored true in the
        // temporary file.
        world.Until(() => SaveStore.Current.Load(RegisteredTags.SAVE_RETRY_FAIL_NOSHOW_AD, false, RegisteredTags.SAVE_TMP_DATA_FILE), maxSeconds: 60);

        var errors = world.TakeErrors();
        Assert.Equal(3, errors.FindAll(error => error.StartsWith("The start failed at 5_1_2_4", StringComparison.Ordinal)).Count);
        Assert.Contains("Failed to load scene. reached max retry num", errors);
        var reports = Directory.GetFiles(Path.Combine(SaveStore.Current.Folder, "crash-reports"));
        Assert.Equal(3, reports.Length);
        // Three attempts make two retries: the first attempt is not announced as one.
        Assert.Equal(["-----retry1------", "-----retry2------"], world.Warnings.FindAll(warning => warning.StartsWith("-----retry", StringComparison.Ordinal)));

        // Giving up must leave the next start its retries.
        Assert.Equal(0, SaveStore.Current.Load(RegisteredTags.SAVE_CURRENT_SCENE_LOAD_RETRY_NUM, -1, RegisteredTags.SAVE_TMP_DATA_FILE));
    }

    [Fact]
    public void Eight_trains_are_set_up_the_player_last_with_their_turns_spread_over_six_frames()
    {
        using var world = new TestRuntime(builtContent: true);
        GameServices.Start();
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("rush") }));

        Scene.Load(WorldSetup.DrivingSceneName);
        world.Until(() => Scene.Find<WorldSetup>() is { InitialFadeFinished.IsCompleted: true }, maxSeconds: 60);

        var trains = TrainHub.Instance!.AllTrains;
        Assert.Equal(8, trains.Count);
        Assert.True(trains[^1].DriverType.IsPlayerTrain());
        // The turns count from 0 to 5 and begin again, so the seventh and eighth trains share
        // turns 0 and 1 with the first two.
        Assert.Equal([0, 1, 2, 3, 4, 5, 0, 1], [.. trains.Select(train => train.Field!.UpdateTurn.YourTurnNo)]);
    }

    [Fact]
    public void Leaving_in_mid_start_up_leaves_no_train_handle_or_wait_behind()
    {
        using var world = new TestRuntime(builtContent: true);
        GameServices.Start();
        Scene.Register("empty", static () => { });
        // Counted before the driving scene loads, so the count returns to this only if what the
        // start-up took is released again.
        var handlesBefore = Catalog.Current.HandleCount;
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("rush") }));

        Scene.Load(WorldSetup.DrivingSceneName);
        // The first train in the hub marks the middle of the start-up: trains are being added and
        // the fade-in is still to come.
        world.Until(() => TrainHub.Instance is { AllTrains.Count: > 0 }, maxSeconds: 60);
        // The reference is taken before the scene changes, because its fade-in task is examined
        // after the scene has gone.
        var setup = Scene.Find<WorldSetup>()!;
        Scene.Load("empty");
        world.Frames(3);

        Assert.Empty(TrainHub.Instance!.AllTrains);
        Assert.Equal(handlesBefore, Catalog.Current.HandleCount);
        // Whoever awaits the fade-in must be released by a cancellation, not left waiting.
        Assert.True(setup.InitialFadeFinished.IsCanceled);
    }

    [Fact]
    public void Over_the_whole_line_the_origin_moves_in_whole_periods_and_the_train_stays_near_it()
    {
        var farthest_m = 0f;
        var offGrid = new List<Vector3>();
        var shifted = false;
        var drive = new HeadlessDrive("local", 60f, 3.1f)
        {
            EachFrame = () =>
            {
                if (WarpToOrigin.Current is not { } warp || !TryPlayerHead(out var head))
                {
                    return;
                }

                // Once true it stays true, so a single shift anywhere on the line is enough.
                shifted |= warp.WarpSum != Vector3.Zero;
                // The distance is taken along each axis, not as a radius: a head at (900, 800)
                // counts as 900 m.
                farthest_m = MathF.Max(farthest_m, MathF.Max(MathF.Abs(head.X), MathF.Abs(head.Z)));
                // The remainder works for either sign: −150 leaves 0 and passes, 130 leaves 30 and
                // is recorded. Height must not shift at all.
                if (warp.WarpSum.X % 50f != 0f || warp.WarpSum.Z % 50f != 0f || warp.WarpSum.Y != 0f)
                {
                    offGrid.Add(warp.WarpSum);
                }
            },
        };

        var report = drive.Run();

        Assert.Equal(nameof(DrivingFinishType.Clear), report.finish);
        // Without this, a drive in which the origin never moved would pass the period check with
        // nothing tested.
        Assert.True(shifted);
        Assert.Empty(offGrid);
        Assert.InRange(farthest_m, 0f, 1010f);
    }

    private static bool TryPlayerHead(out Vector3 head)
    {
        foreach (var train in TrainHub.Instance?.AllTrains ?? [])
        {
            if (train.Field is { } field && field.DriverType.Value.IsPlayerTrain())
            {
                // The head is the point on the track under the first car's leading bogie, not the
                // nose of the train.
                head = field.CarOrderUpdator.FirstCarFirstBogiePosRecord.SplinePoint;
                return true;
            }
        }

        // On false the zero vector means nothing, and the caller skips the frame.
        head = default;
        return false;
    }
}
