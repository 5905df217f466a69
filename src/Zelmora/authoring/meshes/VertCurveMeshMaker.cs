using Zelmora.Engine.Graphics;
using Zelmora.Track;

namespace Zelmora.Rail.ObjMesh;

/// <summary>Rebuilds a piece along a vertical curve; a vertical curve has no cant.</summary>
public sealed class VertCurveMeshMaker : AbsCurveMeshMaker
{
    /// <param name="allocationInfo">Not read.</param>
    public static Mesh MakeMesh(Mesh mesh, StructureAllocationInfo? allocationInfo, VertCurveInfo curveInfo, Vector3[] bezierPoints)
    {
        _ = allocationInfo;
        var rings = StretchCrossSectionMaker.MakeByAutoInterval(mesh, curveInfo.Length_meter, curveInfo.Radius_meter);
        new AlongVertCurveAllocator(bezierPoints, curveInfo).AlignCrossSectionsAlongCurve(rings);
        return ApplyMeshInfo(mesh, AllVertices(rings), MakeSubMeshTriangles(mesh.SubMeshes, rings));
    }
}
