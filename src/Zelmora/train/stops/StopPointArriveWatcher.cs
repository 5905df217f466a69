namespace Zelmora.Train.Loop.Stops;

/// <summary>Waits, for a stop-event strategy, until the train stands at its stopping point.</summary>
public sealed class StopPointArriveWatcher
{
    public float AllowErrDist { get; } = GameRule.GetInstance().AllowableErrorDist;

    /// <summary>One value at the first frame in which the train stands at the point; nothing is evaluated before a subscription.</summary>
    public Observable<Unit> WatchUntilStartable(INextStopInfo stopInfo, IReadOnlyMoveInfo moveInfo) =>
        Observable.EveryUpdate()
            .Where((Watcher: this, StopInfo: stopInfo, MoveInfo: moveInfo), static (_, state) => state.Watcher.IsStoppedAtPoint(state.StopInfo, state.MoveInfo))
            .Take(1);

    public bool IsStoppedAtPoint(INextStopInfo stopInfo, IReadOnlyMoveInfo moveInfo)
    {
        if (stopInfo.PreparedStopInfo.StopInfo.IsFirstStop)
        {
            return true;
        }

        if (!StopEventProgressRules.IsNonServiceStartable(false, stopInfo.RemainDistance_m, moveInfo.Speed, moveInfo.Accel, AllowErrDist))
        {
            return false;
        }

        Log.Info("stopped");
        return true;
    }
}
