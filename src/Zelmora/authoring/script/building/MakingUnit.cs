using Zelmora.Rail.Line.Unit;
using Zelmora.Track;

namespace Zelmora.Script.Product;

/// <summary>The unit that the script is laying: its record, its parts so far, where it must start and end, and its offset parts.</summary>
public sealed class MakingUnit
{
    public UnitInfo UnitInfo { get; } = new();

    public List<IConcPartsInfo> PartsInfos { get; } = [];

    public UnitConstructionSetting Setting { get; } = new();

    public List<ReferenceOffsetParts> DoubleTrackParts { get; } = [];
}

/// <summary>Where a unit starts and ends, when the script fixes it rather than letting it follow from the unit before.</summary>
public sealed class UnitConstructionSetting
{
    /// <summary>Build the unit backwards, so that it ends where it would have started.</summary>
    public bool IsReverseUnitDir { get; set; }

    public bool IsConstraintStartPos { get; set; }

    public bool IsConstraintEndPos { get; set; }

    /// <summary>Recorded with the end constraint; the unit maker bends the end whenever there is one.</summary>
    public bool ShouldDeformToEndPos { get; set; }

    public bool IsConstraintXZ { get; set; }

    public bool IsConstraintY { get; set; }

    public Vector3 ConstraintStartPos { get; set; }

    public Vector3 ConstraintStartDir { get; set; }

    public Vector3 ConstraintEndPos { get; set; }

    public Vector3 ConstraintEndDir { get; set; }
}

/// <summary>A curve to be laid beside a reference curve, at offsets that are negative on the reference's right.</summary>
public sealed class ReferenceOffsetParts(IHorizCurvePartsInfo partsInfo, Vector3[] referPartsPoints, float startOffset_m, float endOffset_m)
{
    public ReferenceOffsetParts(IHorizCurvePartsInfo partsInfo, Vector3[] referPartsPoints, float offset)
        : this(partsInfo, referPartsPoints, offset, offset)
    {
    }

    public IHorizCurvePartsInfo PartsInfo => partsInfo;

    /// <summary>All of the reference part's control points, its start included.</summary>
    public Vector3[] ReferPartsPoints => referPartsPoints;

    public float startPointOffset => startOffset_m;

    public float endPointOffset => endOffset_m;
}

public static class RadiusOffsetUtil
{
    public static float GetRadiusOffset(float absOffset, bool isRightSide) => isRightSide ? -absOffset : absOffset;
}
