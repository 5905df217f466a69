/*
 * Checks how a scenario's control side starts: telling listeners, building stations and block
 * units, resuming from a snapshot, and failing when content cannot be loaded. ControlSetup is the
 * way in for most tests, while the later ones call the task, route and line loaders directly. A
 * TestRuntime has to exist first, as it supplies the scene, the content and the log that the tests
 * read back. Asynchronous work is run to its end by world.Run, which also raises its failure, and
 * loaded assets are tracked through the handles list passed in.
 */
using Zelmora.Control.Setup;

namespace Zelmora.Tests.World;

public sealed class ControlSetupTests
{
    [Fact]
    public void The_start_up_listener_is_told_once_and_last_and_only_its_failure_stops_the_start()
    {
        using var world = new TestRuntime();
        List<string> order = [];
        var head = Listener("head", order, fails: true);
        var view = Listener("view", order, fails: false);
        var start = Listener("start", order, fails: true);
        using var setup = new ControlSetup();

        // The start-up listener is a scene object like the other two and is also passed by hand.
        // Three entries in the order, with "start" at the end, show that it is not told a second
        // time through the scene.
        var run = setup.NotifySetupFinishedToSceneObjsAsync(EmptyHolder(), start);
        world.Frames(3);

        var error = Assert.Throws<InvalidOperationException>(() => world.Run(run));
        Assert.Equal("start failed", error.Message);
        Assert.Equal("start", order[^1]);
        Assert.Equal(3, order.Count);
        // A failure of an ordinary listener ends up in the log when a start-up listener is given,
        // so the start goes on to tell "start" and raises only that one's exception.
        Assert.Single(world.TakeErrors(), message => message.Contains("head failed"));
    }

    [Fact]
    public void Without_a_start_up_listener_the_first_failure_is_raised_and_the_second_dropped_quietly()
    {
        using var world = new TestRuntime();
        List<string> order = [];
        Listener("first", order, fails: true);
        // Fails a frame later than "first", which settles which of the two failures is raised.
        Listener("second", order, fails: true, delay_frames: 2);
        using var setup = new ControlSetup();

        var run = setup.NotifySetupFinishedToSceneObjsAsync(EmptyHolder(), null);
        // Four frames outlast the two-frame delay, so the second failure has already happened when
        // the log is checked for it.
        world.Frames(4);

        var error = Assert.Throws<InvalidOperationException>(() => world.Run(run));
        Assert.Equal("first failed", error.Message);
        Assert.Empty(world.TakeErrors());
    }

    [Fact]
    public void Station_scans_wait_for_both_the_running_clock_and_the_start_up()
    {
        using var world = new TestRuntime();
        var counting = new ReactiveProperty<bool>(false);
        var released = new ReactiveProperty<bool>(false);
        List<bool> seen = [];
        using var subscription = ControlSetup.StationScanSignal(counting, released).Subscribe(seen.Add);

        released.Value = true;
        counting.Value = true;

        // Subscribing gives the first false, releasing alone gives another false, and starting the
        // clock gives true. The repeated false shows that equal values are passed on, not filtered
        // out.
        Assert.Equal([false, false, true], seen);
    }

    [Fact]
    public void A_shipped_scenario_builds_every_station_with_tasks_and_every_block_unit()
    {
        using var world = new TestRuntime(builtContent: true);
        List<AssetHandle> handles = [];
        using var setup = new ControlSetup();
        var info = new ScenarioSelectInfo(new DayTime(7, 0, 0), "first-run", "1101", 0);

        world.Run(setup.Setup(info, null, handles, null));

        var holder = setup.ControlPartsHolder!;
        Assert.NotEmpty(holder.SectionUnits);
        Assert.Contains("kirigahara", holder.Stations.Keys);
        var record = setup.MakeJsonData();
        // The record must hold one entry for each block unit and each station, because a resume
        // looks its state up there.
        Assert.Equal(holder.SectionUnits.Count, record.sectionDyDatas.Count);
        Assert.Equal(holder.Stations.Count, record.stationDyDatas.Count);
        Assert.Empty(holder.FindSignals(null, [1], isFront: true));
    }

    [Fact]
    public void A_snapshot_without_a_block_unit_fails_and_one_without_a_station_starts_it_fresh()
    {
        using var world = new TestRuntime(builtContent: true);
        var info = new ScenarioSelectInfo(new DayTime(7, 0, 0), "first-run", "1101", 0);
        ControlResumeData record;
        // The first setup is disposed at the end of this block, before another one starts in the
        // same runtime; only its record lives on.
        using (var first = new ControlSetup())
        {
            world.Run(first.Setup(info, null, [], null));
            record = first.MakeJsonData();
        }

        // The same record is cut down in two steps, and the order matters: once a block unit is
        // missing too, Setup throws, so the start without a station has to be tried before that.
        record.stationDyDatas.RemoveAt(0);
        using (var withoutStation = new ControlSetup())
        {
            world.Run(withoutStation.Setup(info, new ScenarioResumeData { controlResumeData = record }, [], null));
            Assert.NotEmpty(withoutStation.ControlPartsHolder!.Stations);
        }

        record.sectionDyDatas.RemoveAt(0);
        using var withoutUnit = new ControlSetup();
        Assert.Throws<InvalidDataException>(() => world.Run(withoutUnit.Setup(info, new ScenarioResumeData { controlResumeData = record }, [], null)));
    }

    [Fact]
    public void A_station_without_a_list_for_the_scenario_is_warned_of_and_left_out()
    {
        using var world = new TestRuntime(builtContent: true);
        List<AssetHandle> handles = [];

        Assert.Null(TaskDataDirInfo.FindTaskDataListInPlay("first-run", "no-such-station", handles, 2));
        // This list exists under "first-run", so the null comes from the upper-case id: scenario
        // ids are matched by case.
        Assert.Null(TaskDataDirInfo.FindTaskDataListInPlay("FIRST-RUN", "kirigahara", handles, 2));
        Assert.Contains("TaskDataList : first-run, no-such-station was not found", world.Warnings);
    }

    [Fact]
    public void Task_lists_that_fail_to_load_every_time_fail_the_start_rather_than_drop_the_station()
    {
        // The catalogue names a task list whose file is missing, so every try to load the label throws.
        using var content = new TempFolder();
        content.Write("index/timetables.json",
            """{"Entries":[{"Key":"scenarios/first-run/tasks/kirigahara","Type":"Zelmora.Control.Station.Tasks.TaskDataList, Zelmora","Labels":["Scenario"]}]}""");
        // Declared after the content folder, so the runtime is disposed first and the folder is
        // still there while it closes.
        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = TempFolder.NewPath() });
        List<AssetHandle> handles = [];

        Assert.Throws<InvalidOperationException>(() => TaskDataDirInfo.FindTaskDataListInPlay("first-run", "kirigahara", handles, 2));

        var errors = world.TakeErrors();
        // Two retries make three tries, numbered 0 to 2. Twelve errors over three tries come to
        // four messages for a try, one of which is the "Failed to load" line picked out below.
        Assert.Equal(12, errors.Count);
        Assert.Equal(
            ["Failed to load addressabele asset async. retryNum: 0", "Failed to load addressabele asset async. retryNum: 1", "Failed to load addressabele asset async. retryNum: 2"],
            errors.FindAll(error => error.StartsWith("Failed to load", StringComparison.Ordinal)));
        Assert.Empty(handles);
        // Neither the caller's list nor the catalogue may keep a handle after the failure, or the
        // failed tries would leave assets held.
        Assert.Equal(0, Catalog.Current.HandleCount);
    }

    [Fact]
    public void Lines_whose_catalogue_cannot_be_read_are_tried_three_times_and_every_failure_is_told()
    {
        // The catalogue names a kind that no assembly holds, so even asking for the lines under its labels fails.
        using var content = new TempFolder();
        content.Write("index/broken.json", $$"""{"Entries":[{"Key":"broken","Type":"No.Such.Kind, Zelmora","Labels":["Scenario","{{RailLine.AssetLabel}}"]}]}""");
        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = TempFolder.NewPath() });
        List<AssetHandle> handles = [];

        // The two loaders are called one after the other on the same broken catalogue, and their
        // errors add up in one log.
        Assert.StartsWith("Failed to load routeLineData: ", Assert.Throws<InvalidOperationException>(() => RouteDataDirInfo.LoadAllDatasInPlay("first-run", handles, 2)).Message);
        Assert.Equal("Failed to load RailLines", Assert.Throws<InvalidOperationException>(() => LineExpander.ExpandActiveLines(handles)).Message);

        var errors = world.TakeErrors();
        // Two loaders with three tries each make six tries. At four messages a try that is 24, and
        // at two separator lines a try it is 12.
        Assert.Equal(24, errors.Count);
        Assert.Equal(12, errors.FindAll(error => error == "---------").Count);
        Assert.Empty(handles);
    }

    private static ControlPartsHolder EmptyHolder() => new([], []);

    /// <summary>
    /// Callers may drop the result, because the setup finds listeners through the scene; only the
    /// start-up listener has to be passed on.
    /// </summary>
    private static ScriptedListener Listener(string name, List<string> order, bool fails, int delay_frames = 1) =>
        new SceneObject(name).Add(new ScriptedListener { Order = order, Fails = fails, DelayFrames = delay_frames });

    private sealed class ScriptedListener : ControlSetupFinishListener
    {
        public required List<string> Order { get; init; }

        public bool Fails { get; init; }

        public int DelayFrames { get; init; }

        public override async Task OnControlSetupFinished(IControlPartsHolder holder)
        {
            // Noted before the wait, so the list shows the order in which listeners were told and
            // not the order in which they finished.
            Order.Add(Owner.Name);
            // The wait puts the failure a chosen number of frames after the call, so that a test
            // can decide which listener fails first.
            await Wait.Frames(DelayFrames);
            if (Fails)
            {
                throw new InvalidOperationException($"{Owner.Name} failed");
            }
        }
    }
}
