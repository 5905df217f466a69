/*
 * Sets up a shared line on which several trains can run under real block signalling. The
 * constructor builds the track, opens the blocks and starts the clock at 8:01:00; after that each
 * Compose call puts one more train on the same blocks at the current clock time. The clock's
 * object and the trains share one list, which Dispose walks to destroy them.
 */
using Zelmora.Control;
using Zelmora.Control.Section;
using Zelmora.Control.Station;
using Zelmora.Control.Station.Parts;
using Zelmora.Tests.Control.Fixture;

namespace Zelmora.Tests.Train;

/// <summary>
/// A line of real automatic blocks, "A" 800 m, "B" 1000 m, "C" 800 m, "D" 800 m and the overrun "E", signalled by four-aspect
/// posts between them and open toLower. Each train composed on it starts at a stop on "A", calls at the station on "C"
/// (20 s of doors) and ends on "D".
/// </summary>
internal sealed class BlockLine : IDisposable
{
    /// <summary>
    /// Holds the clock's object as its first entry, so the count is already 1 before a train is
    /// composed.
    /// </summary>
    private readonly List<SceneObject> _trains = [];

    public BlockLine(TestRuntime runtime)
    {
        Runtime = runtime;
        var b = new TestLineBuilder("Blocks");
        b.Unit("A", "S0", "S1", TestLineBuilder.Line(800f));
        b.Unit("B", "S1", "S2", TestLineBuilder.Line(1000f));
        b.Unit("C", "S2", "S3", TestLineBuilder.Line(800f));
        b.Unit("D", "S3", "S4", TestLineBuilder.Line(800f));
        b.Unit("E", "S4", "S5", TestLineBuilder.Line(400f));
        Line = b.Build();
        Blocks = TestUnits.Make("blocks", [.. new[] { "A", "B", "C", "D", "E" }.Select(name => Line.GetUnitByName(name)!)]);
        // The direction is set before the blocks are activated, and a refusal fails the test here
        // rather than later as a train that does not move.
        Assert.True(Blocks.TrySetPassableDir(true));
        Blocks.Activate();
        Clock.GetInstance().SetTime(new DayTime(8, 1, 0));
        var clock = new SceneObject("clock");
        _trains.Add(clock);
        Clock.GetInstance().CountStart(clock);
    }

    public TestRuntime Runtime { get; }

    public RailLine Line { get; }

    public SectionUnit Blocks { get; }

    public TrainLogicLoop Compose(string trainId, DayTime departsStation)
    {
        var route = new RouteLineData();
        route.SetTrainId(trainId);
        var stops = new StopData();
        // The origin's departure of 8:00:00 is already past when the clock starts at 8:01:00, so
        // the timetable does not hold a new train back. Every train begins at this same place, so
        // a second one has to wait until the first has moved off.
        var origin = TrainOnLine.Stop(Line, 1, "A", 0.1f, new DepOnlyStopTime(new DayTime(8, 0, 0)));
        origin.SetIsFirstStop(true);
        var station = new StationData();
        station.SetIdName("C", "Station");
        station.SetTrackData([TrainOnLine.Track(Line, "C", 0.5f)]);
        var call = new StopStaInfo(station, new StopCommonInfo(2, 1, toLowerStop: true, new StopTime(new DayTime(8, 3, 0), departsStation)));
        call.AddStopEvent(new PassengerOperateEvent { MinDoorOpenSec = 20 });
        var terminus = TrainOnLine.Stop(Line, 3, "D", 0.5f, new ArrOnlyStopTime(new DayTime(8, 8, 0)));
        terminus.SetIsLastStop(true);
        stops.SetStopInfoList([origin, call, terminus]);
        route.AddStopData(stops);
        // The route takes the first four blocks and leaves "E" out, so "E" is track beyond the
        // route's end. Part ids follow the block order from 0.
        var parts = Blocks.AllSections.Take(4).Select((section, i) => (IRoutePart)new RoutePart(new SectionRoutePartData { RoutePartId = i, ToLower = true }, [section]));
        var train = new SceneObject(trainId);
        _trains.Add(train);
        TrainOnLine.MakeUnit(train);
        var loop = train.Add<TrainLogicLoop>();
        // The list count gives each train its own turn: the first composed gets 2, because the
        // clock and the train itself are counted, and the second gets 3. After six trains the
        // turns repeat.
        Runtime.Run(loop.Ready(new RouteLine(route, new NoControl(), [.. parts]), false, new UpdateExecuteTurn(_trains.Count % 6, 5)));
        return loop;
    }

    public void Dispose()
    {
        foreach (var train in _trains)
        {
            train.Destroy();
        }
    }
}
