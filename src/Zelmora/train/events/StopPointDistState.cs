namespace Zelmora.Train.Loop.Events;

/// <summary>How far the train stands from its next stopping point.</summary>
public enum StopPointDistState
{
    FarAway = 0,
    Approached = 1,
    Nearby = 2,
    Arrived = 3,
    Excessed = 4,
}

/// <summary>One state of the next stop's countdown; a new object for every publication.</summary>
public sealed class StopPointDistEvInfo(INextStopInfo stopInfo, StopPointDistState state, bool isStopPointChanged)
{
    public INextStopInfo StopInfo => stopInfo;

    public StopPointDistState DistState => state;

    /// <summary>Only on the value published when a new next stop came.</summary>
    public bool IsStopPointChanged => isStopPointChanged;

    /// <summary>The train stands at a stop where it is meant to stop.</summary>
    public bool IsStoppingAtSta => DistState == StopPointDistState.Arrived && StopInfo.StopInfo.StopType != StopType.PASS;
}
