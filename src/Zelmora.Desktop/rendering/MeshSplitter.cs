namespace Zelmora.Desktop.Rendering;

/// <summary>
/// Cuts a triangle list into pieces that 16-bit indices can address, each with its own vertices. A mesh small enough keeps its
/// indices as they are.
/// </summary>
internal static class MeshSplitter
{
    public const int MaxVertices = 65536;

    /// <summary>A piece: for each of its vertices the mesh's vertex, and its triangles over them.</summary>
    public readonly record struct Piece(int[] SourceVertices, ushort[] Indices);

    public static List<Piece> Split(ReadOnlySpan<int> triangles, int vertexCount, int maxVertices = MaxVertices)
    {
        var pieces = new List<Piece>();
        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var sources = new List<int>();
        var indices = new List<ushort>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var fresh = 0;
            for (var corner = 0; corner < 3; corner++)
            {
                fresh += local[triangles[t + corner]] < 0 && !RepeatsEarlierCorner(triangles, t, corner) ? 1 : 0;
            }

            if (sources.Count + fresh > maxVertices)
            {
                Close();
            }

            for (var corner = 0; corner < 3; corner++)
            {
                var vertex = triangles[t + corner];
                if (local[vertex] < 0)
                {
                    local[vertex] = sources.Count;
                    sources.Add(vertex);
                }

                indices.Add((ushort)local[vertex]);
            }
        }

        Close();
        return pieces;

        void Close()
        {
            if (indices.Count == 0)
            {
                return;
            }

            pieces.Add(new Piece([.. sources], [.. indices]));
            foreach (var vertex in sources)
            {
                local[vertex] = -1;
            }

            sources.Clear();
            indices.Clear();
        }
    }

    private static bool RepeatsEarlierCorner(ReadOnlySpan<int> triangles, int start, int corner)
    {
        for (var earlier = 0; earlier < corner; earlier++)
        {
            if (triangles[start + earlier] == triangles[start + corner])
            {
                return true;
            }
        }

        return false;
    }
}
