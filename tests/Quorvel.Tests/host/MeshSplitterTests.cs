using Zelmora.Desktop.Rendering;

namespace Quorvel.Tests.Host;

/// <summary>Meshes too big for 16-bit indices are cut into pieces that each index fewer vertices and keep every triangle.</summary>
public sealed class MeshSplitterTests
{
    [Theory]
    [InlineData(1000, 65536)]
    [InlineData(1000, 64)]
    [InlineData(1000, 3)]
    public void Pieces_keep_every_triangle_and_stay_under_the_limit(int quads, int maxVertices)
    {
        var triangles = Strip(quads);

        var pieces = MeshSplitter.Split(triangles, (quads + 1) * 2, maxVertices);

        var rebuilt = new List<int>();
        foreach (var piece in pieces)
        {
            Assert.InRange(piece.SourceVertices.Length, 3, maxVertices);
            rebuilt.AddRange(Array.ConvertAll(piece.Indices, index => piece.SourceVertices[index]));
        }

        Assert.Equal(triangles, rebuilt);
    }

    [Fact]
    public void A_triangle_that_repeats_a_corner_counts_it_once()
    {
        int[] triangles = [0, 1, 2, 3, 3, 4];

        var pieces = MeshSplitter.Split(triangles, 5, maxVertices: 5);

        Assert.Equal([0, 1, 2, 3, 4], Assert.Single(pieces).SourceVertices);
    }

    /// <summary>A strip of quads over two rows of vertices: neighbours share an edge.</summary>
    private static int[] Strip(int quads)
    {
        var triangles = new int[quads * 6];
        for (var i = 0; i < quads; i++)
        {
            var (a, b, c, d) = (i * 2, i * 2 + 1, i * 2 + 3, i * 2 + 2);
            (triangles[i * 6], triangles[i * 6 + 1], triangles[i * 6 + 2]) = (a, b, c);
            (triangles[i * 6 + 3], triangles[i * 6 + 4], triangles[i * 6 + 5]) = (a, c, d);
        }

        return triangles;
    }
}
