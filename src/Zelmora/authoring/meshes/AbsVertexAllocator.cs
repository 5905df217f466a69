namespace Zelmora.Rail.ObjMesh;

/// <summary>Places the rings of a cut piece along a part, relative to the part's first control point.</summary>
public abstract class AbsVertexAllocator
{
    public abstract void AlignCrossSectionsAlongCurve(List<CrossSection> crossSections);

    public static float GetCurveGradY(float flatYPosition, BezierSpline spline, float t) => spline.GetLocalPoint(t).Y + flatYPosition;

    /// <summary>The unit tangent at the start of a quadratic span; zero for a span of no length.</summary>
    protected static Vector3 StartTangent(IReadOnlyList<Vector3> points) => Unit(Bezier.GetFirstDerivative(points[0], points[1], points[2], 0f));

    protected static Vector3 EndTangent(IReadOnlyList<Vector3> points) =>
        Unit(Bezier.GetFirstDerivative(points[^3], points[^2], points[^1], 1f));

    /// <summary>The end rings reach a little past the part, so that neighbouring parts overlap and leave no crack.</summary>
    protected static void Extrude(List<CrossSection> crossSections, IReadOnlyList<Vector3> points, float overlap_m)
    {
        ExtrudeFirst(crossSections, points, overlap_m);
        ExtrudeLast(crossSections, points, overlap_m);
    }

    protected static void ExtrudeFirst(List<CrossSection> crossSections, IReadOnlyList<Vector3> points, float overlap_m)
    {
        var back = -overlap_m * StartTangent(points);
        crossSections[0].Verts.ForEach(vert => vert.Vertex += back);
    }

    protected static void ExtrudeLast(List<CrossSection> crossSections, IReadOnlyList<Vector3> points, float overlap_m)
    {
        var ahead = overlap_m * EndTangent(points);
        crossSections[^1].Verts.ForEach(vert => vert.Vertex += ahead);
    }

    private static Vector3 Unit(Vector3 v) => v.Length() is var length && length > 1e-5f ? v / length : Vector3.Zero;
}
