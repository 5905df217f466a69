namespace Zelmora.Train;

/// <summary>The limits through a point of one gauge, with one side or both sides open. Kept as data.</summary>
public sealed class SwitchSpeedLimitTableItem
{
    public int SwitchGauge { get; init; }

    public float OneSideOpenLimit_kmPh { get; init; }

    public float BothSideOpenLimit_kmPh { get; init; }
}
