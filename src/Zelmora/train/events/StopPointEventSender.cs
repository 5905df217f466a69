/*
 * Follows one next stop at a time and keeps it, with its last state, in StopPointEv_. The
 * constructor takes over the current stop and classifies it, then Check repeats that each frame
 * from the live speed, acceleration and remaining distance. GetDistState only computes, while
 * Check and OnNextStop write the value. Once Arrived is reached Check does nothing more, so only a
 * new value from stopInfo restarts the tracking.
 */
namespace Zelmora.Train.Loop.Events;

/// <summary>
/// Classifies the train's distance to its next stop into five states each frame and publishes every change; a new next stop
/// is published at once as far away. It also relays the countdown's re-anchoring and carries the train's route line.
/// </summary>
public sealed class StopPointEventSender
{
    private readonly ReactiveProperty<StopPointDistEvInfo> StopPointEv_;
    private readonly Subject<float> RemainDistRecalcSubject_ = new();
    private readonly IReadOnlyMoveInfo _moveInfo;
    private IDisposable? _remainDistDisposable;

    public StopPointEventSender(IReadOnlyMoveInfo moveInfo, ReadOnlyReactiveProperty<INextStopInfo> stopInfo, ReadOnlyReactiveProperty<RouteLine> routeLine, SceneEntity owner)
    {
        var rule = GameRule.GetInstance();
        AllowErrDist = rule.AllowableErrorDist;
        ApproachDist = rule.Drelm_LineStopDist;
        _moveInfo = moveInfo;
        StopPointEv_ = new ReactiveProperty<StopPointDistEvInfo>(new StopPointDistEvInfo(stopInfo.CurrentValue, StopPointDistState.FarAway, true)).AddTo(owner);
        RemainDistRecalcSubject_.AddTo(owner);
        RouteLineChangeEv = routeLine;
        // A reactive property hands its current value to a new subscriber, so OnNextStop already
        // runs here and hooks up the first stop's recalculation event. StopPointEv_ must exist by
        // then.
        stopInfo.Subscribe(this, static (next, sender) => sender.OnNextStop(next)).AddTo(owner);
        // Replaces the provisional FarAway before the first frame, so a train placed at its first
        // stop already reads as Arrived when the constructor ends.
        Check(moveInfo);
        Observable.EveryUpdate().Subscribe(this, static (_, sender) => sender.Check(sender._moveInfo)).AddTo(owner);
    }

    public float ApproachDist { get; }

    public float AllowErrDist { get; }

    public ReadOnlyReactiveProperty<RouteLine> RouteLineChangeEv { get; }

    public ReadOnlyReactiveProperty<StopPointDistEvInfo> StopPointEv => StopPointEv_;

    public bool IsStoppingAtSta => StopPointEv_.CurrentValue.IsStoppingAtSta;

    /// <summary>Metres to the next stop each time its countdown re-anchors itself.</summary>
    public Observable<float> RemainDistRecalcEv => RemainDistRecalcSubject_;

    public StopPointDistState GetDistState(INextStopInfo stopInfo, IReadOnlyMoveInfo moveInfo)
    {
        var remaining = stopInfo.RemainDistance_m;
        var stop = stopInfo.PreparedStopInfo.StopInfo;
        // Asked first because arrival overlaps the other states: a pass 5 m behind the train is
        // Arrived, not Excessed, and a first stop is Arrived at any distance.
        if (StopEventProgressRules.IsArrived(stop.IsFirstStop, stop.StopType, remaining, moveInfo.Speed, moveInfo.Accel, AllowErrDist))
        {
            return StopPointDistState.Arrived;
        }

        if (remaining < 0f && -remaining > AllowErrDist)
        {
            return StopPointDistState.Excessed;
        }

        // A small overshoot gets here while the train still moves: with 1 m allowed, -0.5 m is
        // Nearby, and becomes Arrived once the train is at rest.
        var distance = MathF.Abs(remaining);
        return distance <= AllowErrDist ? StopPointDistState.Nearby
            : distance <= ApproachDist ? StopPointDistState.Approached
            : StopPointDistState.FarAway;
    }

    /// <summary>Arrived holds until the next stop replaces the value.</summary>
    public void Check(IReadOnlyMoveInfo moveInfo)
    {
        var current = StopPointEv_.CurrentValue;
        if (current.DistState == StopPointDistState.Arrived)
        {
            return;
        }

        var state = GetDistState(current.StopInfo, moveInfo);
        // The value class compares by reference, so without this test each frame would notify the
        // subscribers with an unchanged state.
        if (state != current.DistState)
        {
            StopPointEv_.Value = new StopPointDistEvInfo(current.StopInfo, state, false);
        }
    }

    private void OnNextStop(INextStopInfo next)
    {
        StopPointEv_.Value = new StopPointDistEvInfo(next, StopPointDistState.FarAway, true);
        // Without this the previous stop's countdown would go on feeding its distances into the
        // shared subject.
        _remainDistDisposable?.Dispose();
        _remainDistDisposable = next.RemainDistRecalcEvent.Subscribe(RemainDistRecalcSubject_, static (distance, subject) => subject.OnNext(distance));
    }
}
