namespace Zelmora.Track.Building;

/// <summary>
/// A part laid alongside a reference part, in the reference's own frame (its start at the origin heading +z) and shifted so
/// that the new part starts at the origin. A positive offset lies to the left of the reference.
/// </summary>
internal static class ParallelPart
{
    public static Vector3[] Make(Vector3[] referPartsPoints, float length_meter, float radius_meter, float startPointOffset, float endPointOffset)
    {
        var origin = referPartsPoints[0];
        var local = Array.ConvertAll(referPartsPoints, p => p - origin);
        var startDir = BezierSplineUtil.GetDirection(local, 0f);
        var heading = VectorUtil.AngleFromZAxis_deg(startDir.Z, startDir.X);
        var turned = Array.ConvertAll(local, p => VectorUtil.RotateVector(p, Vector3.UnitY, -heading));

        var spline = new BezierSpline(turned, BezierSpline.GetSubdivNum(length_meter));
        var d0 = spline.GetDirection(0f);
        var d1 = spline.GetDirection(1f);

        var isInner = radius_meter > 0f != endPointOffset > 0f;
        var normal = Bezier.Normalized(VectorUtil.XZNormalVector(d1, radius_meter < 0f ? -1f : 1f, isInner));
        normal = Bezier.Normalized(normal with { Y = 0f });

        var end = turned[^1] + MathF.Abs(endPointOffset) * normal;
        var middle = EditPointCalc.HorizCurveEditPoint(end, new Vector3(-startPointOffset, 0f, 0f), d1, d0);
        var shift = new Vector3(startPointOffset, 0f, 0f);
        return [Vector3.Zero, middle + shift, end + shift];
    }
}
