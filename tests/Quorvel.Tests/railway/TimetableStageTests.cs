/*
 * Builds small timetables on the TwoLoopRailway and checks what the timetable stage makes of them:
 * route parts, stops with their events, station tasks, chained runs and siding moves. Most tests
 * start from the Crossing text, as it stands or with a piece replaced. The order is to write and
 * build the timetable, load the output, then read assets through Catalog.Current. The refusal
 * tests stop at the build and compare the end of the error, which gives the timetable's line and
 * the reason.
 */
using Quorvel.Tool;
using Zelmora.Control.Station.Tasks;

namespace Quorvel.Tests.Railway;

public sealed class TimetableStageTests : IDisposable
{
    /// <summary>Train 1 runs a to b; train 2 comes the other way, waits in b's loop and leaves once train 1 is in.</summary>
    private const string Crossing = """
        scenario crossing
          player 1
          starts 07:59:00
        train 1 down SERIES_2000 2 LOCAL
          stop a 1 - 08:00:00
          stop h 1 08:01:30 08:02:00
          stop b 1 08:03:30 -
        train 2 up SERIES_2000 2 LOCAL
          stop b 2 - 08:04:00
          stop h 1 08:05:30 08:06:00
          stop a 2 08:07:30 -
        """;

    /// <summary>
    /// xUnit makes a new test object for each case, so each case builds in folders of its own and
    /// Dispose removes them.
    /// </summary>
    private readonly TwoLoopRailway _railway = new();

    public void Dispose() => _railway.Dispose();

    /// <summary>
    /// Needs a loaded world. The tasks come in the order of the built list, which the tests rely on
    /// when they index it.
    /// </summary>
    private static List<TaskData> TasksAt(string scenario, string station) =>
        [.. Catalog.Current.Load<TaskDataList>($"scenarios/{scenario}/tasks/{station}").Tasks];

    [Fact]
    public void A_run_goes_over_the_station_routes_and_blocks_between_its_calls_with_the_events_of_each_kind_of_stop()
    {
        // Must come before Load, which opens the folder this build fills.
        _railway.BuildTimetable(Crossing);
        using var world = _railway.Load();
        var line = Catalog.Current.Load<RouteLineData>("scenarios/crossing/routes/1");

        var parts = line.RouteUnits.Single().RoutePartDatas;
        // Three parts for three calls, but not one for each: the route out of a by switch A2, the
        // block, and the route into b by B1. The halt h lies inside the block, so it is a stop
        // without a part of its own.
        Assert.Equal([0, 1, 2], parts.Select(part => part.RoutePartId));
        Assert.Equal(["a A2", "middle", "b B1"], parts.Select(Describe));
        Assert.All(parts, part => Assert.True(part.ToLower));

        var stops = line.StopDatas.Single().StopInfos;
        Assert.Equal([0, 1, 2], stops.Select(stop => stop.Id));
        // Order counts in these comparisons. The first stop opens the line, the last one closes
        // it, and the halt between has the passengers' event alone.
        Assert.Equal([StopEventType.BeginRouteLine, StopEventType.DoNothing, StopEventType.PassengerOperate], stops[0].StopEvents.Select(e => e.EventType));
        Assert.Equal([StopEventType.PassengerOperate], stops[1].StopEvents.Select(e => e.EventType));
        Assert.Equal([StopEventType.DoNothing, StopEventType.PassengerOperate, StopEventType.EndRouteLine], stops[2].StopEvents.Select(e => e.EventType));
        Assert.True(stops[0].IsFirstStop && stops[2].IsLastStop && stops[2].ShouldCalcScore);
        Assert.Equal("b", line.DestinationStaId);

        // A snapshot may find the run made of one unit, so the table lists the unit alone as well as the pair.
        Assert.Equal([(2, 1), (4, 2)], line.PrefabTable!.TableItems.Single().Items.Select(item => (item.CarNum, item.CarUnitPrefabRefs.Count)));
    }

    [Fact]
    public void Each_station_has_a_task_for_each_arrival_and_departure_and_a_departure_onto_single_line_waits_for_the_train_coming_off_it()
    {
        _railway.BuildTimetable(Crossing);
        using var world = _railway.Load();

        var atB = TasksAt("crossing", "b");
        // The list follows the clock: train 1 arrives at 08:03:30 and train 2 leaves at 08:04:00.
        // Train 1 ends here and train 2 starts here, so there is neither a DEPART for 1 nor a STOP
        // for 2.
        Assert.Equal([(TaskType.STOP, "1"), (TaskType.DEPART, "2")], atB.Select(task => (task.TaskType, task.TrainInfo.trainId)));
        Assert.Equal([0, 1], atB.Select(task => task.Id));
        // A wait refers to the very task object in the list, not to a copy with the same id, and
        // here there is exactly one.
        Assert.Same(atB[0], Assert.Single(atB[1].preTasks!));
        Assert.True(atB[0].IsInitialTask);

        // At a, train 2 comes in over the switch that train 1 left by, so its route waits for train 1's departure.
        var atA = TasksAt("crossing", "a");
        Assert.Equal([(TaskType.DEPART, "1"), (TaskType.STOP, "2")], atA.Select(task => (task.TaskType, task.TrainInfo.trainId)));
        Assert.Contains(atA[0], atA[1].preTasks!);
        // Train 1 leaves from track 1 and train 2 comes in on track 2, so the wait between them is
        // not caused by a shared platform track.
        Assert.Equal([1, 2], atA.Select(task => task.pathInfoTrackNo));
    }

    [Fact]
    public void A_run_continued_from_the_same_track_becomes_the_next_route_line_with_a_turn_back()
    {
        // The "then 3" line goes straight after train 1's last call. The added text opens with an
        // empty line because Crossing ends without a line break, and "train 3" would otherwise run
        // on from the last call.
        _railway.BuildTimetable(Crossing.Replace("  stop b 1 08:03:30 -\n", "  stop b 1 08:03:30 -\n  then 3\n", StringComparison.Ordinal) + """

            train 3 up SERIES_2000 2 LOCAL
              stop b 1 - 08:12:00
              stop h 1 08:13:30 08:14:00
              stop a 1 08:15:30 -
            """);
        using var world = _railway.Load();
        var first = Catalog.Current.Load<RouteLineData>("scenarios/crossing/routes/1");
        var next = Catalog.Current.Load<RouteLineData>("scenarios/crossing/routes/3");

        // The link is to the same object the catalog gives for train 3, so following it needs no
        // lookup by id.
        Assert.Same(next, first.NextRoute);
        Assert.Equal("3", first.NextTrainId);
        Assert.True(first.IsFirstTrain);
        // Only the head of the chain counts as a first train; train 3 takes over the train that
        // came in as 1.
        Assert.False(next.IsFirstTrain);
        // Train 1 runs down and train 3 up, so the train reverses on track 1 of b between the two
        // runs.
        Assert.True(next.IsDoSwBackWithPrev);
    }

    [Fact]
    public void A_move_from_the_siding_starts_as_a_sub_track_stop_and_calls_at_the_platform_on_its_way()
    {
        _railway.BuildTimetable("""
            scenario siding
              player 4
              starts 07:29:00
            train 4 down SERIES_2000 2 LOCAL
              stop a 3 - 07:30:00
              stop a 1 07:31:00 07:35:00
              stop h 1 07:36:30 07:37:00
              stop b 1 07:38:30 -
            """);
        using var world = _railway.Load();
        var line = Catalog.Current.Load<RouteLineData>("scenarios/siding/routes/4");
        // The cast to the common base gives access to Common, where the siding's details are kept.
        var stops = line.StopDatas.Single().StopInfos.Cast<StopInfoBase>().ToList();
        var first = (StaRoutePartData)line.RouteUnits.Single().RoutePartDatas[0];

        // The siding, track 3, is the sub-track, while TrackNo already names platform track 1,
        // where the move is going.
        Assert.Equal((true, 3, 1), (stops[0].Common.StopAtSubTrack, stops[0].Common.SubTrackNo, stops[0].Common.TrackNo));
        Assert.Equal(3, stops[0].UseTrack.TrackNo);
        // The run's first part is the route in from the siding: it enters by WestEnd, ends on
        // track 1 and records siding 3 as included in the path.
        Assert.Equal(("WestEnd", 1, true, 3), (first.EdgeSwitch!.Name, first.TrackNo, first.IsSubTrackIncludedPath, first.SubTrackNo));
        Assert.Equal([StopEventType.ChangeSection, StopEventType.PassengerOperate], stops[1].StopEvents.Select(e => e.EventType));

        // Nobody boards in the siding: the train stands there out of service until its signal and its time let it go.
        Assert.Equal(StopType.STOP_NON_SERVICE, stops[0].StopType);
        Assert.Equal([StopEventType.BeginRouteLine, StopEventType.DoNothing, StopEventType.NonServiceStop], stops[0].StopEvents.Select(e => e.EventType));

        // The move into the platform is the siding border's STOP; the platform's departure follows it.
        var atA = TasksAt("siding", "a");
        Assert.Equal([(TaskType.STOP, "WestEnd"), (TaskType.DEPART, "A2")], atA.Select(task => (task.TaskType, task.pathInfoSwitch!.Name)));
        Assert.Contains(atA[0], atA[1].preTasks!);
    }

    [Theory]
    [InlineData("  stop b 2 - 08:04:00", "  stop b 2 - 08:02:00", 9, "trains 1 and 2 would meet head on in the block middle")]
    [InlineData("  stop b 2 - 08:04:00", "  stop b 1 - 08:04:00", 9, "trains 1 and 2 would stand on track 1 of b at once")]
    [InlineData("train 1 down SERIES_2000 2 LOCAL", "train 1 down SERIES_2000 4 LOCAL", 6, "track 1 of h has no stopping position for train 1 of 4 cars")]
    [InlineData("  stop h 1 08:01:30 08:02:00\n  stop b 1", "  stop b 1", 5, "train 1 finds no way from track 1 of a to b through one block and the halts in it")]
    [InlineData("  stop a 1 - 08:00:00", "  stop x 1 - 08:00:00", 5, "train 1 starts at \"x\", which is no station")]
    [InlineData("  stop h 1 08:01:30 08:02:00", "  stop hh 1 08:01:30 08:02:00", 6, "train 1 calls at \"hh\", which is no station")]
    [InlineData("  stop b 1 08:03:30 -", "  stop bb 1 08:03:30 -", 7, "train 1 calls at \"bb\", which is no station")]
    [InlineData("train 1 down SERIES_2000 2 LOCAL", "train 1 down SERIES_5800 2 LOCAL", 4, "\"SERIES_5800\" is not one of SERIES_7200, SERIES_7000, SERIES_2700, " +
        "SERIES_2600, SERIES_2000, SERIES_8000, SERIES_1000, SERIES_1200, SERIES_1500, SERIES_32, SERIES_40, SERIES_54, SERIES_58, SERIES_65, SERIES_5000, SERIES_181, SERIES_185, SERIES_121, SERIES_8600")]
    [InlineData("  stop h 1 08:01:30 08:02:00", "  stop h 1 07:59:00 08:02:00", 6, "train 1 reaches h no later than it left a")]
    [InlineData("  stop h 1 08:01:30 08:02:00", "  stop h 1 08:01:30 -", 6, "train 1 needs a departure time at h")]
    [InlineData("  stop a 1 - 08:00:00", "  stop a 9 - 08:00:00", 5, "train 1 uses track 9, which a does not have")]
    [InlineData("train 1 down SERIES_2000 2 LOCAL", "train 1 down SERIES_2000 3 LOCAL", 4, "train 1 has 3 cars, but SERIES_2000 runs in 2 or 4")]
    [InlineData("  stop b 1 08:03:30 -", "  stop b 1 08:03:30 -\n  then 2", 8, "train 2 does not start from track 1 of b after train 1 arrives there")]
    [InlineData("  stop b 1 08:03:30 -", "  stop b 1 08:03:30 -\n  then 9", 8, "there is no train 9 to continue with")]
    [InlineData("  stop b 2 - 08:04:00\n  stop h 1 08:05:30 08:06:00\n  stop a 2 08:07:30 -", "  stop b 2 - 07:50:00\n  stop h 1 07:51:30 07:52:00\n  stop a 2 07:53:30 -", 9,
        "train 2 is due to leave b at 7:50:00, before the scenario starts at 7:59:00")]
    public void A_timetable_that_cannot_work_is_refused_naming_the_trains_and_the_place(string good, string bad, int line, string reason)
    {
        var text = Crossing.Replace(good, bad, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing. Without this check, a row that
        // no longer matches Crossing would test the good timetable.
        Assert.NotEqual(Crossing, text);

        var error = Assert.Throws<ContentException>(() => _railway.BuildTimetable(text));

        // Only the end is compared, so the text in front of the timetable's path may vary.
        Assert.EndsWith($"timetables/test.timetable:{line}: {reason}", error.Message);
    }

    [Fact]
    public void A_call_at_a_place_without_a_name_is_refused_and_a_named_one_builds()
    {
        _railway.NameStations("a,,A,エー\nb,,B,ビー\n");

        var error = Assert.Throws<ContentException>(() => _railway.BuildTimetable(Crossing));

        Assert.EndsWith("timetables/test.timetable:6: \"h\" has no row in content/text/stations.csv", error.Message);

        _railway.NameStations("a,,A,エー\nb,,B,ビー\nh,,H,エイチ\n");
        // There is no assertion: the test passes if the same timetable now builds without
        // throwing.
        _railway.BuildTimetable(Crossing);
    }

    /// <summary>
    /// A part of another kind gives an empty string, which matches none of the expected names.
    /// </summary>
    private static string Describe(IRoutePartData part) => part switch
    {
        StaRoutePartData station => $"{station.StationData!.Id} {station.EdgeSwitch!.Name}",
        SectionRoutePartData block => block.UnitData!.Id,
        _ => "",
    };

}
