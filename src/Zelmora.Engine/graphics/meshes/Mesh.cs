namespace Zelmora.Engine.Graphics;

/// <summary>
/// Triangles in memory. A triangle a, b, c faces along (b - a) × (c - a): its corners run clockwise for whoever sees it.
/// Normals, texture coordinates and colours are each either empty or one for every vertex.
/// </summary>
public sealed class Mesh : Asset
{
    private Bounds? _bounds;

    public Vector3[] Vertices { get; set => field = Changed(value); } = [];

    public Vector3[] Normals { get; set => field = Changed(value); } = [];

    public Vector2[] Uvs { get; set => field = Changed(value); } = [];

    public Color[] Colors { get; set => field = Changed(value); } = [];

    /// <summary>A triangle list for each material slot.</summary>
    public int[][] SubMeshes { get; set => field = Changed(value); } = [];

    /// <summary>The triangles of all slots; setting it leaves one slot.</summary>
    public int[] Triangles
    {
        get => SubMeshes.Length == 1 ? SubMeshes[0] : [.. SubMeshes.SelectMany(triangles => triangles)];
        set => SubMeshes = [value];
    }

    public Bounds Bounds => _bounds ??= Vertices.Aggregate(Bounds.Empty, static (bounds, vertex) => bounds.Including(vertex));

    public int Version { get; private set; }

    /// <summary>Needed only after writing into one of the arrays.</summary>
    public void MarkChanged() => (_bounds, Version) = (null, Version + 1);

    /// <summary>Each vertex takes the mean direction of the triangles that share it, by their area.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[Vertices.Length];
        var triangles = Triangles;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }

        Normals = Array.ConvertAll(sums, sum => sum == Vector3.Zero ? Vector3.Up : Vector3.Normalize(sum));
    }

    public Mesh Clone() => new()
    {
        Name = Name,
        Vertices = [.. Vertices],
        Normals = [.. Normals],
        Uvs = [.. Uvs],
        Colors = [.. Colors],
        SubMeshes = Array.ConvertAll(SubMeshes, triangles => triangles.ToArray()),
    };

    private T Changed<T>(T value)
    {
        MarkChanged();
        return value;
    }
}
