/*
 * Turns route and stop events into indices in Param, a display State and a one-shot recompile
 * flag. OnRouteLine goes through ApplyRoute, which resets the progress along the line, and then
 * replays the current stop event. Stop events go through ApplyEvent to ApplyStop, which finds the
 * stop by reference, derives the new values and compares them with the stored ones before
 * overwriting them. A route must be applied before a stop has any effect. Compiling is left to
 * whoever polls ConsumeRecompileRequest.
 */
using Zelmora.Train.Loop.Events;

namespace Zelmora.Train.Led;

/// <summary>
/// Keeps one board set's compile parameter in step with its train's route and next stop, derives the display state that picks
/// the layout, and raises a recompile request for the controller. Side boards recompile on fewer events than cab boards.
/// </summary>
public sealed class LedBoardStartEventHandler : IDisposable
{
    private readonly bool _showStops;
    private IDisposable? _routeSubscription;
    private IDisposable? _stopSubscription;
    private StopPointEventSender? _sender;
    private bool _disposed;
    private bool _recompileRequested;
    /// <summary>
    /// Compared by reference to spot a repeated event; null after a route change, so the first stop
    /// found on the new line counts as a change inside the train.
    /// </summary>
    private IStopInfo? _lastStop;
    private int _carCount;
    private TrainSeries _series;

    public LedBoardStartEventHandler(LedBoardTextCache cache, bool exterior, bool showStops)
    {
        Exterior = exterior;
        _showStops = showStops;
        Param = new LedBoardParam { TextCache = cache };
    }

    /// <summary>Listens to the train's route line and stop events until disposed or until <paramref name="owner"/> is destroyed.</summary>
    public LedBoardStartEventHandler(EventSenderHolder events, OrderedCarHolder cars, LedBoardTextCache cache, SceneEntity owner, bool exterior, bool showStops)
        : this(cache, exterior, showStops)
    {
        // The sender and the cars are set before subscribing because OnRouteLine reads both, even
        // if a subscription delivers a value at once.
        _sender = events.StopPointEvent;
        Cars = cars;
        _routeSubscription = _sender.RouteLineChangeEv.Subscribe(this, static (line, handler) => handler.OnRouteLine(line)).AddTo(owner);
        _stopSubscription = _sender.StopPointEv.Subscribe(this, static (e, handler) => handler.ApplyEvent(e)).AddTo(owner);
    }

    public bool Exterior { get; }

    /// <summary>Side boards only: the train has stood at the last stop of its route line.</summary>
    public bool AtPhysicalTerminal { get; private set; }

    public LedBoardParam Param { get; }

    public LedBoardDisplayState State { get; private set; } = LedBoardDisplayState.Cruising;

    private OrderedCarHolder? Cars { get; }

    public void ApplyRoute(RouteLineData? data, IReadOnlyList<IStopInfo?>? stops, int carCount, TrainSeries series)
    {
        if (_disposed)
        {
            return;
        }

        (_carCount, _series) = (carCount, series);
        Param.SetRoute(data, stops);
        // Stop indices belong to one route line, so they go back to -1 here rather than point into
        // the new list.
        _lastStop = null;
        (Param.nextNonPassStopInfoIndex, Param.nextStopInfoIndex, Param.isStoppingAtSta) = (-1, -1, false);
        AtPhysicalTerminal = false;
        State = LedBoardDisplayState.Cruising;
        Param.TextCache?.RebuildOnRouteLineChanged(data, carCount, series);
        RequestRecompile();
    }

    public void ApplyEvent(StopPointDistEvInfo? e)
    {
        if (e?.StopInfo?.StopInfo is { } stop)
        {
            ApplyStop(stop, e.DistState);
        }
    }

    public void ApplyStop(IStopInfo? stop, StopPointDistState distance)
    {
        if (_disposed || Param.RouteData is null)
        {
            return;
        }

        var i = FindIndex(Param.StopInfos, stop);
        int k;
        bool stopping;
        LedBoardDisplayState state;
        if (i < 0)
        {
            // Side boards keep what they show when the stop is unknown. Cab boards fall back to
            // cruising, and a repeat of the same unknown stop ends here, so the warning is logged
            // once and not on each event.
            if (Exterior || (ReferenceEquals(stop, _lastStop) && Param.nextStopInfoIndex == -1))
            {
                return;
            }

            Log.Warning("led board: StopInfo was not found in the route line");
            (k, stopping, state) = (-1, false, LedBoardDisplayState.Cruising);
        }
        else
        {
            // The search starts at the stop itself: with service, pass, service and i = 1, k is 2,
            // while at i = 2 it stays 2.
            k = NextServiceIndex(Param.StopInfos!, i);
            // A train arrived at a PASS stop is not stopping. Other types count, though
            // DecideState has a stopping state for them only at the first or last stop.
            stopping = distance == StopPointDistState.Arrived && stop!.StopType != StopType.PASS;
            state = DecideState(stop, distance, stopping, Param.RouteData.DummyDestStaId);
        }

        // This must run before the assignments below, since both methods compare the new values
        // with the old ones still held in Param, State and _lastStop.
        var changed = Exterior ? ExteriorChange(stop, k, stopping) : InteriorChange(stop, i, k, stopping, state);
        _lastStop = stop;
        (Param.nextNonPassStopInfoIndex, Param.nextStopInfoIndex, Param.isStoppingAtSta) = (k, i, stopping);
        State = state;
        Param.TextCache?.RebuildOnNextStopChanged(k >= 0 ? Param.StopInfos![k]!.StopPlaceId : null);
        if (changed)
        {
            RequestRecompile();
        }
    }

    public static LedBoardDisplayState DecideState(IStopInfo? stop, StopPointDistState distance, bool stopping, string? dummyDestination)
    {
        if (stop is null)
        {
            return LedBoardDisplayState.Cruising;
        }

        if (stopping)
        {
            if (stop.IsFirstStop)
            {
                return LedBoardDisplayState.FirstStop;
            }

            // With a dummy destination set, the last stop is shown as an ordinary one: a service
            // stop falls through to Stopping.
            if (stop.IsLastStop && string.IsNullOrEmpty(dummyDestination))
            {
                return LedBoardDisplayState.LastStop;
            }

            if (stop.StopType == StopType.STOP_SERVICE)
            {
                return LedBoardDisplayState.Stopping;
            }
        }

        return stop.StopType == StopType.STOP_SERVICE && distance is StopPointDistState.Approached or StopPointDistState.Nearby
            ? LedBoardDisplayState.Approaching
            : LedBoardDisplayState.Cruising;
    }

    /// <returns>The index of the same object in the list; -1 when either is null or it is absent.</returns>
    public static int FindIndex(IReadOnlyList<IStopInfo?>? stops, IStopInfo? target)
    {
        if (stops is null || target is null)
        {
            return -1;
        }

        for (var i = 0; i < stops.Count; i++)
        {
            if (ReferenceEquals(stops[i], target))
            {
                return i;
            }
        }

        return -1;
    }

    public void RequestRecompile()
    {
        if (!_disposed)
        {
            _recompileRequested = true;
        }
    }

    public bool ConsumeRecompileRequest()
    {
        // Reading clears the flag, so several requests between two polls lead to one recompile.
        var requested = _recompileRequested;
        _recompileRequested = false;
        return requested;
    }

    /// <summary>Takes a cache for new languages and fills it from the current route and next stop.</summary>
    public void ReplaceTextCache(LedBoardTextCache cache)
    {
        if (_disposed)
        {
            return;
        }

        Param.TextCache = cache;
        cache.RebuildOnRouteLineChanged(Param.RouteData, _carCount, _series);
        var next = Param.nextNonPassStopInfoIndex;
        // A new cache knows neither route nor stop, so both are replayed, route first as in normal
        // running; null stands for no service stop ahead.
        cache.RebuildOnNextStopChanged(Param.StopInfos is { } stops && next >= 0 && next < stops.Count ? stops[next]?.StopPlaceId : null);
        RequestRecompile();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set first, so that an event arriving while the subscriptions are released is ignored by
        // the Apply methods.
        _disposed = true;
        _recompileRequested = false;
        _routeSubscription?.Dispose();
        _stopSubscription?.Dispose();
    }

    private void OnRouteLine(RouteLine? line)
    {
        var units = Cars?.SortedByNoUnits;
        var series = units is { Count: > 0 } ? units[0].Series : default;
        ApplyRoute(line?.MasterData, line?.StopInfos, Cars?.SortedByNoCars.Count ?? 0, series);
        // ApplyRoute has just forgotten the stop, so the current event is applied again, but only
        // if its stop is on the new line; a leftover from the old line would otherwise raise the
        // not-found warning.
        if (line is not null && _sender?.StopPointEv.CurrentValue is { StopInfo.StopInfo: { } stop } current && FindIndex(line.StopInfos, stop) >= 0)
        {
            ApplyEvent(current);
        }
    }

    private bool InteriorChange(IStopInfo? stop, int i, int k, bool stopping, LedBoardDisplayState state) =>
        !(ReferenceEquals(stop, _lastStop) && i == Param.nextStopInfoIndex && k == Param.nextNonPassStopInfoIndex && stopping == Param.isStoppingAtSta)
        || state != State;

    private bool ExteriorChange(IStopInfo? stop, int k, bool stopping)
    {
        // Arrival at the last stop asks for one recompile and latches. Until ApplyRoute clears the
        // latch, later stop events request none, though Param and State still follow them. A true
        // stopping implies that the stop was found, hence not null.
        if (stopping && stop!.IsLastStop && !AtPhysicalTerminal)
        {
            AtPhysicalTerminal = true;
            return true;
        }

        // The display state is left out on purpose of this test: going from Cruising to
        // Approaching at the same stop recompiles cab boards but not side boards.
        return !AtPhysicalTerminal && _showStops && Param.IsServiceTrain
            && (k != Param.nextNonPassStopInfoIndex || stopping != Param.isStoppingAtSta);
    }

    private static int NextServiceIndex(IReadOnlyList<IStopInfo?> stops, int from)
    {
        for (var i = from; i < stops.Count; i++)
        {
            if (stops[i] is { StopType: StopType.STOP_SERVICE })
            {
                return i;
            }
        }

        return -1;
    }
}
