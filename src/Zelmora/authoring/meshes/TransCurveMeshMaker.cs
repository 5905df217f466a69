using Zelmora.Engine.Graphics;
using Zelmora.Track;

namespace Zelmora.Rail.ObjMesh;

/// <summary>Rebuilds a piece along a transition curve, cut for the part's recorded length; the cant grows or falls along it.</summary>
public sealed class TransCurveMeshMaker : AbsCurveMeshMaker
{
    public static Mesh MakeMesh(LineInfo lineInfo, StructureAllocationInfo allocationInfo, Mesh mesh, PartsTransCurveInfo curveInfo, Vector3[] bezierPoints)
    {
        var rings = StretchCrossSectionMaker.MakeByAutoInterval(mesh, curveInfo.Length_meter, curveInfo.Radius_meter);
        return CurveMeshMaker.Place(lineInfo, allocationInfo, mesh, curveInfo, bezierPoints, rings);
    }
}
