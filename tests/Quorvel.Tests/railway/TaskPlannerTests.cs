using Quorvel.Tool;

namespace Quorvel.Tests.Railway;

public sealed class TaskPlannerTests
{
    /// <summary>Trains that come in over one route, ten seconds apart, each stopping task waiting on all those before it.</summary>
    private static List<StationVisit> Arrivals(int trains)
    {
        var station = new StationData();
        station.SetIdName("s", "s");
        var route = new PathInfo([new PartialPathInfo(new StationPartialPath(), 0, [])], 1, isUpperOpen: true, []);
        var text = string.Concat(Enumerable.Range(0, trains).Select(i =>
            $"train {i} down SERIES_2000 2 LOCAL\n  stop x 1 - 07:00:00\n  stop s 1 08:0{i / 6}:{i % 6 * 10:00} -\n"));
        return [.. SourceFile.Parse("test.timetable", text, ContentNumbers.Timetable).Children.Select(TimetableTrain.Read)
            .Select(train => new StationVisit(train, train.Calls[1], station, route, null))];
    }

    [Fact]
    public void A_task_is_refused_when_five_tasks_ahead_of_it_still_wait_as_it_is_wanted()
    {
        // Six trains leave the sixth with four waiting tasks ahead (the first waits on nothing); the seventh has five.
        _ = new TaskPlanner(Arrivals(6));

        var error = Assert.Throws<ContentException>(() => new TaskPlanner(Arrivals(7)));

        Assert.Equal("test.timetable:21: at s the task of train 6 would wait behind 5 others that are not loaded yet; spread the trains there out", error.Message);
    }
}
