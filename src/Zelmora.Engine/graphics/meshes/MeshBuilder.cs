namespace Zelmora.Engine.Graphics;

/// <summary>
/// Collects triangles into a mesh with a slot for each material. What is added takes the current <see cref="Material"/>,
/// <see cref="Color"/> and placement. <see cref="MeshShapes"/> adds the solids. Colours are free; each material costs a draw call.
/// </summary>
public sealed class MeshBuilder(Material? material = null)
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly OrderedDictionary<Material, List<int>> _slots = [];
    private Matrix4x4 _placement = Matrix4x4.Identity;
    private Matrix4x4 _normalPlacement = Matrix4x4.Identity;
    private bool _isMirrored;

    public Material Material { get; set; } = material ?? new Material("plain");

    public Color Color { get; set; } = Color.White;

    public int VertexCount => _vertices.Count;

    /// <summary>In the order of the mesh's slots.</summary>
    public Material[] Materials => [.. _slots.Keys];

    public MeshBuilder Paint(Color color)
    {
        Color = color;
        return this;
    }

    public MeshBuilder Paint(string hex) => Paint(Color.Hex(hex));

    public MeshBuilder Use(Material next)
    {
        Material = next;
        return this;
    }

    /// <summary>Until the result is disposed, shapes are scaled, turned and moved by this. A negative scale mirrors them soundly.</summary>
    public Placement At(Vector3 position, Quaternion? rotation = null, Vector3? scale = null) => At(
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position));

    public Placement At(Matrix4x4 matrix)
    {
        var scope = new Placement(this, _placement);
        Place(matrix * _placement);
        return scope;
    }

    /// <returns>The vertex's index, for <see cref="Triangle(int, int, int)"/>.</returns>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv = default, Color? color = null)
    {
        _vertices.Add(Vector3.Transform(position, _placement));
        var direction = Vector3.TransformNormal(normal, _normalPlacement);
        _normals.Add(direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Up);
        _uvs.Add(uv);
        _colors.Add(color ?? Color);
        return _vertices.Count - 1;
    }

    /// <summary>Clockwise for whoever sees it.</summary>
    public MeshBuilder Triangle(int a, int b, int c)
    {
        if (!_slots.TryGetValue(Material, out var triangles))
        {
            _slots[Material] = triangles = [];
        }

        triangles.AddRange(a, _isMirrored ? c : b, _isMirrored ? b : c);
        return this;
    }

    public MeshBuilder Quad(int a, int b, int c, int d) => Triangle(a, b, c).Triangle(a, c, d);

    /// <summary>Adds a mesh, tinted by the current colour, in its own materials or else in the current one.</summary>
    public MeshBuilder Add(Mesh mesh, params Material?[] materials)
    {
        var (first, current) = (VertexCount, Material);
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var color = mesh.Colors.Length > 0 ? mesh.Colors[i] * Color : Color;
            Vertex(mesh.Vertices[i], mesh.Normals.Length > 0 ? mesh.Normals[i] : Vector3.Up, mesh.Uvs.Length > 0 ? mesh.Uvs[i] : default, color);
        }

        foreach (var (slot, triangles) in mesh.SubMeshes.Index())
        {
            Material = materials.ElementAtOrDefault(slot) ?? current;
            for (var i = 0; i < triangles.Length; i += 3)
            {
                Triangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
            }
        }

        return Use(current);
    }

    /// <summary>Merges a node and all below it: how many small things become one draw call.</summary>
    public MeshBuilder Add(ModelNode node)
    {
        using var placement = At(node.Position, node.Rotation, node.Scale);
        if (node.Mesh is { } mesh)
        {
            Add(mesh, node.Materials);
        }

        node.Children.ForEach(child => Add(child));
        return this;
    }

    public Mesh ToMesh(string name = "") => new()
    {
        Name = name,
        Vertices = [.. _vertices],
        Normals = [.. _normals],
        Uvs = [.. _uvs],
        Colors = [.. _colors],
        SubMeshes = [.. _slots.Values.Select(triangles => triangles.ToArray())],
    };

    public ModelNode ToNode(string name, Vector3 position = default) =>
        new(name) { Position = position, Mesh = _slots.Count > 0 ? ToMesh(name) : null, Materials = Materials };

    public SceneObject ToObject(string name, SceneObject? parent = null) => ToNode(name).Instantiate(parent);

    private void Place(Matrix4x4 placement)
    {
        _placement = placement;
        _isMirrored = placement.GetDeterminant() < 0f;
        _normalPlacement = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
    }

    public readonly struct Placement(MeshBuilder builder, Matrix4x4 previous) : IDisposable
    {
        public void Dispose() => builder.Place(previous);
    }
}
