using Zelmora.Engine.Graphics;
using Zelmora.Track;

namespace Zelmora.Rail.ObjMesh;

/// <summary>Stretches a piece along a straight part in one segment, tilted to the grade and turned to the heading.</summary>
public sealed class LineMeshMaker : AbsMeshMaker
{
    private static readonly Vector3 GradeAxis = new(-1f, 0f, 0f);

    /// <param name="allocationInfo">Not read: a straight part has no cant.</param>
    public static Mesh MakeMesh(StructureAllocationInfo? allocationInfo, Mesh railMesh, StraightLineInfo lineInfo, Vector3[] bezierPoints)
    {
        _ = allocationInfo;
        var (vertices, uvs) = (railMesh.Vertices, railMesh.Uvs);
        var infos = new List<VertexInfo>(vertices.Length);
        for (var i = 0; i < vertices.Length; i++)
        {
            infos.Add(new VertexInfo(vertices[i], i < uvs.Length ? uvs[i] : Vector2.Zero, i));
        }

        var ordered = infos.OrderByVertDescend(Axis.Z).ToList();
        var length = MathF.Abs(lineInfo.Length_meter);
        var grade_deg = CalcGradAngle_deg(bezierPoints);
        foreach (var top in ordered.Take(ordered.TopCount(Axis.Z)))
        {
            top.Vertex = VectorUtil.RotateVector(top.Vertex with { Z = length }, GradeAxis, grade_deg);
        }

        var positions = infos.CopyVerts();
        var middle = Bezier.GetFirstDerivative(bezierPoints[0], bezierPoints[1], bezierPoints[2], 0.5f);

        // Only a heading of exactly +z needs no turn; a part heading -z has x of 0 too and must be turned round.
        if (middle.X != 0f || middle.Z < 0f)
        {
            var heading_deg = VectorUtil.AngleFromZAxis_deg(middle.Z, middle.X);
            for (var i = 0; i < positions.Length; i++)
            {
                positions[i] = VectorUtil.RotateVector(positions[i], Vector3.UnitY, heading_deg);
            }
        }

        railMesh.Vertices = positions;
        railMesh.Uvs = uvs.Length == vertices.Length ? RailUVEditor.StretchTop(uvs, length) : [];
        railMesh.RecalculateNormals();
        return railMesh;
    }

    /// <summary>Degrees of rise at the start of the part; positive uphill.</summary>
    public static float CalcGradAngle_deg(Vector3[] bezierPoints)
    {
        var d = Bezier.GetFirstDerivative(bezierPoints[0], bezierPoints[1], bezierPoints[2], 0.0001f);
        return MathF.Atan(d.Y / MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Maths.Rad2Deg;
    }
}
