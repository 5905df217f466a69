/*
 * Measures the Bezier curve, cuts the piece into rings for that length and bends them along it;
 * transition curves enter at Place with rings already cut.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Track;

namespace Zelmora.Rail.ObjMesh;

/// <summary>Rebuilds a piece along a circular curve, cut for the curve's measured arc length.</summary>
public sealed class CurveMeshMaker : AbsCurveMeshMaker
{
    public static Mesh MakeMesh(LineInfo lineInfo, StructureAllocationInfo allocationInfo, Mesh mesh, CircleCurveInfo curveInfo, Vector3[] bezierPoints)
    {
        var spline = new BezierSpline(bezierPoints, BezierSpline.GetSubdivNum(MathF.Abs(curveInfo.Length_meter)));
        // An arc of 30 m at radius 300 gives 8.6, so 9 segments and 10 rings; at radius -300 it
        // gives 10 segments.
        var rings = StretchCrossSectionMaker.MakeByAutoInterval(mesh, spline.Length, curveInfo.Radius_meter);
        return Place(lineInfo, allocationInfo, mesh, curveInfo, bezierPoints, rings);
    }

    internal static Mesh Place(LineInfo lineInfo, StructureAllocationInfo allocationInfo, Mesh mesh, IHorizCurvePartsInfo curveInfo, Vector3[] bezierPoints, List<CrossSection> rings)
    {
        // Moves the ring vertices in place, so it must run before they are gathered.
        new AlongCurveAllocator(lineInfo.LineGauge, lineInfo.LineHeight, bezierPoints, curveInfo, allocationInfo).AlignCrossSectionsAlongCurve(rings);
        return ApplyMeshInfo(mesh, AllVertices(rings), MakeSubMeshTriangles(mesh.SubMeshes, rings));
    }
}
