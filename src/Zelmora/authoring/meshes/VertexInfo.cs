namespace Zelmora.Rail.ObjMesh;

/// <summary>One vertex of a track piece while it is rebuilt along a part.</summary>
public sealed class VertexInfo
{
    public VertexInfo(Vector3 vertex, Vector2 uv, int index, int copyFrom) => (Vertex, UV, OriginalIndex, CopyFromIndex) = (vertex, uv, index, copyFrom);

    public VertexInfo(Vector3 vertex, Vector2 uv, int index)
        : this(vertex, uv, index, -1)
    {
    }

    public VertexInfo(Vector3 vertex, int index)
        : this(vertex, Vector2.Zero, index, -1)
    {
    }

    public VertexInfo(Vector2 uv, int index)
        : this(Vector3.Zero, uv, index, -1)
    {
    }

    public Vector3 Vertex { get; set; }

    /// <summary>x is U, y is V.</summary>
    public Vector2 UV { get; set; }

    /// <summary>Position in the output vertex array; -1 until set.</summary>
    public int OriginalIndex { get; set; }

    /// <summary>The authored vertex that this one repeats; -1 until set.</summary>
    public int CopyFromIndex { get; set; }

    public VertexInfo Clone() => new(Vertex, UV, OriginalIndex, CopyFromIndex);
}
