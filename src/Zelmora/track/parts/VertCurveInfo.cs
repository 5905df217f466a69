using Zelmora.Rail.Line.Unit.Parts;

namespace Zelmora.Track;

/// <summary>A vertical curve into or out of a gradient; its length is the arc that changes the gradient by that much.</summary>
public sealed class VertCurveInfo : PartsInfo, ICurvePartsInfo
{
    public VertCurveInfo(string partsName, float grad_permil, float radius_meter, bool isIntoGrad, StretchObjAllocationData? allocationInfo, CurveSpeedLimitData? limitData)
        : base(partsName, GetLength(grad_permil, radius_meter), grad_permil, allocationInfo, limitData)
    {
        Radius_meter = radius_meter;
        IsIntoGrad = isIntoGrad;
    }

    /// <summary>The stored length is kept, not recomputed.</summary>
    public VertCurveInfo(PartsInfoData data)
        : this(data.PartsName, data.Grad, data.Radius, data.IsInto, data.AllocationInfo, data.SpeedLimitData) =>
        Length_meter = data.Length;

    public override PartsType PartsType => PartsType.VERT_CURVE;

    /// <summary>The vertical radius.</summary>
    public float Radius_meter { get; set; }

    /// <summary>True from level into the gradient, false out of it.</summary>
    public bool IsIntoGrad { get; private set; }

    public static float GetLength(float grad_permil, float radius_meter) => MathF.Abs(grad_permil / 1000f * radius_meter);

    public override void ReverseStream()
    {
        base.ReverseStream();
        Radius_meter = -Radius_meter;
        IsIntoGrad = !IsIntoGrad;
    }

    public override IConcPartsInfo Clone() => new VertCurveInfo(Name, Grad_permil, Radius_meter, IsIntoGrad, AllocationData, SpeedLimitData);
}
