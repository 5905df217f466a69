using Zelmora.Engine.Graphics;
using Zelmora.Track;

namespace Zelmora.Rail.ObjMesh;

/// <summary>
/// Cuts an authored 1 m piece into its near and far face rings and repeats them, one segment apart, until a part is covered.
/// The piece counts as one unit of length: its far face moves to the segment length, and its texture V grows with it.
/// </summary>
public static class StretchCrossSectionMaker
{
    private const float DegreesPerRadian = 57.29578f;
    private const float SegmentsPerDegree = 1.5f;
    private const float StraightSegment_m = 3f;

    /// <summary>The segment count follows the curvature; a negative radius always takes one segment per 3 m started.</summary>
    public static List<CrossSection> MakeByAutoInterval(Mesh originalMeshCopy, float afterStretchZ, float radius)
    {
        var length = MathF.Abs(afterStretchZ);
        var count = GetSubdivideNum(length, radius);
        var infos = VertexInfosOf(originalMeshCopy);
        StretchTopZ(infos, length / count);
        return MakeSubdividedCrossSections(infos, count);
    }

    public static List<CrossSection> Make(Mesh originalMeshCopy, float interval, float afterStretchZ)
    {
        var infos = VertexInfosOf(originalMeshCopy);
        StretchTopZ(infos, interval);
        return MakeSubdividedCrossSections(infos, (int)MathF.Ceiling(afterStretchZ / interval));
    }

    /// <summary>1.5 segments per degree of arc where that gives more than two, else one per 3 m started.</summary>
    public static int GetSubdivideNum(float meshZlength, float maxRadius)
    {
        var arcSegments = meshZlength / maxRadius * DegreesPerRadian * SegmentsPerDegree;
        return arcSegments > 2f ? (int)MathF.Ceiling(arcSegments) : (int)MathF.Ceiling(meshZlength / StraightSegment_m);
    }

    public static float GetSuvdivInterval(float meshZlength, int suvdivNum) => meshZlength / suvdivNum;

    /// <summary>
    /// Appends copies of the far face for segments 1 to <paramref name="suvdivNum"/> - 1, each raised by one more far-face z
    /// and one more texture height of <paramref name="addTarget"/>.
    /// </summary>
    public static void MultiplyZtopVerts(List<VertexInfo> addTarget, IReadOnlyList<VertexInfo> zTopVerts, int suvdivNum)
    {
        var height = CalcUvVerticalLength(addTarget);
        var z1 = zTopVerts[0].Vertex.Z;
        for (var i = 1; i < suvdivNum; i++)
        {
            foreach (var top in zTopVerts)
            {
                var (vertex, uv) = (top.Vertex, top.UV);
                addTarget.Add(new VertexInfo(vertex with { Z = z1 * i + vertex.Z }, uv with { Y = uv.Y + height * i }, addTarget.Count, top.CopyFromIndex));
            }
        }
    }

    internal static float CalcUvVerticalLength(IReadOnlyCollection<VertexInfo> vertInfos) => vertInfos.Max(vert => vert.UV.Y) - vertInfos.Min(vert => vert.UV.Y);

    /// <summary>Moves the far face to z and V of <paramref name="stretchLength"/> units of the piece.</summary>
    internal static void StretchTopZ(List<VertexInfo> vertInfos, float stretchLength)
    {
        var zMax = VectorUtil.MaxValue(vertInfos.Select(vert => vert.Vertex), Axis.Z);
        var zMin = VectorUtil.MinValue(vertInfos.Select(vert => vert.Vertex), Axis.Z);
        var vMax = vertInfos.Max(vert => vert.UV.Y);
        var vMin = vertInfos.Min(vert => vert.UV.Y);
        foreach (var top in vertInfos.OrderByVertDescend(Axis.Z).Take(vertInfos.TopCount(Axis.Z)).ToList())
        {
            top.Vertex = top.Vertex with { Z = zMin + (zMax - zMin) * stretchLength };
            top.UV = top.UV with { Y = vMin + (vMax - vMin) * stretchLength };
        }
    }

    /// <summary>
    /// suvdivNum + 1 rings (two at most one segment). Ring k lies k segments from the near face; even rings repeat the near
    /// face and odd ones the far face, and the indices of all rings run from 0 without gaps.
    /// </summary>
    internal static List<CrossSection> MakeSubdividedCrossSections(List<VertexInfo> meshVertInfos, int suvdivNum)
    {
        List<VertexInfo> bottom = [.. meshVertInfos.OrderByVert(Axis.Z).Take(meshVertInfos.BottomCount(Axis.Z))];
        List<VertexInfo> top = [.. meshVertInfos.OrderByVertDescend(Axis.Z).Take(meshVertInfos.TopCount(Axis.Z))];
        var rings = new List<CrossSection> { new(bottom), new(top) };
        var dz = MathF.Abs(top[0].Vertex.Z - bottom[0].Vertex.Z);
        var dv = MathF.Abs(top[0].UV.Y - bottom[0].UV.Y);
        var maxIndex = Math.Max(bottom.Max(vert => vert.OriginalIndex), top.Max(vert => vert.OriginalIndex));
        for (var i = 1; i < suvdivNum; i++)
        {
            var ring = MakeCrossSection(rings[^2], dz, dv, maxIndex);
            maxIndex += ring.VertCount;
            rings.Add(ring);
        }

        return rings;
    }

    /// <summary>A copy of <paramref name="baseRing"/> two segments further on, numbered after <paramref name="maxIndex"/> in x order.</summary>
    private static CrossSection MakeCrossSection(CrossSection baseRing, float dz, float dv, int maxIndex)
    {
        var ring = baseRing.Clone();
        var k = 0;
        foreach (var vert in ring.X_SortedVerts)
        {
            vert.OriginalIndex = maxIndex + ++k;
            vert.Vertex += new Vector3(0f, 0f, 2f * dz);
            vert.UV += new Vector2(0f, 2f * dv);
        }

        return ring;
    }

    private static List<VertexInfo> VertexInfosOf(Mesh mesh)
    {
        var (vertices, uvs) = (mesh.Vertices, mesh.Uvs);
        var infos = new List<VertexInfo>(vertices.Length);
        for (var i = 0; i < vertices.Length; i++)
        {
            infos.Add(new VertexInfo(vertices[i], i < uvs.Length ? uvs[i] : Vector2.Zero, i, i));
        }

        return [.. infos.OrderByVertDescend(Axis.Z)];
    }
}
