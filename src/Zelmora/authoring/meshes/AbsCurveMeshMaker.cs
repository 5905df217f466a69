using Zelmora.Engine.Graphics;
namespace Zelmora.Rail.ObjMesh;

/// <summary>Base of the builders that place rings along a part and stitch the authored triangles between them.</summary>
public abstract class AbsCurveMeshMaker : AbsMeshMaker
{
    /// <summary>
    /// The authored list joins rings 0 and 1; every later pair repeats it with the indices of its own rings. Between an odd
    /// ring and the next the faces stand the other way round, so that pair's list is reversed to keep the winding.
    /// </summary>
    /// <exception cref="InvalidOperationException">The piece has a vertex on neither face.</exception>
    public static int[] MakeTriangles(int[] originalTris, IReadOnlyList<CrossSection> crossSections)
    {
        var result = new List<int>(originalTris.Length * Math.Max(1, crossSections.Count - 1));
        result.AddRange(originalTris);
        var pair = new int[originalTris.Length];
        for (var k = 1; k < crossSections.Count - 1; k++)
        {
            List<VertexInfo> candidates = [.. crossSections[k].X_SortedVerts, .. crossSections[k + 1].X_SortedVerts];
            var byAuthored = new Dictionary<int, int>();
            foreach (var candidate in candidates)
            {
                byAuthored.TryAdd(candidate.CopyFromIndex, candidate.OriginalIndex);
            }

            for (var i = 0; i < originalTris.Length; i++)
            {
                pair[i] = byAuthored.TryGetValue(originalTris[i], out var index)
                    ? index
                    : throw new InvalidOperationException($"The track piece's vertex {originalTris[i]} lies on neither end face.");
            }

            if (k % 2 == 1)
            {
                Array.Reverse(pair);
            }

            result.AddRange(pair);
        }

        return [.. result];
    }

    /// <summary>Stitches every material slot of the authored piece on its own.</summary>
    public static int[][] MakeSubMeshTriangles(int[][] originalSubMeshes, IReadOnlyList<CrossSection> crossSections) =>
        Array.ConvertAll(originalSubMeshes, triangles => MakeTriangles(triangles, crossSections));

    public static Mesh ApplyMeshInfo(Mesh mesh, IEnumerable<VertexInfo> infoList, int[] triangles) => ApplyMeshInfo(mesh, infoList, [triangles]);

    /// <summary>Vertex colours follow the authored vertex that each vertex repeats.</summary>
    public static Mesh ApplyMeshInfo(Mesh mesh, IEnumerable<VertexInfo> infoList, int[][] subMeshes)
    {
        var infos = infoList as IReadOnlyList<VertexInfo> ?? [.. infoList];
        var authoredColors = mesh.Colors;
        mesh.Colors = authoredColors.Length == mesh.Vertices.Length && authoredColors.Length > 0
            ? [.. infos.Select(info => authoredColors[info.CopyFromIndex])]
            : [];
        mesh.Vertices = infos.CopyVerts();
        mesh.Uvs = infos.CopyUVs();
        mesh.SubMeshes = subMeshes;
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>All ring vertices, each ring in x order, then all of them by index, so that array position and index agree.</summary>
    protected static List<VertexInfo> AllVertices(IEnumerable<CrossSection> crossSections) =>
        [.. crossSections.SelectMany(ring => ring.X_SortedVerts).OrderByOriginal()];
}
