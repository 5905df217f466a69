namespace Zelmora.Track.Building;

/// <summary>Chooses the builder for a parts record and checks that what it built is usable track.</summary>
public static class SplineRailFactory
{
    /// <returns>The part's three control points in its own frame; null for a kind that has no geometry.</returns>
    /// <exception cref="InvalidDataException">No span fits the part, such as a curve of 180° or more whose end tangents are parallel.</exception>
    public static Vector3[]? MakeSpline(IConcPartsInfo partsInfo, TransCurveCalcType calcType)
    {
        ISplineRailMaker? maker = partsInfo switch
        {
            StraightLineInfo line => new LineMaker(line.Length_meter, line.Grad_permil),
            CircleCurveInfo curve => new CurveMaker(curve.Length_meter, curve.Radius_meter, curve.Grad_permil),
            PartsTransCurveInfo transition => new TranCurveCalculator(calcType, transition.Length_meter, transition.Radius_meter, transition.Grad_permil, transition.IsIntoCurve),
            VertCurveInfo vertical => new VertCurveMaker(vertical.Radius_meter, vertical.Grad_permil, vertical.IsIntoGrad),
            _ => null,
        };
        return maker is null ? null : Checked(maker.MakeSpline(), partsInfo);
    }

    /// <summary>A part alongside a reference curve or transition; null for other kinds.</summary>
    public static Vector3[]? MakeDoubleTrack(IHorizCurvePartsInfo referInfo, Vector3[] referPartsPoints, float startPointOffset, float endPointOffset)
    {
        var points = referInfo switch
        {
            PartsTransCurveInfo transition => new TranCurveCalculator(TransCurveCalcType.CURRENT, transition.Length_meter, transition.Radius_meter,
                transition.Grad_permil, transition.IsIntoCurve).MakeDoubleTrackSpline(referPartsPoints, startPointOffset, endPointOffset),
            CircleCurveInfo curve => new CurveMaker(curve.Length_meter, curve.Radius_meter, curve.Grad_permil).MakeDoubleTrackSpline(referPartsPoints, endPointOffset),
            _ => null,
        };
        return points is null ? null : Checked(points, referInfo);
    }

    private static Vector3[] Checked(Vector3[]? points, IPartsInfo info)
    {
        var name = info.Name.Length > 0 ? info.Name : info.PartsType.ToString();
        if (points is null)
        {
            throw new InvalidDataException($"No track can be laid for the part \"{name}\": its middle point could not be found.");
        }

        foreach (var point in points)
        {
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            {
                throw new InvalidDataException($"No track can be laid for the part \"{name}\": its end tangents are parallel, so it has no middle point.");
            }
        }

        return points;
    }
}
