/*
 * Boots the shipped duty packages through the driving scene and follows them past the opening
 * fade, then does the same with damaged copies that must be refused. Start saves the chosen
 * scenario, loads the scene and returns its WorldSetup, whose InitialFadeFinished or StartSequence
 * the tests wait on while the TestRuntime steps frames. The sound packages are checked for held
 * state, stop countdown, signals and agreement with an uninterrupted run. EditedContent supplies
 * the altered copies, so the built content itself is left as it is.
 */
using System.Text.Json.Nodes;
using Quorvel.Scenes;
using Quorvel.Tool;
using Zelmora.Control.InitialState;

namespace Quorvel.Tests.Duty;

/// <summary>The shipped duty packages, booted as the menu starts them, whole and damaged.</summary>
public sealed class DutyScenarioTests
{
    private const string Scenario = "duty-origin";
    /// <summary>
    /// The snapshot is a JSON text inside this JSON file, so EditSnapshot has to parse and write it
    /// at two levels.
    /// </summary>
    private const string SnapshotFile = "scenarios/duty-origin/duty-snapshot.json";

    [Fact]
    public void The_origin_duty_starts_from_its_package_with_no_difference_and_lets_the_clock_run()
    {
        using var world = new TestRuntime(builtContent: true);
        var setup = Start(world);

        world.Until(() => setup.InitialFadeFinished.IsCompleted, maxSeconds: 60);

        Assert.True(setup.InitialFadeFinished.IsCompletedSuccessfully);
        Assert.IsType<ScenarioDutyStart>(setup.ControlSetup!.DutyStart);
        Assert.True(Clock.GetInstance().IsCounting.CurrentValue);
        // The ids are sorted before the comparison, so the hub's own order of trains does not
        // matter.
        Assert.Equal(["1301", "2302"], TrainHub.GetInstance().AllTrains.Select(train => train.CurrentRoute.TrainId).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_train_taken_over_on_the_move_keeps_its_speed_place_and_clock_through_the_wait_and_the_fade()
    {
        using var world = new TestRuntime(builtContent: true);
        var setup = Start(world, "duty-moving");
        var snapshot = Catalog.Current.Load<ScenarioDutyPackage>(DutyStage.KeyOf("duty-moving")).Read();
        var expected = snapshot.trains![0];
        List<(long Ms, float Speed, double BogieL)> held = [];
        int? recordedLevel = null;

        world.Until(
            () =>
            {
                // The pattern matches just while the hub holds a single train that has its Field
                // and is still waiting, so frames before the train exists or after its release add
                // no sample.
                if (TrainHub.Instance?.AllTrains is [{ WaitingForDutyStart: true, Field: not null } train])
                {
                    var bogie = train.CurrentUnits[0].SortedCars[0].FbogiePosRecord.SplineL;
                    held.Add((InitialStateLayout.ToServiceTimeMs(Clock.GetInstance().Now), train.SpeedMps, bogie));

                    // The player reaches for the controller during the fade; the train must not take that up.
                    recordedLevel ??= UIValueModel.Instance.ControllerLevel.CurrentValue;
                    // Writes a level that differs from the recorded one on each held frame: a
                    // recorded 0 becomes 1, anything else becomes 0. The checks at the end then
                    // show that the recorded level was put back and the player's was not taken up.
                    UIValueModel.Instance._ControllerLevel.Value = recordedLevel.Value == 0 ? 1 : 0;
                }

                // Both conditions are needed, as the end of the fade alone does not show that the
                // train has been let go.
                return setup.InitialFadeFinished.IsCompleted && !TrainHub.GetInstance().AllTrains[0].WaitingForDutyStart;
            },
            maxSeconds: 60);

        Assert.True(setup.InitialFadeFinished.IsCompletedSuccessfully);
        Assert.True(setup.ControlSetup!.DutyStart!.HasMovingStart);
        // Makes sure the snapshot really holds a moving train, above 40 km/h; a standing one would
        // keep its speed and place trivially.
        Assert.True(expected.speedMps * 3.6 > 40);
        // Assert.All passes on an empty list, so the number of samples is checked before the two
        // checks that rely on it.
        Assert.True(held.Count > 120, "The train is held through the wait and the fade.");
        // Time and speed are compared exactly, because a held train must not drift at all. The
        // snapshot's speed is cast to float to match the type of the train's own.
        Assert.All(held, frame => Assert.Equal((snapshot.serviceTimeMs, (float)expected.speedMps), (frame.Ms, frame.Speed)));
        Assert.All(held, frame => Assert.Equal(held[0].BogieL, frame.BogieL));
        var released = TrainHub.GetInstance().AllTrains[0];
        Assert.Equal(recordedLevel, UIValueModel.Instance.ControllerLevel.CurrentValue);
        Assert.Equal(recordedLevel, released.Field!.HandleUpdator.HandleInfo.ControllerLevel);
    }

    [Fact]
    public void A_history_s_completed_step_is_taken_off_the_stop_countdown_as_the_runner_is_released()
    {
        using var world = new TestRuntime(builtContent: true);
        var setup = Start(world, "duty-history");
        world.Until(() => setup.InitialFadeFinished.IsCompleted, maxSeconds: 60);
        var duty = Assert.IsType<ScenarioDutyStart>(setup.ControlSetup!.DutyStart);
        var history = duty.TrainHistories["2501"];
        var train = RunnerOf("2501");
        // With an owed step near zero the sum below would hold whether or not the step was taken
        // off, so the recording must contain a real one.
        Assert.True(history.CompletedDeltaMoveM > 0.1f, "The recorded frame moved the runner.");

        // Each frame's countdown subtracts the step before it, so with the owed step the countdown, the distance run since
        // the start and this frame's step always add up to where the cars stood at the start.
        var standing_m = history.Data.nextStop.remainDist - history.CompletedDeltaMoveM;
        var checkedFrames = 0;
        world.Until(
            () =>
            {
                var motion = train.Field!.MovementUpdator.MoveInfo;
                // The sum holds just for a frame in which the train has stepped, so other frames
                // are passed over and do not count towards the 30.
                if (!train.WaitingForDutyStart && motion.SteppedFrame == Time.FrameCount)
                {
                    Assert.Equal(standing_m, train.Field.NextStop.Value.RemainDistance_m + motion.TotalMove - motion.DeltaMove, 0.01f);
                    checkedFrames++;
                }

                return checkedFrames == 30;
            },
            maxSeconds: 60);
    }

    [Theory]
    [InlineData("duty-mixed", "2303", "2301")]
    [InlineData("duty-history", "2503", "2501")]
    public void The_player_waiting_behind_the_runner_has_a_red_starter_until_the_runner_clears_the_block(string scenario, string playerId, string runnerId)
    {
        using var world = new TestRuntime(builtContent: true);
        var setup = Start(world, scenario);
        var player = Catalog.Current.Load<RouteLineData>($"scenarios/{scenario}/routes/{playerId}");
        // The casts rely on the route beginning with a station part followed by a section part,
        // the block that the runner occupies.
        var departure = (StaRoutePartData)player.RouteUnits[0].RoutePartDatas[0];
        var block = ((SectionRoutePartData)player.RouteUnits[0].RoutePartDatas[1]).UnitData!.Id;
        var edge = departure.StationData!.FindPathInfo(departure.TrackNo, departure.EdgeSwitch!).EdgePath;
        // The direction of departure picks both the signal and its face: towards lower it is
        // lowerSignalId read by frontSign, otherwise upperSignalId read by backSign.
        var starter = departure.ToLower ? edge.lowerSignalId : edge.upperSignalId;
        world.Until(() => setup.InitialFadeFinished.IsCompleted, maxSeconds: 60);
        // Remembers that the runner was seen in the block. Without it the test would pass if the
        // starter cleared before the runner ever got there.
        var runnerWasInTheBlock = false;

        world.Until(
            () =>
            {
                // The state is taken anew on every check, so occupant and aspect belong to the
                // same moment.
                var control = setup.ControlSetup!.MakeJsonData();
                var occupant = control.sectionDyDatas.Single(section => section.sectionId == block).sectionDatas[0].trainId;
                var signal = control.stationDyDatas.Single(station => station.stationId == departure.StationData.Id).signalDatas.First(data => data.id == starter);
                var aspect = departure.ToLower ? signal.frontSign : signal.backSign;
                runnerWasInTheBlock |= occupant == runnerId;
                // Fails on the first frame in which the runner holds the block and the starter is
                // not red. The wait itself ends once the starter leaves red.
                Assert.True(occupant != runnerId || aspect == Zelmora.Control.Signal.SignalState.R, "The starter shows " + aspect + " with the runner in the block.");
                return aspect != Zelmora.Control.Signal.SignalState.R;
            },
            maxSeconds: 300);

        Assert.True(runnerWasInTheBlock);
    }

    [Fact]
    public void A_diesel_taken_over_from_its_history_runs_on_as_it_would_have_run_uninterrupted()
    {
        const string Scenario = "duty-history";
        const string Runner = "2501";
        const double Seconds = 30;
        // Maps milliseconds since the duty's start to speed and distance, which gives the two runs
        // common keys to be compared by.
        Dictionary<long, (float Speed, double Distance)> uninterrupted = [];
        // The first world is closed before the second opens, since both use the same global hub,
        // clock and scene.
        using (var world = new TestRuntime(builtContent: true))
        {
            DutyRecorder.RunToServiceTime(ScenarioMenuItems.KeyOf(Scenario), Scenario);
            var train = RunnerOf(Runner);
            // This run has already covered ground by the recorded instant, so its distance so far
            // is taken off to make both runs count from 0.
            var from_m = train.Field!.MovementUpdator.MoveInfo.TotalMove;
            Follow(world, train, InitialStateLayout.ToServiceTimeMs(Clock.GetInstance().Now), Seconds, from_m, uninterrupted);
        }

        Dictionary<long, (float Speed, double Distance)> restored = [];
        using (var world = new TestRuntime(builtContent: true))
        {
            var setup = Start(world, Scenario);
            world.Until(() => setup.InitialFadeFinished.IsCompleted, maxSeconds: 60);
            Assert.True(setup.InitialFadeFinished.IsCompletedSuccessfully);
            var duty = Assert.IsType<ScenarioDutyStart>(setup.ControlSetup!.DutyStart);
            // The runner has to come back through its history and not through the moving start, or
            // the comparison would test the wrong path.
            Assert.Null(duty.Moving);
            Assert.Equal([Runner], duty.TrainHistories.Keys);
            var train = RunnerOf(Runner);
            Assert.IsType<Zelmora.Train.Engine>(train.Field!.MovementUpdator.Motor);
            Assert.True(train.SpeedMps * 3.6 > 40);
            // The distance run restarts at 0 with the duty.
            Follow(world, train, InitialStateLayout.ToServiceTimeMs(setup.ScenarioInfo!.StartTime), Seconds, 0, restored);
        }

        // Compared at the instants both runs pass through; the two step their frames from different moments.
        var (compared, speed_kmPh, distance_m) = (0, 0.0, 0.0);
        // Keeps the largest deviation rather than an average, so a brief jolt cannot be evened out
        // by a long stretch of agreement.
        foreach (var (ms, now) in restored)
        {
            if (uninterrupted.TryGetValue(ms, out var then))
            {
                speed_kmPh = Math.Max(speed_kmPh, Math.Abs(now.Speed - then.Speed) * 3.6);
                distance_m = Math.Max(distance_m, Math.Abs(now.Distance - then.Distance));
                compared++;
            }
        }

        Assert.True(speed_kmPh <= 0.5 && distance_m <= 1, $"Off the uninterrupted run by up to {speed_kmPh:0.000} km/h and {distance_m:0.000} m.");
        // Thirty seconds hold about 300 marks of 100 ms, and at least 270 must be shared; with few
        // or none in common the limits above would be met without proving anything.
        Assert.True(compared >= Seconds * 9, $"{compared} instants compared.");
    }

    /// <summary>
    /// Single throws if no train or more than one runs the service, so a wrong world fails here at
    /// once.
    /// </summary>
    private static TrainLogicLoop RunnerOf(string trainId) => TrainHub.GetInstance().AllTrains.Single(train => train.CurrentRoute.TrainId == trainId);

    /// <summary>
    /// The train's speed and distance run at each whole 100 ms after <paramref name="start_ms"/> by the clock, interpolated
    /// between frames, for <paramref name="seconds"/>.
    /// </summary>
    private static void Follow(TestRuntime world, TrainLogicLoop train, long start_ms, double seconds, double from_m, Dictionary<long, (float, double)> into)
    {
        // Now adds the clock's fraction of a millisecond to its whole ones, because frames do not
        // end on whole milliseconds and the interpolation needs the exact instant.
        var clock = Clock.GetInstance();
        (double Ms, float Speed, double Distance) Now() =>
            (InitialStateLayout.ToServiceTimeMs(clock.Now) - start_ms + clock.FractionalMilliseconds, train.SpeedMps, train.Field!.MovementUpdator.MoveInfo.TotalMove - from_m);
        var last = Now();
        while (last.Ms < seconds * 1000)
        {
            world.Frames(1);
            var now = Now();
            // Fills in each 100 ms mark between two frames. From 90 ms to 110 ms the mark is 100
            // and t is 0.5, so speeds of 10.0 and 10.2 give 10.1. A clock that stood still is
            // skipped, which also avoids dividing by zero.
            for (var mark = Math.Ceiling(last.Ms / 100) * 100; mark <= now.Ms && now.Ms > last.Ms; mark += 100)
            {
                var t = (mark - last.Ms) / (now.Ms - last.Ms);
                // A mark that falls exactly on a frame is met twice, once as the end and once as
                // the start of a step; the indexer overwrites it with the same value where Add
                // would throw.
                into[(long)mark] = ((float)(last.Speed + ((now.Speed - last.Speed) * t)), last.Distance + ((now.Distance - last.Distance) * t));
            }

            last = now;
        }
    }

    [Fact]
    public void Every_shipped_package_reads_back_for_the_build_and_a_task_list_edited_afterwards_fails_it()
    {
        using var content = new EditedContent();
        // One added space is enough: the station id is nearly the same, but the task list is no
        // longer the one the duty was generated from.
        content.EditJson("scenarios/duty-origin/tasks/sagisawa.json", file => file[0]!["data"]!["staId"] = "sagisawa ");
        // The untouched packages are read first, which shows that the refusal further down comes
        // from the edit.
        using (var world = new TestRuntime(builtContent: true))
        {
            GameServices.Start();
            foreach (var (id, _, _) in TimetableStage.DutyScenarios(ProjectFolder.Content))
            {
                Catalog.Current.Load<ScenarioDutyPackage>(DutyStage.KeyOf(id)).ReadForBuild(DutyMasters.GuidOf, DutyStage.DependencyHash, DutyMasters.TemplateOf);
            }
        }

        using var edited = content.Runtime();
        GameServices.Start();
        // Loading the package still succeeds; it is ReadForBuild that compares the dependencies
        // and refuses.
        var package = Catalog.Current.Load<ScenarioDutyPackage>(DutyStage.KeyOf(Scenario));

        var error = Assert.Throws<InvalidDataException>(() => package.ReadForBuild(DutyMasters.GuidOf, DutyStage.DependencyHash, DutyMasters.TemplateOf));

        Assert.Equal("乗務を生成した後に行路・駅タスク・JSONの依存アセットが変わりました。", error.Message);
    }

    /// <summary>
    /// The first value must match a case in Damage. The second is the beginning of the reason and
    /// not the whole of it, as the test compares with StartsWith.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "bogie moved 0.03 m", "車端・台車の間隔が車両マスタと異なります 1301" },
        { "start a millisecond late", "シナリオ選択の時刻・運転列車・シナリオと生成乗務が異なります。" },
        { "aspect changed", "開始時の設備に 1 件の差があります。" },
        { "unused table entry", "乗務のアセット対応表に使われていない参照があります。" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_duty_is_given_up_with_its_reason_and_the_dialog_and_its_clock_never_runs(string damage, string message)
    {
        using var content = new EditedContent();
        // The files are damaged before the runtime on them is created, so it cannot have read the
        // sound version.
        Damage(content, damage);
        using var world = content.Runtime();
        var dialogs = 0;
        var setup = Start(world, () => dialogs++);

        world.Until(() => setup.StartSequence is { IsCompleted: true }, maxSeconds: 60);
        // One more second passes after the start has been given up, so a clock that began late
        // would be caught by the checks below.
        world.Seconds(1);

        // Takes the logged errors out of the runtime and demands exactly one, so a follow-up error
        // fails the test too.
        var error = Assert.Single(world.TakeErrors());
        Assert.StartsWith("生成乗務を開始できません。 " + message, error, StringComparison.Ordinal);
        Assert.Equal(1, dialogs);
        Assert.True(Scene.FindByName("LoadFailDialog") is { ActiveSelf: true }, "The driving scene shows its failure dialog.");
        Assert.False(Clock.GetInstance().IsCounting.CurrentValue);
        // The clock has to stand at the scenario's start time; not counting now would not rule out
        // that it had run before.
        Assert.Equal(setup.ScenarioInfo!.StartTime, Clock.GetInstance().Now);
        Assert.False(Directory.Exists(Path.Combine(SaveStore.Current.Folder, "crash-reports")));
        Assert.True(SaveStore.Current.Load(RegisteredTags.SAVE_RETRY_FAIL_NOSHOW_AD, false, RegisteredTags.SAVE_TMP_DATA_FILE));
    }

    private static void Damage(EditedContent content, string damage)
    {
        switch (damage)
        {
            case "bogie moved 0.03 m":
                content.EditSnapshot(snapshot =>
                {
                    // Along the rail: the nominal metres per unit of spline length, read off the car's own front end and bogie.
                    var car = snapshot["trains"]![0]!["cars"]![0]!;
                    var (end, bogie) = (car["frontEnd"]!, car["frontBogie"]!);
                    var perL = (end["routeM"]!.GetValue<double>() - bogie["routeM"]!.GetValue<double>()) / (end["splineL"]!.GetValue<double>() - bogie["splineL"]!.GetValue<double>());
                    // Both coordinates move by the same distance. If the ends are 3 m and 0.6
                    // units apart, perL is 5 and the spline value grows by 0.006, so the two still
                    // agree and it is the spacing to the car's end that is wrong.
                    bogie["routeM"] = bogie["routeM"]!.GetValue<double>() + 0.03;
                    bogie["splineL"] = bogie["splineL"]!.GetValue<double>() + (0.03 / perL);
                });
                break;
            case "start a millisecond late":
                // Changes the menu's start time alone, so the menu and the generated duty disagree
                // by one millisecond.
                content.EditJson("scenarios/duty-origin/menu.json", file => file[0]!["data"]!["_gameStartTime"]!["msec"] = 1);
                break;
            case "aspect changed":
                content.EditSnapshot(snapshot =>
                {
                    var signal = snapshot["signals"]![0]!;
                    // Picks a value sure to differ from the recorded one: 0 becomes 4 and anything
                    // else becomes 0.
                    signal["frontAspect"] = signal["frontAspect"]!.GetValue<int>() == 0 ? 4 : 0;
                });
                break;
            case "unused table entry":
                // The entry pairs a real asset with its own id, so the one thing wrong with it is
                // that nothing in the duty refers to it.
                content.EditJson("scenarios/duty-origin/duty.json", file => file[0]!["data"]!["assetIds"]!.AsArray().Insert(
                    0, new JsonObject { ["asset"] = "scenarios/first-run/menu", ["guid"] = Asset.IdOf("scenarios/first-run/menu") }));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    private static WorldSetup Start(TestRuntime world, Action? dialog = null) => Start(world, Scenario, dialog);

    private static WorldSetup Start(TestRuntime world, string scenario, Action? dialog = null)
    {
        GameServices.Start();
        WorldSetup? found = null;
        // Subscribed before the scene is loaded, so the dialog handler is in place before the
        // start-up can fail. The subscription ends when Start returns, and a null dialog adds no
        // handler.
        using var hook = Scene.Loaded.Subscribe(_ =>
        {
            found = Scene.Find<WorldSetup>();
            found!.ShowLoadFailDialog += dialog;
        });
        // The choice of scenario reaches the driving scene through the save store, so it must be
        // written before Scene.Load.
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf(scenario) }));
        Scene.Load(WorldSetup.DrivingSceneName);
        // One frame lets the load take place and the hook run; if it found no WorldSetup by then,
        // the next line throws.
        world.Frames(1);
        return found ?? throw new InvalidOperationException("The driving scene has no start-up.");
    }

    /// <summary>A copy of the built content whose files a test may edit, with runtimes that read it.</summary>
    private sealed class EditedContent : IDisposable
    {
        private readonly string _folder = TempFolder.NewPath();
        private readonly List<string> _dataFolders = [];

        public EditedContent()
        {
            foreach (var file in Directory.GetFiles(ProjectFolder.BuiltContent, "*", SearchOption.AllDirectories))
            {
                // Keeps each file's path relative to the content root, so that asset keys resolve
                // in the copy as they do in the built content.
                var copy = Path.Combine(_folder, Path.GetRelativePath(ProjectFolder.BuiltContent, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
        }

        public void Edit(string file, Func<string, string> edit)
        {
            var path = Path.Combine(_folder, file);
            var text = File.ReadAllText(path);
            var edited = edit(text);
            // An edit that leaves the text as it was fails here, so a test does not go on with a
            // file it believes to be changed.
            Assert.NotEqual(text, edited);
            File.WriteAllText(path, edited);
        }

        public void EditJson(string file, Action<JsonNode> edit) => Edit(file, text =>
        {
            var json = JsonNode.Parse(text)!;
            edit(json);
            return json.ToJsonString();
        });

        /// <summary>Edits the snapshot text that the package's duty text holds.</summary>
        public void EditSnapshot(Action<JsonNode> edit) => EditJson(SnapshotFile, file =>
        {
            var data = file[0]!["data"]!;
            var snapshot = JsonNode.Parse(data["text"]!.GetValue<string>())!;
            edit(snapshot);
            data["text"] = snapshot.ToJsonString();
        });

        public TestRuntime Runtime()
        {
            // Each runtime gets a data folder of its own, so saves from one run cannot reach
            // another. The folder is noted for Dispose to delete.
            var data = TempFolder.NewPath();
            _dataFolders.Add(data);
            return new TestRuntime(new RuntimeOptions { ContentFolder = _folder, DataFolder = data });
        }

        /// <summary>
        /// The tests declare the content before the runtime, and using declarations are disposed in
        /// reverse, so the runtime is closed before its folders are deleted.
        /// </summary>
        public void Dispose()
        {
            TempFolder.Delete(_folder);
            _dataFolders.ForEach(TempFolder.Delete);
        }
    }
}
