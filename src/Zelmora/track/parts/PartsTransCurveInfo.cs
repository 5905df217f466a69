using System.Text;
using Zelmora.Rail.Line.Unit.Parts;

namespace Zelmora.Track;

/// <summary>A transition curve into or out of a circular curve, whose radius and full cant it records.</summary>
public sealed class PartsTransCurveInfo : PartsInfo, IHorizCurvePartsInfo
{
    public PartsTransCurveInfo(string partsName, float length_meter, float grad_permil, float radius_meter, float cant_meter, float cantAngle_deg,
        bool isIntoCurve, StretchObjAllocationData? allocData, CurveSpeedLimitData? speedLimitData)
        : base(partsName, length_meter, grad_permil, allocData, speedLimitData)
    {
        Radius_meter = radius_meter;
        Cant_meter = cant_meter;
        CantAngle_Deg = cantAngle_deg;
        IsIntoCurve = isIntoCurve;
    }

    public PartsTransCurveInfo(PartsInfoData data)
        : this(data.PartsName, data.Length, data.Grad, data.Radius, data.Cant, data.CantAngle, data.IsInto, data.AllocationInfo, data.SpeedLimitData)
    {
    }

    public override PartsType PartsType => PartsType.TRAN_CURVE;

    public float Radius_meter { get; set; }

    public float Cant_meter { get; }

    /// <summary>The cant angle of the full cant.</summary>
    public float CantAngle_Deg { get; }

    /// <summary>True from straight into the curve, false out of it.</summary>
    public bool IsIntoCurve { get; private set; }

    public override void ReverseStream()
    {
        base.ReverseStream();
        Radius_meter = -Radius_meter;
        IsIntoCurve = !IsIntoCurve;
    }

    public override string ToDrivingInfo(StringBuilder builder, bool toLower) => CurveDrivingInfo(builder, toLower, Radius_meter);

    public override IConcPartsInfo Clone() =>
        new PartsTransCurveInfo(Name, Length_meter, Grad_permil, Radius_meter, Cant_meter, CantAngle_Deg, IsIntoCurve, AllocationData, SpeedLimitData);
}
