using System.Globalization;
using System.Text;
using Zelmora.Rail.Line.Unit.Parts;

namespace Zelmora.Track;

/// <summary>
/// The shared part of the geometric records: length, gradient, structures and speed-limit asset. Each concrete record
/// adds its own curve values.
/// </summary>
public abstract class PartsInfo : RailInfo, IConcPartsInfo
{
    private protected PartsInfo(string partsName, float length_meter, float grad_permil, StretchObjAllocationData? allocationData, CurveSpeedLimitData? speedLimitData)
    {
        Name = partsName ?? "";
        Length_meter = length_meter;
        Grad_permil = grad_permil;
        AllocationData = allocationData ?? new StretchObjAllocationData();
        SpeedLimitData = speedLimitData;
    }

    public override string Name { get; set; }

    public abstract PartsType PartsType { get; }

    public StretchObjAllocationData AllocationData { get; set; }

    public float Length_meter { get; set; }

    public float Grad_permil { get; set; }

    public string BasePrefabSource { get; set; } = "";

    public string ElevateBridgeSource { get; set; } = "";

    public CurveSpeedLimitData? SpeedLimitData { get; set; }

    public virtual void ReverseStream() => Grad_permil = -Grad_permil;

    public virtual string ToDrivingInfo(StringBuilder builder, bool toLower)
    {
        builder.Clear();
        return AppendGradient(builder, toLower).ToString();
    }

    public abstract IConcPartsInfo Clone();

    /// <summary>The gradient as seen in the running direction, with a level part written "0‰", never "-0‰".</summary>
    private protected StringBuilder AppendGradient(StringBuilder builder, bool toLower)
    {
        var grad = toLower ? Grad_permil : -Grad_permil;
        return builder.Append((grad == 0f ? 0f : grad).ToString(CultureInfo.InvariantCulture)).Append('‰');
    }

    /// <summary>"R650  -2.5‰": the radius rounded to a metre (halves to even), then cut down to tens.</summary>
    private protected string CurveDrivingInfo(StringBuilder builder, bool toLower, float radius_meter)
    {
        var shown = (int)MathF.Round(MathF.Abs(radius_meter), MidpointRounding.ToEven) / 10 * 10;
        builder.Clear().Append('R').Append(shown).Append("  ");
        return AppendGradient(builder, toLower).ToString();
    }
}
