namespace Zelmora.Control.Station;

/// <summary>The stored state of one partial path. The reserver means something only while it is reserved.</summary>
public sealed class PartialPathDynamicData
{
    public int pathId;
    public bool isReserved;

    /// <summary>The reserving train is inside, so the strategy in force is the one for a train in the path.</summary>
    public bool alreadyEntered;

    public PathReserveTrainInfo? reserver;
}
