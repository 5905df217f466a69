namespace Zelmora.Train;

/// <summary>Settings for laying switch limits along a line when it is authored.</summary>
public sealed class SwitchSpeedLimitAutoAllocator : Asset
{
    public RailLine? RailLine { get; init; }

    public SwitchSpeedLimitData? LimitReleaseData { get; init; }

    public float LimitReleasableUnitLength { get; init; }

    public bool AllocateToLower { get; init; }

    public bool AllocateToUpper { get; init; }

    public bool ForceMake { get; init; }

    public List<NoticeOffsetData> OffsetData { get; init; } = [];

    public float GetOffsetDist(float limitSp) => NoticeOffsetData.FindOffsetDist(OffsetData, limitSp);
}
