namespace Zelmora.Train.Loop.Events;

/// <summary>Both rail-part notifiers of a train as one stream of limits ahead, with the order to forget earlier ones.</summary>
public sealed class RailPartsSpeedLimitNotifier(RailPartsRunningSpeedLimitNotifier running, RailPartsFirstAllocSpeedLimitNotifier firstAlloc)
{
    public RailPartsRunningSpeedLimitNotifier RunningLimitNotifier => running;

    public RailPartsFirstAllocSpeedLimitNotifier FirstAllocLimitNotifier => firstAlloc;

    public Observable<RaisedSpeedLimit> SpeedLimitNotify { get; } = running.SpeedLimitRaiseEvent.Merge(firstAlloc.SpeedLimitRaiseEvent).Share();

    public Observable<Unit> ClearRailPartsLimitNotify => firstAlloc.ClearAllAdvertisedEvent;

    /// <summary>Run on the train's update turn.</summary>
    public void CheckLimit() => running.CheckLimitOfRailParts();
}
