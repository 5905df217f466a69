namespace Zelmora.Train;

/// <summary>Settings for laying curve limits along a line when it is authored.</summary>
public sealed class SpeedLimitAutoAllocator : Asset
{
    public RailLine? RailLine { get; init; }

    /// <summary>Given to the line beyond a curve once the limit may be released.</summary>
    public CurveSpeedLimitData? LimitReleaseData { get; init; }

    public float LimitReleasableLineLength { get; init; }

    /// <summary>m: curves at least this wide count as straight.</summary>
    public float StraightRegardRadius { get; init; } = 1000f;

    public bool UseTiltCar { get; init; }

    public bool AllocateToLower { get; init; }

    public bool AllocateToUpper { get; init; }

    public bool ForceMake { get; init; }

    public List<NoticeOffsetData> OffsetData { get; init; } = [];

    public float GetOffsetDist(float limitSp) => NoticeOffsetData.FindOffsetDist(OffsetData, limitSp);
}
