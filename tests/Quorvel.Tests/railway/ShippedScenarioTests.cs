/*
 * Builds the timetables of the project's own content once, into a temporary folder, and reads the
 * result back to check properties a timetable needs before it can be driven. BuiltScenarios does
 * the build and xUnit hands that one instance to each test. A test opens the folder with Load and
 * queries Catalog.Current while that world is open, so the Load has to come first. The theories
 * run once per scenario id and filter the catalog down to it; the last test looks at the express
 * scenario alone.
 */
using Quorvel.Tool;
using Zelmora.Control.Station.Tasks;
using Zelmora.Menu.ScenarioMenu;
using Zelmora.Rail.Switch;

namespace Quorvel.Tests.Railway;

/// <summary>Every scenario that ships, built from the project's content and checked against what a timetable must ensure.</summary>
public sealed class ShippedScenarioTests : IClassFixture<ShippedScenarioTests.BuiltScenarios>
{
    /// <summary>
    /// xUnit makes a new test object for each case but only one fixture, so cases share the built
    /// folder and must not write to it.
    /// </summary>
    private readonly BuiltScenarios _built;

    public ShippedScenarioTests(BuiltScenarios built) => _built = built;

    /// <summary>
    /// The ids come from the source content, not from the built output: a static member cannot
    /// reach the fixture, and the cases have to be known without it.
    /// </summary>
    public static TheoryData<string> Scenarios => [.. TimetableStage.ScenarioIds(ProjectFolder.Content)];

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Every_station_on_a_route_has_tasks_for_each_visit_that_wait_only_on_earlier_tasks_there(string scenario)
    {
        // Stays open to the end of the method, because the assets below are reached through the
        // static Catalog.Current.
        using var world = _built.Load();
        var lines = Catalog.Current.LoadAll<RouteLineData>(TimetableStage.Label).Where(line => line.ScenarioId == scenario).ToList();
        var lists = Catalog.Current.LoadAll<TaskDataList>(TimetableStage.Label).Where(list => list.ScenarioId == scenario).ToList();
        // The loops below pass without checking anything when nothing is found, so a scenario with
        // no route lines has to fail here.
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            // Only station stops are kept, so index counts stations and not the other kinds of
            // stop in between.
            var stations = line.StopDatas.SelectMany(data => data.StopInfos).OfType<StopStaInfo>().ToList();
            // A move from the siding reserves its first route from the siding's stop, the platform being a station on the way.
            foreach (var (stop, index) in stations.Select((stop, index) => (stop, index)).Where(each => !each.stop.Common.StopAtSubTrack))
            {
                // Exactly one list may belong to the station within the scenario; none or two
                // fails.
                var list = Assert.Single(lists, list => list.StaId == stop.StopPlaceId);
                var own = list.Tasks.Where(task => task.TrainInfo.trainId == line.TrainId).Select(task => task.TaskType).ToList();
                // The index is given before the siding stop is filtered out. For a run starting in
                // a siding, the siding has index 0 and is skipped, while the platform has index 1
                // and so must have a STOP as well as a DEPART. A run starting at a platform has
                // that at index 0 and must have no STOP.
                Assert.Equal(index > 0, own.Contains(TaskType.STOP));
                // The run ends at its last station, so a DEPART there would be as wrong as a
                // missing one earlier on.
                Assert.Equal(index < stations.Count - 1, own.Contains(TaskType.DEPART));
            }
        }

        foreach (var list in lists)
        {
            var tasks = list.Tasks.ToList();
            Assert.Equal(tasks.Count, tasks.Select(task => task.Id).Distinct().Count());
            foreach (var (task, index) in tasks.Select((task, index) => (task, index)))
            {
                // IndexOf gives -1 for a task outside this station's list, which fails the same
                // check. As each wait points strictly backwards in the list, no task can wait on
                // itself or in a circle.
                Assert.All(task.preTasks ?? [], pre => Assert.True(tasks.IndexOf(pre) is >= 0 and var at && at < index, $"{list.StaId}: task {task.Id} waits on a later task"));
                Assert.Equal(list.StaId, task.StaData!.Id);
                Assert.Equal(task.pathInfoTrackNo, task.UsePathInfo.TrackNo);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Every_stop_has_ids_of_its_own_times_for_its_kind_and_a_stopping_position_for_the_train(string scenario)
    {
        using var world = _built.Load();
        foreach (var line in Catalog.Current.LoadAll<RouteLineData>(TimetableStage.Label).Where(line => line.ScenarioId == scenario))
        {
            // Single also asserts that a line has exactly one route unit.
            var unit = line.RouteUnits.Single();
            var stops = line.StopDatas.SelectMany(data => data.StopInfos).ToList();
            // Ids must equal positions, 0 to count - 1 in order, counted over the stops of the
            // whole line and not afresh for each StopData.
            Assert.Equal(Enumerable.Range(0, stops.Count), stops.Select(stop => stop.Id));
            Assert.Equal(Enumerable.Range(0, unit.RoutePartDatas.Count), unit.RoutePartDatas.Select(part => part.RoutePartId));
            Assert.IsType<StopStaInfo>(stops[0]);
            Assert.IsType<StopStaInfo>(stops[^1]);
            Assert.NotNull(stops[0].StopTime.DepTime);
            Assert.NotNull(stops[^1].StopTime.ArrTime);
            Assert.True(stops[^1].ShouldCalcScore);
            Assert.Equal(TrackType.Normal, stops[^1].UseTrack.TrackType);
            // Whether a position exists depends on the number of cars and the direction, so both
            // are passed; the position itself is thrown away.
            Assert.All(stops, stop => Assert.True(stop.UseTrack.StopLocationList.TryGetSplineL(unit.DefaultCarNum, stop.ToLowerStop, out _), $"{line.TrainId} at {stop.StopPlaceId}"));
            // No event type may occur twice in one stop, since the distinct count would then be
            // smaller.
            Assert.All(stops, stop => Assert.Equal(stop.StopEvents.Count, stop.StopEvents.Select(e => e.EventType).Distinct().Count()));
            Assert.Contains(line.PrefabTable!.TableItems.SelectMany(group => group.Items), item => item.CarUnitPrefabRefs.Count == 1);
        }
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Every_route_part_finds_its_sections_in_the_signalling_built_from_the_control_data(string scenario)
    {
        using var world = _built.Load();
        GlueApplier.Apply(Catalog.Current.LoadAll<Glue>(GlueApplier.Label));
        // Keyed by the data object and not by an id, because route parts refer to the object. A
        // part whose block is not among the loaded units makes the lookup below throw.
        var units = Catalog.Current.LoadAll<SectionUnitData>(AssetCatalogUtil.LABEL_CONTROL).ToDictionary(data => data, data => new SectionUnit(data, null));
        // The units must exist first: each station is given the units of its connected sections
        // out of that dictionary.
        var stations = Catalog.Current.LoadAll<StationData>(AssetCatalogUtil.LABEL_CONTROL).ToDictionary(data => data.Id,
            data => new StationActivator(data, [], [.. data.ConnectedSectionDatas.Select(block => (IOutsideSectionUnit)units[block])], null, null));
        try
        {
            foreach (var line in Catalog.Current.LoadAll<RouteLineData>(TimetableStage.Label).Where(line => line.ScenarioId == scenario))
            {
                foreach (var part in line.RouteUnits.SelectMany(unit => unit.RoutePartDatas))
                {
                    // A station part is resolved by its edge switch, track and direction, a block
                    // part by its unit. A part of another kind yields an empty list and so fails
                    // the assertion below.
                    var sections = part switch
                    {
                        StaRoutePartData station => stations[station.StationData!.Id].FindSections(station.EdgeSwitch!, station.TrackNo, station.ToLower),
                        SectionRoutePartData block => units[block.UnitData!].AllSections,
                        _ => [],
                    };
                    Assert.NotEmpty(sections);
                }
            }
        }
        finally
        {
            // Runs after a failed assertion too, and before the world is disposed, as the using
            // ends only with the method.
            foreach (var station in stations.Values)
            {
                station.Dispose();
            }
        }
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void The_menu_item_starts_the_players_chain_before_it_leaves_and_ends_with_its_last_run(string scenario)
    {
        using var world = _built.Load();
        var item = Catalog.Current.Load<ScenarioMenuDataItem>($"scenarios/{scenario}/menu");
        var lines = Catalog.Current.LoadAll<RouteLineData>(TimetableStage.Label).Where(line => line.ScenarioId == scenario).ToList();

        // Exactly one line of the scenario may carry the start train's id.
        var start = Assert.Single(lines, line => line.TrainId == item._startTrainId);
        Assert.True(start.IsFirstTrain);
        // Follows NextRoute until it is null. With a single run the loop does nothing, and the
        // start and end trains are the same.
        var end = start;
        while (end.NextRoute is { } next)
        {
            end = next;
        }

        Assert.Equal(scenario, item._scenarioDirName);
        Assert.Equal(end.TrainId, item._endTrainId);

        // A duty on the move starts from a world recorded after its trains have left, the snapshot scenario from a world
        // recorded while its player's train is on its way.
        var onTheMove = TimetableStage.DutyScenarios(ProjectFolder.Content).Exists(duty => duty.Id == scenario && duty.Kind != "origin");
        Assert.Equal(scenario == "snapshot", item._isUseResumeData);
        // Starting at the very second of departure is allowed. A scenario on the move, or one that
        // resumes, is exempt because its player's train may already have left.
        Assert.True(onTheMove || item._isUseResumeData || item._gameStartTime <= start.StopDatas[0].StopInfos[0].StopTime.DepTime!.Value);

        // The two first scenarios are free; the rest are bought with the points of a clear.
        Assert.Equal(scenario is "first-run" or "local", item._showCondition.IsInitialPlayable);
    }

    [Fact]
    public void The_express_passes_the_local_waiting_at_Sagisawa_which_leaves_only_after_the_express_has()
    {
        using var world = _built.Load();
        var express = Catalog.Current.Load<RouteLineData>("scenarios/express/routes/5001");
        // Single asserts that the whole run lies in one StopData, so the indexes below count from
        // its first stop.
        var stops = express.StopDatas.Single().StopInfos;

        // The first and last stops are left out because the express does stop there.
        Assert.All(stops.Skip(1).SkipLast(1), stop => Assert.Equal(StopType.PASS, stop.StopType));
        // The whole sequence is compared, so an extra event at a passed stop fails too.
        Assert.Equal([StopEventType.DoNothing], stops[1].StopEvents.Select(e => e.EventType));
        Assert.Equal([StopEventType.ChangeSection], stops[2].StopEvents.Select(e => e.EventType));

        var atSagisawa = Catalog.Current.Load<TaskDataList>("scenarios/express/tasks/sagisawa").Tasks;
        var expressStop = atSagisawa.Single(task => task.TrainInfo.trainId == "5001" && task.TaskType == TaskType.STOP);
        var expressDepart = atSagisawa.Single(task => task.TrainInfo.trainId == "5001" && task.TaskType == TaskType.DEPART);
        var localDepart = atSagisawa.Single(task => task.TrainInfo.trainId == "1301" && task.TaskType == TaskType.DEPART);
        // The express runs through, so its way out must not be held back until its own arrival
        // task is done.
        Assert.DoesNotContain(expressStop, expressDepart.preTasks ?? []);
        // The wait is on the departure of the express and not just its arrival, which keeps the
        // local in place until the express is on its way.
        Assert.Contains(expressDepart, localDepart.preTasks!);
    }

    /// <summary>The shipped content, built once for the class.</summary>
    public sealed class BuiltScenarios : IDisposable
    {
        private readonly string _output = TempFolder.NewPath();

        /// <summary>
        /// The stations, sections and menu items that the tests load come out of this one run as
        /// well. If it throws, the tests of the class fail together. The build's log is discarded.
        /// </summary>
        public BuiltScenarios() => new ContentBuild(ProjectFolder.Content, _output, TextWriter.Null).Run(ContentBuild.Select(["timetables"]));

        /// <summary>
        /// Each world gets a data folder of its own, so nothing saved by one test reaches the next.
        /// The caller disposes the world.
        /// </summary>
        public TestRuntime Load() => new(new RuntimeOptions { ContentFolder = _output, DataFolder = TempFolder.NewPath() });

        public void Dispose() => TempFolder.Delete(_output);
    }
}
