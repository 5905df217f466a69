/*
 * Runs two waits on frame updates: first for the train to stand at the point, then for signal and
 * timetable to allow leaving in the same frame. The second wait is subscribed from the first one's
 * single value, and its own first value calls Finish. A resumed stop goes through both again,
 * since no resume point is kept.
 */
namespace Zelmora.Train.Loop.Stops;

/// <summary>A stop without passengers: once the train stands at the point, waits for a clear exit signal and the timetable.</summary>
public sealed class NonServiceStopStrategy(IReadOnlyMoveInfo moveInfo, OrderedCarHolder carOrderHolder) : StopEventStrategyBase
{
    public StopPointArriveWatcher StartableWatcher { get; } = new();

    public override StopEventType HandleEventType => StopEventType.NonServiceStop;

    public override void HandleWhenStartable(INextStopInfo stopInfo, IStopEvent target)
    {
        Log.Info("Wait handle");
        Reset(target);
        StartableWatcher.WatchUntilStartable(stopInfo, moveInfo)
            .Subscribe((Strategy: this, StopInfo: stopInfo), static (_, state) => state.Strategy.WaitUntilDepartable(state.StopInfo))
            .AddTo(carOrderHolder.Owner);
    }

    private void WaitUntilDepartable(INextStopInfo stopInfo)
    {
        PublishStarted();
        Log.Info($"now : {Clock.GetInstance().Now}");
        Observable.EveryUpdate().Where((Strategy: this, StopInfo: stopInfo), static (_, state) => state.Strategy.IsDepartable(state.StopInfo.PreparedStopInfo.StopInfo)).Take(1)
            .Subscribe(this, static (_, strategy) => strategy.Finish())
            .AddTo(carOrderHolder.Owner);
    }

    private bool IsDepartable(IStopInfo stop)
    {
        // The last stop is tested first, so the exit signal, whose lookup throws when the section
        // has none, is not read there.
        var bySignal = stop.IsLastStop || IsExitSignalClear(carOrderHolder.FirstCar);
        return bySignal && StopEventProgressRules.IsNonServiceTimeDepartable(Clock.GetInstance().Now, stop.IsLastStop, stop.StopTime.ArrTime, stop.StopTime.DepTime);
    }
}
