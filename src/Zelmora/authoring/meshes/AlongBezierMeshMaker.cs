using Zelmora.Engine.Graphics;
namespace Zelmora.Rail.ObjMesh;

/// <summary>Lays a piece along a free spline, one ring every <c>interval</c> metres.</summary>
public sealed class AlongBezierMeshMaker : AbsCurveMeshMaker
{
    public static Mesh MakeMesh(float interval, Mesh mesh, Vector3[] bezierPoints, bool flatShading)
    {
        var rings = new AlongBezierAllocator(interval, bezierPoints, mesh).Allocate();
        ApplyMeshInfo(mesh, AllVertices(rings), MakeSubMeshTriangles(mesh.SubMeshes, rings));
        return flatShading ? Flat(mesh) : mesh;
    }
}
