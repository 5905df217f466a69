/*
 * Adds a constant radius and a cant to the length, gradient and structures held by the base
 * record, which also formats the driving text. The sign of the radius carries the direction of the
 * bend, so it has to turn together with the gradient when the record is reversed, while the cant
 * is fixed at construction.
 */
using System.Text;
using Zelmora.Rail.Line.Unit.Parts;

namespace Zelmora.Track;

/// <summary>A circular curve with its cant.</summary>
public sealed class CircleCurveInfo : PartsInfo, IHorizCurvePartsInfo
{
    public CircleCurveInfo(string partsName, float length_meter, float grad_permil, float radius_meter, float cant_meter, float cantAngle_deg,
        StretchObjAllocationData? allocationInfo, CurveSpeedLimitData? speedLimitData)
        : base(partsName, length_meter, grad_permil, allocationInfo, speedLimitData)
    {
        Radius_meter = radius_meter;
        Cant_meter = cant_meter;
        CantAngle_Deg = cantAngle_deg;
    }

    public CircleCurveInfo(PartsInfoData data)
        : this(data.PartsName, data.Length, data.Grad, data.Radius, data.Cant, data.CantAngle, data.AllocationInfo, data.SpeedLimitData)
    {
    }

    public override PartsType PartsType => PartsType.CURVE;

    public float Radius_meter { get; set; }

    public float Cant_meter { get; }

    public float CantAngle_Deg { get; }

    public override void ReverseStream()
    {
        base.ReverseStream();
        // Seen from the other end a right-hand bend is a left-hand one: 650 m at 5‰ becomes -650 m
        // at -5‰. A second call restores both values.
        Radius_meter = -Radius_meter;
    }

    public override string ToDrivingInfo(StringBuilder builder, bool toLower) => CurveDrivingInfo(builder, toLower, Radius_meter);

    /// <summary>The clone carries no speed-limit asset: registration gives it one of its own.</summary>
    public override IConcPartsInfo Clone() =>
        new CircleCurveInfo(Name, Length_meter, Grad_permil, Radius_meter, Cant_meter, CantAngle_Deg, AllocationData, null);
}
