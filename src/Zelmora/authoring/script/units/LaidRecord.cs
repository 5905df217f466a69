using Zelmora.Track;

namespace Zelmora.Script;

/// <summary>
/// Parts records that describe a part as it now lies, once its points run the other way or mirror those it was laid with.
/// Only the record changes; the points stay where they are.
/// </summary>
internal static class LaidRecord
{
    /// <summary>For a part laid forwards and now run from its end to its start: every value that has a direction turns.</summary>
    public static IConcPartsInfo Reversed(IConcPartsInfo info)
    {
        if (info is VertCurveInfo vertical)
        {
            var turned = (VertCurveInfo)vertical.Clone();
            turned.ReverseStream();
            turned.Length_meter = vertical.Length_meter;
            return turned;
        }

        return Changed(info, radiusSign: -1f, gradSign: -1f, flipsInto: true);
    }

    /// <summary>
    /// For a copy whose radius or gradient the script turned: the lean of the cant follows the radius, so that it always leans
    /// into the curve.
    /// </summary>
    public static IConcPartsInfo Copied(IConcPartsInfo info, bool negatesRadius, bool negatesGrad) =>
        Changed(info, negatesRadius ? -1f : 1f, negatesGrad ? -1f : 1f, flipsInto: false);

    private static IConcPartsInfo Changed(IConcPartsInfo info, float radiusSign, float gradSign, bool flipsInto)
    {
        var changed = info switch
        {
            CircleCurveInfo circle => new CircleCurveInfo(circle.Name, circle.Length_meter, circle.Grad_permil, circle.Radius_meter * radiusSign,
                circle.Cant_meter, circle.CantAngle_Deg * radiusSign, circle.AllocationData, null),
            PartsTransCurveInfo transition => new PartsTransCurveInfo(transition.Name, transition.Length_meter, transition.Grad_permil,
                transition.Radius_meter * radiusSign, transition.Cant_meter, transition.CantAngle_Deg * radiusSign,
                flipsInto ? !transition.IsIntoCurve : transition.IsIntoCurve, transition.AllocationData, null),
            _ => info.Clone(),
        };
        changed.Grad_permil = info.Grad_permil * gradSign;
        changed.Length_meter = info.Length_meter;
        return changed;
    }
}
