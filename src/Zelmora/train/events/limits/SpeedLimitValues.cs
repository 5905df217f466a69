namespace Zelmora.Train.Loop.Events;

/// <summary>A rail part's limit found ahead; the id names the part and stays the same for it across runs.</summary>
public readonly record struct RaisedSpeedLimit(SpeedLimit _limit, string _limitId, float _distToPoint_m)
{
    /// <summary>The distance for the part the bogie stands on.</summary>
    public const float OnPart_m = -1f;
}

/// <summary>A beacon's limit confirmed for this train and direction.</summary>
public sealed class ConfirmedSpeedLimit(SpeedLimit limit, float distanceToEnforcePoint_m, string beaconId)
{
    public float DistanceToEnforcePoint_m => distanceToEnforcePoint_m;

    public SpeedLimit Limit => limit;

    public string BeaconId => beaconId;
}
