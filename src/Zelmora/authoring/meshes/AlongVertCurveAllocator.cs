using Zelmora.Track;

namespace Zelmora.Rail.ObjMesh;

/// <summary>
/// Places rings along a vertical curve: the horizontal layout is the ring's own distance along the piece turned to the heading,
/// the height comes from the curve at equal parameter steps.
/// </summary>
public sealed class AlongVertCurveAllocator(Vector3[] bezierPoints, VertCurveInfo info) : AbsVertexAllocator
{
    private const float Overlap_m = 0.15f;

    public Vector3[] BezierPoints => bezierPoints;

    public VertCurveInfo Info => info;

    public override void AlignCrossSectionsAlongCurve(List<CrossSection> crossSections)
    {
        var d = Bezier.GetFirstDerivative(bezierPoints[0], bezierPoints[1], bezierPoints[2], 0f);
        var heading = Rotation.AngleAxis(VectorUtil.AngleFromZAxis_deg(d.Z, d.X), Vector3.UnitY);
        var spline = new BezierSpline(bezierPoints, BezierSpline.GetSubdivNum(info.Length_meter));
        var last = crossSections.Count - 1;
        for (var i = 0; i < crossSections.Count; i++)
        {
            var height = spline.GetLocalPoint(last == 0 ? 0f : i / (float)last).Y;
            foreach (var vert in crossSections[i].Verts)
            {
                vert.Vertex = Vector3.Transform(vert.Vertex, heading) + new Vector3(0f, height, 0f);
            }
        }

        Extrude(crossSections, bezierPoints, Overlap_m);
    }
}
