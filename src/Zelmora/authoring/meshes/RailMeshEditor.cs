using Zelmora.Engine.Graphics;
using Zelmora.Track;

namespace Zelmora.Rail.ObjMesh;

/// <summary>Rebuilds a copy of a structure's piece to follow one part, by the part's kind.</summary>
public static class RailMeshEditor
{
    /// <param name="railMesh">A copy of the authored piece; it is changed in place.</param>
    /// <returns>None for the markers that close a unit.</returns>
    /// <exception cref="InvalidCastException">The record does not match its part type.</exception>
    public static Mesh? DeformMesh(LineInfo lineInfo, StructureAllocationInfo allocInfo, Mesh railMesh, IConcPartsInfo partsInfo, Vector3[] bezierPoints) =>
        partsInfo.PartsType switch
        {
            PartsType.LINE => LineMeshMaker.MakeMesh(allocInfo, railMesh, (StraightLineInfo)partsInfo, bezierPoints),
            PartsType.CURVE => CurveMeshMaker.MakeMesh(lineInfo, allocInfo, railMesh, (CircleCurveInfo)partsInfo, bezierPoints),
            PartsType.TRAN_CURVE => TransCurveMeshMaker.MakeMesh(lineInfo, allocInfo, railMesh, (PartsTransCurveInfo)partsInfo, bezierPoints),
            PartsType.VERT_CURVE => VertCurveMeshMaker.MakeMesh(railMesh, allocInfo, (VertCurveInfo)partsInfo, bezierPoints),
            _ => null,
        };
}
