using Quorvel.Tool;
using Zelmora.Control.Station.Tasks;

namespace Quorvel.Tests.Railway;

/// <summary>Every scenario that ships, built from the project's content and checked against what a timetable must ensure.</summary>
public sealed class ShippedScenarioTests : IClassFixture<ShippedScenarioTests.BuiltScenarios>
{
    private readonly BuiltScenarios _built;

    public ShippedScenarioTests(BuiltScenarios built) => _built = built;

    public static TheoryData<string> Scenarios => [.. TimetableStage.ScenarioIds(ProjectFolder.Content)];

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Every_station_on_a_route_has_tasks_for_each_visit_that_wait_only_on_earlier_tasks_there(string scenario)
    {
        using var world = _built.Load();
        var lines = Catalog.Current.LoadAll<RouteLineData>(TimetableStage.Label).Where(line => line.ScenarioId == scenario).ToList();
        var lists = Catalog.Current.LoadAll<TaskDataList>(TimetableStage.Label).Where(list => list.ScenarioId == scenario).ToList();
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            var stations = line.StopDatas.SelectMany(data => data.StopInfos).OfType<StopStaInfo>().ToList();
            // A move from the siding reserves its first route from the siding's stop, the platform being a station on the way.
            foreach (var (stop, index) in stations.Select((stop, index) => (stop, index)).Where(each => !each.stop.Common.StopAtSubTrack))
            {
                var list = Assert.Single(lists, list => list.StaId == stop.StopPlaceId);
                var own = list.Tasks.Where(task => task.TrainInfo.trainId == line.TrainId).Select(task => task.TaskType).ToList();
                Assert.Equal(index > 0, own.Contains(TaskType.STOP));
                Assert.Equal(index < stations.Count - 1, own.Contains(TaskType.DEPART));
            }
        }

        foreach (var list in lists)
        {
            var tasks = list.Tasks.ToList();
            Assert.Equal(tasks.Count, tasks.Select(task => task.Id).Distinct().Count());
            foreach (var (task, index) in tasks.Select((task, index) => (task, index)))
            {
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
            var unit = line.RouteUnits.Single();
            var stops = line.StopDatas.SelectMany(data => data.StopInfos).ToList();
            Assert.Equal(Enumerable.Range(0, stops.Count), stops.Select(stop => stop.Id));
            Assert.Equal(Enumerable.Range(0, unit.RoutePartDatas.Count), unit.RoutePartDatas.Select(part => part.RoutePartId));
            Assert.IsType<StopStaInfo>(stops[0]);
            Assert.IsType<StopStaInfo>(stops[^1]);
            Assert.NotNull(stops[0].StopTime.DepTime);
            Assert.NotNull(stops[^1].StopTime.ArrTime);
            Assert.True(stops[^1].ShouldCalcScore);
            Assert.Equal(TrackType.Normal, stops[^1].UseTrack.TrackType);
            Assert.All(stops, stop => Assert.True(stop.UseTrack.StopLocationList.TryGetSplineL(unit.DefaultCarNum, stop.ToLowerStop, out _), $"{line.TrainId} at {stop.StopPlaceId}"));
            Assert.All(stops, stop => Assert.Equal(stop.StopEvents.Count, stop.StopEvents.Select(e => e.EventType).Distinct().Count()));
            Assert.Contains(line.PrefabTable!.TableItems.SelectMany(group => group.Items), item => item.CarUnitPrefabRefs.Count == 1);
        }
    }

    /// <summary>The shipped content, built once for the class.</summary>
    public sealed class BuiltScenarios : IDisposable
    {
        private readonly string _output = TempFolder.NewPath();

        public BuiltScenarios() => new ContentBuild(ProjectFolder.Content, _output, TextWriter.Null).Run(ContentBuild.Select(["timetables"]));

        public TestRuntime Load() => new(new RuntimeOptions { ContentFolder = _output, DataFolder = TempFolder.NewPath() });

        public void Dispose() => TempFolder.Delete(_output);
    }
}
