namespace Zelmora.Train;

/// <summary>The movement's part of a snapshot. Its move info becomes the train's live one on a restore.</summary>
public sealed class MoveUpdatorDynamicData
{
    public MoveInfo moveInfo = new();
    public MovenInfoUpdatorDynamicData moveInfoUpdatorData = new();
}

/// <summary>Stored under this spelling.</summary>
public sealed class MovenInfoUpdatorDynamicData
{
    /// <summary>Written, not read back: the multiplier stays the asset's own.</summary>
    public float airResistMagnif;
    public SmeeBrakeControllerDynamicData brakeData = new();
}
