namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>
/// A train's automatic driver. It keeps one run curve for each constraint ahead (the line's and the consist's maximum, the
/// signals, rail-part limits, the next stop, a reverse move after an overrun and the ATS forced stop), moves them with the
/// train every frame, and on the driver's turn works the handle toward the binding curve. It runs for every train in every
/// mode, so that the driving screen and the ATS can read its curves; whether it drives is the driver strategy's choice.
/// </summary>
public sealed class AutoPilotSystem : IAutoDriver
{
    private const float StopCurveFineDist_m = 100f;
    private const float BackMoveCurveDist_m = 20f;

    private readonly OrderedCarHolder _carHolder;
    private readonly List<PendingLimitWatch> _pendingWatches = [];
    private IDisposable? _lineChanges;
    private long _advancedFrame = -1;

    /// <summary>A driver that keeps the maximum-speed curves; the route events come once <see cref="ListenTo"/> is called.</summary>
    public AutoPilotSystem(
        IReadOnlyMoveInfo moveInfo, OrderedCarHolder carHolder, RunCurveHolder runCurveHolder, RunCurveGenerator generator, AutoPilotController controller,
        SceneEntity owner)
    {
        (MoveInfo, _carHolder, CurveHolder, RunCurveGenerator, Controller, Owner) = (moveInfo, carHolder, runCurveHolder, generator, controller, owner);
        RunDistanceWatcher = new RunDistanceWatcher().AddTo(owner);
        PutFlat(RunCurveType.LineMaxSpeed, carHolder.FirstCarFirstBogiePosRecord.OnLine.MaxSpeed);
        WatchLineChanges();
        carHolder.OrderChanged.Subscribe(this, static (_, driver) => driver.OnOrderChanged()).AddTo(owner);
        PutFlat(RunCurveType.CarMaxSpeed, carHolder.MaxCarSpeed);
        Log.Info("CarMaxSpeed: " + carHolder.MaxCarSpeed);
        Observable.EveryUpdate().Subscribe(this, static (_, driver) => driver.AdvanceCurves()).AddTo(owner);
        owner.OnDestroyed(() => _lineChanges?.Dispose());
    }

    /// <summary>A train's driver, listening to the train's route events.</summary>
    public AutoPilotSystem(
        IReadOnlyMoveInfo moveInfo, OrderedCarHolder carHolder, RunCurveHolder runCurveHolder, RunCurveGenerator generator, AutoPilotController controller,
        EventSenderHolder eventSender, SceneEntity owner)
        : this(moveInfo, carHolder, runCurveHolder, generator, controller, owner) => ListenTo(eventSender);

    public IReadOnlyMoveInfo MoveInfo { get; }

    /// <summary>The train's event sources, once listened to.</summary>
    public EventSenderHolder? EventSender { get; private set; }

    public RunCurveGenerator RunCurveGenerator { get; }

    public AutoPilotController Controller { get; }

    public RunCurveHolder CurveHolder { get; }

    public IReadOnlyRunCurveHolder RunCurveHolder => CurveHolder;

    public RunDistanceWatcher RunDistanceWatcher { get; }

    /// <summary>Every subscription of the driver ends with it.</summary>
    public SceneEntity Owner { get; }

    /// <summary>Follows the signal ahead, the next stop, the rail-part limits and the station-border beacons.</summary>
    public void ListenTo(EventSenderHolder eventSender)
    {
        EventSender = eventSender;
        var owner = Owner;
        eventSender.SignalEvent.SignalChangeEvent_initVal.Subscribe(this, static (signal, driver) =>
        {
            if (signal is not null)
            {
                driver.OnSignalChanged(signal.IsTargetChanged, signal.LimitSpeed_kmPh, signal.DistFromChangePoint_m);
            }
        }).AddTo(owner);
        var stops = eventSender.StopPointEvent;
        stops.RemainDistRecalcEv.Subscribe(this, static (remain_m, driver) => driver.OnRemainDistRecalced(remain_m)).AddTo(owner);
        stops.StopPointEv.Subscribe(this, static (e, driver) => driver.OnStopPointState(e)).AddTo(owner);
        eventSender.GeneralEvRouter.StaOffsetBorderEv.Subscribe(this, static (_, driver) =>
            driver._carHolder.FirstCar.EnterNextRoutePartFirstSection(driver._carHolder.FirstCarFirstBogie.FrontBogie)).AddTo(owner);
        var limits = eventSender.RailPartsSpeedLimitEv;
        limits.SpeedLimitNotify.Subscribe(this, static (limit, driver) => driver.OnRailPartsSpeedLimitAdvertised(limit)).AddTo(owner);
        limits.ClearRailPartsLimitNotify.Subscribe(this, static (_, driver) => driver.ClearAllRailPartsLimit()).AddTo(owner);
    }

    /// <summary>Once a frame, after the train's step: the curves move with the frame's distance.</summary>
    private void AdvanceCurves()
    {
        _advancedFrame = Time.FrameCount;
        CurveHolder.UpdateX(MoveInfo.DeltaMove);
    }

    /// <summary>One control step; <paramref name="dt"/> is the frame's scaled time in s.</summary>
    public void OnDriverTurn(float dt)
    {
        var curve = CurveHolder.PriorityCurve;
        if (curve is null)
        {
            Log.Info("curve null");
            return;
        }

        Controller.ControlToward(curve, MoveInfo, dt);
    }

    /// <summary>Holds the train to a stop while a warning goes unconfirmed; only the player's train listens.</summary>
    public void AddAtsEvent(IAtsSignalWarningEventSender ats, SceneEntity owner)
    {
        ats.AtsWarningIgnored.Subscribe(this, static (_, driver) => driver.PutFlat(RunCurveType.AtsForceStop, 0f)).AddTo(owner);
        ats.TrainStoppedAfterConfirm.Subscribe(this, static (_, driver) => driver.CurveHolder.RemoveAllByType(RunCurveType.AtsForceStop)).AddTo(owner);
    }

    public AutoPilotControlState CaptureControllerState() => Controller.CaptureState();

    /// <summary>
    /// The rail-part notices still counting down, in the order they were announced: each limit with the metres left to
    /// its point, the distance it was announced at, the metres run since, and a limit's curve points. Together with the
    /// signal and limit curves it is what <see cref="RestoreDieselCoastHistory"/> takes back.
    /// </summary>
    public List<RestoredLimitNotice> CapturePendingLimits()
    {
        List<RestoredLimitNotice> notices = [];
        foreach (var watch in _pendingWatches)
        {
            if (RunDistanceWatcher.Find(watch.LimitId) is not { } target)
            {
                continue;
            }

            var limit = watch.Limit with { _distToPoint_m = target.Distance - target.Current };
            var curve = limit._limit.LimitType == SpeedLimitType.LIMIT ? CurveHolder.FindByIdAndType(watch.LimitId, RunCurveType.AdvertisedCurve) : null;
            notices.Add(new(limit, target.Distance, target.Current, curve is null ? null : [.. curve.PlotPoints]));
        }

        return notices;
    }

    public void RestorePassedSignalLimit(float limit) => PutFlat(RunCurveType.EnforcedSignalLimit, limit);

    /// <summary>A limit whose point is already reached is put in force, else announced.</summary>
    public void RestoreRailPartsLimit(RaisedSpeedLimit limit)
    {
        if (limit._distToPoint_m <= 0f)
        {
            OnRailPartsSpeedLimitEnforced(limit);
        }
        else
        {
            OnRailPartsSpeedLimitAdvertised(limit);
        }
    }

    /// <summary>Rebuilds the curves, watches and controller of a recorded coast history; part ids go through <paramref name="nativeId"/> to this run's keys.</summary>
    public void RestoreDieselCoastHistory(Zelmora.Control.InitialState.DieselCoastControlState state, Func<string, string> nativeId)
    {
        ArgumentNullException.ThrowIfNull(state);
        List<RestoredLimitNotice> notices = [];
        foreach (var notice in state.notices!)
        {
            notices.Add(new(new(notice.limit, nativeId(notice.partId!), notice.remainingM), notice.originalDistanceM, notice.curveX, notice.points));
        }

        var signal = state.signalCurve!;
        RestoreCoastingFrame(state.passedSignalKmh, state.enforcedCurveKmh, notices, new(signal.points!, signal.originalDistanceM, signal.curveX), state.controller!);
    }

    /// <summary>
    /// Puts the driver back into a recorded frame of a coasting start: the limits in force, the rail-part notices still
    /// counting down with their watches, the signal notice and the controller's memory. Whatever curves and watches the
    /// set-up made for the new train give way to the recorded ones.
    /// </summary>
    /// <param name="enforcedCurve_kmPh">+infinity when no curve limit is in force.</param>
    /// <exception cref="ArgumentException">The controller state is out of range; the curves are restored already.</exception>
    public void RestoreCoastingFrame(
        float passedSignal_kmPh, float enforcedCurve_kmPh, IReadOnlyList<RestoredLimitNotice> notices, RestoredCurve signalNotice, AutoPilotControlState controller)
    {
        for (var i = _pendingWatches.Count - 1; i >= 0; i--)
        {
            CancelWatch(i);
        }

        CurveHolder.RemoveAllByType(RunCurveType.AdvertisedCurve);
        CurveHolder.RemoveAllByType(RunCurveType.EnforcedCurveLimit);
        RestorePassedSignalLimit(passedSignal_kmPh);
        if (!float.IsPositiveInfinity(enforcedCurve_kmPh))
        {
            PutFlat(RunCurveType.EnforcedCurveLimit, enforcedCurve_kmPh);
        }

        foreach (var notice in notices)
        {
            if (notice.Limit._limit.LimitType == SpeedLimitType.LIMIT && notice.Points is { } points)
            {
                CurveHolder.AddCurve(Restored(RunCurveType.AdvertisedCurve, new(points, notice.OriginalDistance_m, notice.Travelled_m), notice.Limit._limitId));
            }

            WatchLimitPoint(notice.Limit, notice.OriginalDistance_m, notice.Travelled_m);
        }

        CurveHolder.ReplaceAllOrAddSameType(Restored(RunCurveType.AdvertisedSignal, signalNotice, null));
        Controller.RestoreState(controller);
    }

    /// <param name="isTargetChanged">The train has passed the signal it referred to.</param>
    public void OnSignalChanged(bool isTargetChanged, float limitSp_kmPh, float dist_m)
    {
        if (isTargetChanged)
        {
            EnforceSignalLimit();
        }

        // The distance is measured from where the cars stand now. A value made after this frame's step of the cars (at a
        // section entry within it, or by a signal that changed later in the frame) and before this frame's advance of the
        // curves would have that step counted twice.
        if (MoveInfo.SteppedFrame == Time.FrameCount && _advancedFrame != Time.FrameCount)
        {
            dist_m += MoveInfo.DeltaMove;
        }

        var reachOffset_m = limitSp_kmPh <= 0.1f ? 10f : 20f;
        CurveHolder.ReplaceAllOrAddSameType(RunCurveGenerator.Generate(RunCurveType.AdvertisedSignal, limitSp_kmPh, dist_m, 20f, true, reachOffset_m, null));
        Log.Info("Signal Limit Add MaxSpeed:" + limitSp_kmPh);
    }

    /// <summary>The limit of the signal just passed stays in force until the next one is passed.</summary>
    public void EnforceSignalLimit()
    {
        if (CurveHolder.FindOrNull(RunCurveType.AdvertisedSignal) is { } signal)
        {
            PutFlat(RunCurveType.EnforcedSignalLimit, signal.FinalPointSpeed);
        }
    }

    public void OnRailPartsSpeedLimitAdvertised(RaisedSpeedLimit raised)
    {
        var (limit, limitId, distToPoint_m) = (raised._limit, raised._limitId, raised._distToPoint_m);
        if (CurveHolder.FindByIdAndType(limitId, RunCurveType.AdvertisedCurve) is not null || limit.LimitType == SpeedLimitType.HOLD)
        {
            return;
        }

        if (limit.LimitType == SpeedLimitType.LIMIT)
        {
            var reachOffset_m = Math.Clamp(0.15f * distToPoint_m, 5f, 30f);
            CurveHolder.AddCurve(RunCurveGenerator.Generate(
                RunCurveType.AdvertisedCurve, limit.SpeedLimit_kmPh, distToPoint_m, 30f, true, reachOffset_m, limitId));
        }

        WatchLimitPoint(raised, distToPoint_m, 0f);
        Log.Info("Limit Advertised. limit : " + limit.SpeedLimit_kmPh + ", dist : " + distToPoint_m + "type : " + limit.LimitType);
    }

    public void OnRailPartsSpeedLimitEnforced(RaisedSpeedLimit raised)
    {
        var limit = raised._limit;
        CurveHolder.RemoveFirstByIdAndType(raised._limitId, RunCurveType.AdvertisedCurve);
        if (limit.LimitType == SpeedLimitType.RELEASE)
        {
            CurveHolder.RemoveAllByType(RunCurveType.EnforcedCurveLimit);
            return;
        }

        PutFlat(RunCurveType.EnforcedCurveLimit, limit.SpeedLimit_kmPh);
        Log.Info("Limit Enforced. limit : " + limit.SpeedLimit_kmPh + ", dist : " + raised._distToPoint_m + "type : " + limit.LimitType);
    }

    /// <summary>
    /// Drops the rail-part limits. Watches registered while the train led with its other end point at places behind it now,
    /// so they are cancelled; those of the same leading end still put their limit in force when reached.
    /// </summary>
    public void ClearAllRailPartsLimit()
    {
        CurveHolder.RemoveAllByType(RunCurveType.AdvertisedCurve);
        CurveHolder.RemoveAllByType(RunCurveType.EnforcedCurveLimit);
        var lead = _carHolder.FirstCarFirstBogie;
        for (var i = _pendingWatches.Count - 1; i >= 0; i--)
        {
            if (_pendingWatches[i].Lead != lead)
            {
                CancelWatch(i);
            }
        }

        Log.Info("Clear all railparts curve");
    }

    /// <summary>Once the next stop is near, a curve to 0 km/h at it, unless the train is backing to it after an overrun.</summary>
    public void OnStopPointApproach(float dist_m)
    {
        if (CurveHolder.PriorityCurve?.CurveType != RunCurveType.Back)
        {
            var interval_m = dist_m > StopCurveFineDist_m ? 20f : dist_m / 10f;
            CurveHolder.ReplaceAllOrAddSameType(RunCurveGenerator.Generate(RunCurveType.StopPoint, 0f, dist_m, interval_m, true, 0f, null));
            return;
        }

        // Backing after an overrun the train has passed the stopping point again: a short forward curve leaves it at the mark.
        CurveHolder.RemoveAllByType(RunCurveType.Back);
        var curve = RunCurveGenerator.Generate(RunCurveType.StopPoint, 0f, BackMoveCurveDist_m, 1f, true, 0f, null);
        curve.UpdateX(BackMoveCurveDist_m - dist_m);
        CurveHolder.ReplaceAllOrAddSameType(curve);
    }

    public void OnRemainDistRecalced(float remainDist)
    {
        if (CurveHolder.FindOrNull(RunCurveType.StopPoint) is { } stop)
        {
            stop.ResetRemainDist(remainDist - stop.RemainDist);
            Log.Info("reset remain dist");
        }
    }

    /// <param name="distFromGoal_m">How far the train stands past the stopping point.</param>
    public void OnBackCausedByOverRun(float distFromGoal_m)
    {
        var curve = RunCurveGenerator.Generate(RunCurveType.Back, 0f, BackMoveCurveDist_m, 1f, false, 0f, null);
        curve.UpdateX(distFromGoal_m - BackMoveCurveDist_m);
        CurveHolder.ReplaceAllOrAddSameType(curve);
    }

    public void OnArrivedAtStopPoint()
    {
        CurveHolder.RemoveAllByType(RunCurveType.StopPoint);
        CurveHolder.RemoveAllByType(RunCurveType.Back);
    }

    private void PutFlat(RunCurveType type, float speed_kmPh) =>
        CurveHolder.ReplaceAllOrAddSameType(RunCurveGenerator.GenerateHorizontalLine(type, speed_kmPh, true, null));

    private void WatchLineChanges()
    {
        _lineChanges?.Dispose();
        _lineChanges = _carHolder.FirstCarLineChanged.Subscribe(this, static (line, driver) =>
        {
            driver.PutFlat(RunCurveType.LineMaxSpeed, line.MaxSpeed);
            Log.Info("LineMaxSpeed: " + line.MaxSpeed);
        });
    }

    private void OnOrderChanged()
    {
        WatchLineChanges();
        PutFlat(RunCurveType.CarMaxSpeed, _carHolder.MaxCarSpeed);
        CurveHolder.RemoveAllByType(RunCurveType.AdvertisedSignal);
        CurveHolder.RemoveAllByType(RunCurveType.EnforcedSignalLimit);
        Log.Info("CarMaxSpeed: " + _carHolder.MaxCarSpeed);
    }

    private void OnStopPointState(StopPointDistEvInfo e)
    {
        var isPass = e.StopInfo.PreparedStopInfo.StopInfo.StopType == StopType.PASS;
        switch (e.DistState)
        {
            case StopPointDistState.Approached when !isPass:
                OnStopPointApproach(e.StopInfo.RemainDistance_m);
                break;
            case StopPointDistState.Arrived:
                OnArrivedAtStopPoint();
                break;
            case StopPointDistState.Excessed when !isPass:
                OnBackCausedByOverRun(MathF.Abs(e.StopInfo.RemainDistance_m));
                break;
        }
    }

    private void WatchLimitPoint(RaisedSpeedLimit limit, float distance_m, float accumulated_m)
    {
        var limitId = limit._limitId;
        var reached = RunDistanceWatcher.AddRestoredTarget(limitId, MoveInfo, distance_m, accumulated_m)
            .Where(limitId, static (id, mine) => id == mine)
            .Take(1);
        PendingLimitWatch? watch = null;
        var subscription = reached.Subscribe(_ =>
        {
            _pendingWatches.Remove(watch!);
            OnRailPartsSpeedLimitEnforced(limit);
        });
        watch = new PendingLimitWatch(limit, _carHolder.FirstCarFirstBogie, subscription);
        _pendingWatches.Add(watch);
    }

    private void CancelWatch(int index)
    {
        var watch = _pendingWatches[index];
        _pendingWatches.RemoveAt(index);
        RunDistanceWatcher.Cancel(watch.LimitId);
        watch.Subscription.Dispose();
    }

    private static RunCurve Restored(RunCurveType type, RestoredCurve curve, string? id)
    {
        var restored = new RunCurve(type, [.. curve.Points], true, id, curve.OriginalDistance_m);
        restored.UpdateX(curve.X_m);
        return restored;
    }

    /// <summary>A rail-part limit point still ahead, with the end of the train that led when it was announced.</summary>
    private sealed class PendingLimitWatch(RaisedSpeedLimit limit, Bogie lead, IDisposable subscription)
    {
        /// <summary>The limit as it was announced.</summary>
        public RaisedSpeedLimit Limit { get; } = limit;

        public string LimitId => Limit._limitId;

        public Bogie Lead { get; } = lead;

        public IDisposable Subscription { get; } = subscription;
    }
}

/// <summary>A recorded run curve: its points (x in m, y in km/h), the distance it was made for, and where the train stands on it.</summary>
public sealed record RestoredCurve(IReadOnlyList<Vector2> Points, float OriginalDistance_m, float X_m);

/// <summary>
/// A recorded rail-part notice: the limit with the metres still to its point, the distance it was announced at, the metres
/// run since, and the curve's points for a limit.
/// </summary>
public sealed record RestoredLimitNotice(RaisedSpeedLimit Limit, float OriginalDistance_m, float Travelled_m, IReadOnlyList<Vector2>? Points);
