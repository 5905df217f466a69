using Zelmora.Rail.Line.Unit.Parts;

namespace Zelmora.Track;

/// <summary>A straight, level or on a gradient.</summary>
public sealed class StraightLineInfo : PartsInfo
{
    public StraightLineInfo(string partsName, float length_meter, float grad_permil, StretchObjAllocationData? allocationData, CurveSpeedLimitData? speedLimitData)
        : base(partsName, length_meter, grad_permil, allocationData, speedLimitData)
    {
    }

    public StraightLineInfo(PartsInfoData data)
        : this(data.PartsName, data.Length, data.Grad, data.AllocationInfo, data.SpeedLimitData)
    {
    }

    public override PartsType PartsType => PartsType.LINE;

    /// <summary>The clone carries no speed-limit asset: registration gives it one of its own.</summary>
    public override IConcPartsInfo Clone() => new StraightLineInfo(Name, Length_meter, Grad_permil, AllocationData, null);
}
