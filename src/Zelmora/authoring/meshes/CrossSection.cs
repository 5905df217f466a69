namespace Zelmora.Rail.ObjMesh;

/// <summary>One face ring of a stretched piece: the vertices that share one position along it.</summary>
public sealed class CrossSection(IEnumerable<VertexInfo> verts)
{
    /// <summary>The vertex objects are shared with the sequence the ring was made from.</summary>
    public List<VertexInfo> Verts { get; } = [.. verts];

    /// <summary>A new list on every read; vertices of equal x keep their order.</summary>
    public List<VertexInfo> X_SortedVerts => [.. Verts.OrderBy(vert => vert.Vertex.X)];

    public int VertCount => Verts.Count;

    public CrossSection Clone() => new(Verts.ConvertAll(vert => vert.Clone()));
}
