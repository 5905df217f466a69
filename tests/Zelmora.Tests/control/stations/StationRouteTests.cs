/*
 * Runs trains through a two-track station between a west and an east line and checks tasks,
 * signals and line directions together. Each test enters its stops and departures before Start,
 * with an optional earlier task that must finish first, then moves TestTrain objects from section
 * to section and reads the faces. Run does this for a whole list of sections, while the crossing
 * test advances its trains by hand. Where Watch is used, it begins after start-up, and its
 * violations are checked at the end.
 */
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station;
using Zelmora.Control.Station.Tasks;
using Zelmora.Tests.Control.Fixture;
using Zelmora.Train;

namespace Zelmora.Tests.Control.Stations;

public sealed class StationRouteTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly TestRailway _railway = new();

    public void Dispose()
    {
        _railway.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// The order is that of travel: west blocks, arrival route at A, departure route at B, east
    /// blocks. Run enters them one after another, so a wrong order would be refused.
    /// </summary>
    private List<ISection> EastboundThroughTrack(int track) =>
    [
        .. _railway.West.AllSections, .. _railway.Route(_railway.A, track, toLower: true),
        .. _railway.Route(_railway.B, track, toLower: true), .. _railway.East.AllSections,
    ];

    /// <summary>Runs the train section by section, a second in each, and gives the face ahead each time it had entered one.</summary>
    private List<SignalState> Run(TestTrain train, IEnumerable<ISection> sections)
    {
        List<SignalState> seen = [];
        foreach (var section in sections)
        {
            // The train enters the next section before it clears the last, so for one frame it
            // occupies both. In its first section there is nothing behind it to clear.
            Assert.True(train.Enter(section), $"{train.Id} was refused at {section}");
            _world.Frames(1);
            if (train.Occupied.Count > 1)
            {
                train.ClearRear();
            }

            // The second lets the signals react to the cleared section before the face ahead is
            // read.
            _world.Seconds(1);
            seen.Add(train.ExitFace);
        }

        return seen;
    }

    [Fact]
    public void A_passing_train_holds_both_routes_and_sees_no_red_and_the_train_it_overtakes_leaves_afterwards()
    {
        _railway.Stop(3, "L", toLower: true, TestRailway.Track2, minute: 0);
        _railway.Stop(1, "X", toLower: true, TestRailway.Track1, minute: 0);
        var expressOut = _railway.Depart(2, "X", toLower: true, TestRailway.Track1, minute: 1);
        // The last argument makes the express's departure a condition of the local's, so L may not
        // leave before X has gone.
        _railway.Depart(4, "L", toLower: true, TestRailway.Track2, minute: 2, expressOut);
        _world.Run(_railway.Start());
        var rules = _railway.Watch();
        var local = new TestTrain("L", toLower: true);
        Assert.True(local.Enter(_railway.Route(_railway.A, TestRailway.Track2, toLower: true)[0]));
        var arrival = _railway.Route(_railway.A, TestRailway.Track1, toLower: true)[0];
        var departure = _railway.Route(_railway.B, TestRailway.Track1, toLower: true)[0];
        // Both routes belong to X before it is even on the line, which is what lets it pass
        // without being stopped at the departure signal.
        Assert.Equal(("X", "X"), (((IReadOnlyPartialPath)arrival).Reserver?.trainId, ((IReadOnlyPartialPath)departure).Reserver?.trainId));
        Assert.True(arrival.IsReadyToEnter);

        var express = new TestTrain("X", toLower: true);
        // There are seven readings, one for each section: three west blocks, two station routes
        // and two east blocks. The final R belongs to the last block, where X stays.
        var seen = Run(express, EastboundThroughTrack(TestRailway.Track1));

        Assert.False(arrival.IsReadyToEnter);

        // Four-aspect faces read back from the fixed red at the east line end.
        Assert.Equal([SignalState.G, SignalState.G, SignalState.G, SignalState.YG, SignalState.YG, SignalState.Y, SignalState.R], seen);
        _world.Until(() => _railway.Post(14).FrontSign != SignalState.R, maxSeconds: 20);
        // X still stands in the last east block, so the face in front of it is red and L's
        // departure signal shows one step above that, Y.
        Assert.Equal(SignalState.Y, _railway.Post(14).FrontSign);
        Assert.Equal(TaskState.Finished, _railway.Station!.AllTasks.First(task => task.Id == 2).State.CurrentValue);
        Assert.Empty(rules.Violations);
    }

    [Fact]
    public void The_overtaken_train_is_held_until_the_passing_train_has_left_the_station()
    {
        _railway.Stop(3, "L", toLower: true, TestRailway.Track2, minute: 0);
        _railway.Stop(1, "X", toLower: true, TestRailway.Track1, minute: 0);
        var expressOut = _railway.Depart(2, "X", toLower: true, TestRailway.Track1, minute: 1);
        _railway.Depart(4, "L", toLower: true, TestRailway.Track2, minute: 2, expressOut);
        _world.Run(_railway.Start());
        var express = new TestTrain("X", toLower: true);
        // X goes no further than track 1, so its departure, task 2, stays unfinished.
        Run(express, [.. _railway.West.AllSections, .. _railway.Route(_railway.A, TestRailway.Track1, toLower: true)]);

        // Scheduler passes come 8 s apart, so 20 s gives the local's departure more than one
        // chance to be activated wrongly.
        _world.Seconds(20);

        var localOut = _railway.Station!.AllTasks.First(task => task.Id == 4);
        Assert.Equal(TaskState.UnLoaded, localOut.State.CurrentValue);
        Assert.Equal(SignalState.R, _railway.Post(14).FrontSign);
    }

    [Fact]
    public void Opposing_trains_cross_at_the_loop_each_departure_waiting_for_the_single_line_to_be_empty_and_turned()
    {
        var standing = _railway.Stop(1, "T1", toLower: true, TestRailway.Track1, minute: 0);
        var arriving = _railway.Stop(2, "T2", toLower: false, TestRailway.Track2, minute: 1);
        // T1's departure depends on T2's arrival, and its later minute also puts it behind T2's
        // own departure.
        _railway.Depart(3, "T1", toLower: true, TestRailway.Track1, minute: 3, arriving);
        _railway.Depart(4, "T2", toLower: false, TestRailway.Track2, minute: 2);
        var eastRunningWest = new SectionUnitDynamicData
        {
            sectionId = "east",
            toLowerPassable = false,
            signalDatas = [new() { id = 21 }],
            sectionDatas = [new(), new() { hasTrain = true, trainId = "T2" }],
        };
        _world.Run(_railway.Start(eastResume: eastRunningWest));
        var rules = _railway.Watch();
        var t1 = new TestTrain("T1", toLower: true);
        t1.Enter(_railway.Route(_railway.A, TestRailway.Track1, toLower: true)[0]);
        // Placed and not entered, because the resume record already gives this block to T2.
        var t2 = new TestTrain("T2", toLower: false).Place(_railway.East.AllSections[1]);
        var t1Departure = _railway.Post(13).ReadOnlyFront;
        List<SignalState> t1DepartureWhileT2OnTheLine = [];

        // T2 runs west, so it meets the east blocks in falling index order and then the station
        // from its B side.
        ISection[] inbound = [_railway.East.AllSections[0], .. _railway.Route(_railway.B, TestRailway.Track2, toLower: false)];
        foreach (var next in inbound)
        {
            Assert.True(t2.Advance(next));
            _world.Seconds(2);
            t1DepartureWhileT2OnTheLine.Add(t1Departure.CurrentSign);
        }

        // T2 now stands on track 2; its arrival set B for track 2, and T1's route out could not be set before T2 left again.
        Assert.All(t1DepartureWhileT2OnTheLine, aspect => Assert.Equal(SignalState.R, aspect));
        Assert.Equal(1, _railway.B.CommonDirInd);
        var t2Departure = _railway.Post(12).ReadOnlyBack;
        Assert.NotEqual(SignalState.R, t2Departure.CurrentSign);
        // The west line has turned for T2, which runs towards the upper end.
        Assert.False(_railway.West.ToLowerPassable);

        Assert.True(t2.Advance(_railway.Route(_railway.A, TestRailway.Track2, toLower: false)[0]));
        _world.Frames(1);
        // Block 2 is the west block next to the station. With T2 in it, the station is clear of T2
        // and B can be set back to index 0 for T1.
        Assert.True(t2.Advance(_railway.West.AllSections[2]));
        _world.Until(() => t1Departure.CurrentSign != SignalState.R, maxSeconds: 20);

        Assert.Equal(0, _railway.B.CommonDirInd);
        Assert.True(_railway.East.ToLowerPassable);
        Assert.Equal(SignalState.R, t2Departure.CurrentSign);
        Assert.Empty(rules.Violations);
        _ = standing;
    }
}
