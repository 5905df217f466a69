/*
 * Feeds a LedBoardStartEventHandler with stops and distances and checks the display state, the
 * stop indices and the requests to recompile. The Handler helper creates it and applies a route of
 * four stops, which already raises one request. ApplyStop then works out the new state, and
 * ConsumeRecompileRequest returns the pending request and clears it, so tests that count requests
 * take the route's own one first. Cab boards and side boards (exterior) ask for recompiles by
 * different rules and are tested apart.
 */
using Zelmora.Control.Station.Parts;
using Zelmora.Tests.App.Texts;
using Zelmora.Train.Led;
using Zelmora.Train.Loop.Events;

namespace Zelmora.Tests.Displays.Led;

public sealed class LedBoardStartEventHandlerTests
{
    private const StopPointDistState Far = StopPointDistState.FarAway;
    private const StopPointDistState Near = StopPointDistState.Approached;
    private const StopPointDistState At = StopPointDistState.Arrived;

    [Fact]
    public void Cab_boards_recompile_once_per_change_and_show_approach_stop_and_terminus()
    {
        var (handler, stops) = Handler(exterior: false, showStops: false);
        Assert.True(handler.ConsumeRecompileRequest());

        (int Stop, StopPointDistState Distance, LedBoardDisplayState State, bool Recompiles)[] steps =
        [
            (0, At, LedBoardDisplayState.FirstStop, true),
            (0, At, LedBoardDisplayState.FirstStop, false),
            (2, Far, LedBoardDisplayState.Cruising, true),
            (2, Near, LedBoardDisplayState.Approaching, true),
            (2, At, LedBoardDisplayState.Stopping, true),
            (3, Near, LedBoardDisplayState.Approaching, true),
            (3, At, LedBoardDisplayState.LastStop, true),
        ];
        // The steps run on one handler, so their order matters: the repeated stand at the first
        // stop asks for nothing, and the final stop is still Approaching until the train has
        // arrived.
        foreach (var (stop, distance, state, recompiles) in steps)
        {
            handler.ApplyStop(stops[stop], distance);
            Assert.Equal((state, recompiles), (handler.State, handler.ConsumeRecompileRequest()));
        }
    }

    [Fact]
    public void Arriving_at_a_pass_stop_is_not_stopping_and_points_past_it()
    {
        var (handler, stops) = Handler(exterior: false, showStops: false);

        // Stop b is passed, so the next stop stays at index 1 while the next one served is c at
        // index 2, and c is the name shown.
        handler.ApplyStop(stops[1], At);

        Assert.Equal(LedBoardDisplayState.Cruising, handler.State);
        Assert.False(handler.Param.isStoppingAtSta);
        Assert.Equal((1, 2), (handler.Param.nextStopInfoIndex, handler.Param.nextNonPassStopInfoIndex));
        Assert.Equal("c", handler.Param.TextCache!.GetToken(LedBoardTokenType.NextStopStaName, 0));
    }

    [Fact]
    public void With_a_dummy_destination_the_last_stop_is_an_ordinary_stop()
    {
        var (handler, stops) = Handler(exterior: false, showStops: false, dummyDestination: "x");
        // With a dummy destination set, the line's last stop no longer ends the journey, so
        // arriving gives Stopping rather than LastStop.
        handler.ApplyStop(stops[3], At);
        Assert.Equal(LedBoardDisplayState.Stopping, handler.State);
    }

    /// <summary>
    /// With stops shown, a board recompiles when far from a stop and when standing at one, but not
    /// when approaching. Without them, or on a train out of service, only the first arrival at the
    /// terminus counts. The repeated arrival asks for nothing.
    /// </summary>
    [Theory]
    [InlineData(true, TrainType.LOCAL, new[] { true, false, true, true, false, true, false })]
    [InlineData(false, TrainType.LOCAL, new[] { false, false, false, false, false, true, false })]
    [InlineData(true, TrainType.NON_SERVICE, new[] { false, false, false, false, false, true, false })]
    public void Side_boards_recompile_on_stands_and_departures_and_once_at_the_terminus(bool showStops, TrainType type, bool[] recompiles)
    {
        var (handler, stops) = Handler(exterior: true, showStops: showStops, type: type);
        Assert.True(handler.ConsumeRecompileRequest());

        (int, StopPointDistState)[] events = [(0, Far), (0, Near), (2, At), (3, Far), (3, Near), (3, At), (3, At)];
        var seen = new bool[events.Length];
        for (var i = 0; i < events.Length; i++)
        {
            handler.ApplyStop(stops[events[i].Item1], events[i].Item2);
            seen[i] = handler.ConsumeRecompileRequest();
        }

        Assert.Equal(recompiles, seen);
        Assert.True(handler.AtPhysicalTerminal);
    }

    [Fact]
    public void After_dispose_nothing_requests_a_recompile()
    {
        var (handler, stops) = Handler(exterior: false, showStops: false);
        // The request from applying the route is still pending here, since nothing has consumed
        // it; after Dispose it must not come through either.
        handler.Dispose();

        handler.ApplyStop(stops[2], At);
        handler.RequestRecompile();

        Assert.False(handler.ConsumeRecompileRequest());
        Assert.Equal(LedBoardDisplayState.Cruising, handler.State);
    }

    // Stops: a (first), b (pass), c, d (last).
    private static (LedBoardStartEventHandler, IStopInfo[]) Handler(bool exterior, bool showStops, string dummyDestination = "", TrainType type = TrainType.LOCAL)
    {
        IStopInfo[] stops = [Stop(0, "a", StopType.STOP_SERVICE, first: true), Stop(1, "b", StopType.PASS), Stop(2, "c", StopType.STOP_SERVICE), Stop(3, "d", StopType.STOP_SERVICE, last: true)];
        // The station lookup returns the id itself, so a test can expect "c" as a station name.
        var cache = new LedBoardTextCache(["Japanese"], null, static (key, _) => key, static (id, _) => id);
        var handler = new LedBoardStartEventHandler(cache, exterior, showStops);
        handler.ApplyRoute(TestRoutes.Run(type: type, dummyDestination: dummyDestination), stops, 4, default);
        return (handler, stops);
    }

    private static StopInfo Stop(int id, string place, StopType type, bool first = false, bool last = false)
    {
        // The id doubles as the minute, so the stops get times in their own order; type and
        // last-stop flag are then set on the finished stop.
        var stop = TestRoutes.Stop(id, place, new StopTime(new DayTime(7, id, 0), new DayTime(7, id, 30)), isFirst: first);
        stop.Common.SetOverwriteStopType(type);
        stop.Common.SetIsLastStop(last);
        return stop;
    }
}
