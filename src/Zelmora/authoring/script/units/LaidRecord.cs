using Zelmora.Track;

namespace Zelmora.Script;

/// <summary>
/// Parts records made to describe a part as it was laid, when its points run the other way or mirror those that the record
/// was made for: the radius and the lean of the cant bend the same way as the track, and the gradient rises where it rises.
/// </summary>
internal static class LaidRecord
{
    /// <summary>For a part that is now run from its end to its start.</summary>
    public static IConcPartsInfo Reversed(IConcPartsInfo info) => Changed(info, radiusSign: -1f, gradSign: -1f, flipsInto: true);

    /// <summary>For a part mirrored left to right.</summary>
    public static IConcPartsInfo Mirrored(IConcPartsInfo info) => Changed(info, radiusSign: -1f, gradSign: 1f, flipsInto: false);

    /// <summary>A part with new points and a new record. The stored form of the record is made afresh with it.</summary>
    public static RailParts Rebuilt(RailParts part, Vector3[] points, IConcPartsInfo info) => new(points, info);

    private static IConcPartsInfo Changed(IConcPartsInfo info, float radiusSign, float gradSign, bool flipsInto)
    {
        IConcPartsInfo changed = info switch
        {
            CircleCurveInfo circle => new CircleCurveInfo(circle.Name, circle.Length_meter, circle.Grad_permil * gradSign, circle.Radius_meter * radiusSign,
                circle.Cant_meter, circle.CantAngle_Deg * radiusSign, circle.AllocationData, null),
            PartsTransCurveInfo transition => new PartsTransCurveInfo(transition.Name, transition.Length_meter, transition.Grad_permil * gradSign,
                transition.Radius_meter * radiusSign, transition.Cant_meter, transition.CantAngle_Deg * radiusSign,
                flipsInto ? !transition.IsIntoCurve : transition.IsIntoCurve, transition.AllocationData, null),
            VertCurveInfo vertical when flipsInto => Reversing(vertical),
            _ => info.Clone(),
        };
        if (changed is not VertCurveInfo || !flipsInto)
        {
            changed.Grad_permil = info.Grad_permil * gradSign;
        }

        changed.Length_meter = info.Length_meter;
        return changed;
    }

    private static VertCurveInfo Reversing(VertCurveInfo vertical)
    {
        var clone = (VertCurveInfo)vertical.Clone();
        clone.ReverseStream();
        return clone;
    }
}
