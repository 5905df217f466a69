/*
 * Builds a glTF document in memory from a ModelNode tree, then saves it in binary form. WriteNode
 * walks the tree, and MeshFor, MaterialFor and ImageFor remember what they have written, so shared
 * things are stored once. Geometry is mirrored to suit glTF, while engine settings go into extras
 * records that GltfReader reads back. The document and caches live as long as the writer, so each
 * instance serves one Write: a second would add another root to the same scene, which the reader
 * rejects.
 */
using System.Runtime.InteropServices;
using SharpGLTF.Transforms;
using static Zelmora.Engine.Graphics.GltfConventions;
using Gltf = SharpGLTF.Schema2;

namespace Zelmora.Engine.Graphics;

/// <summary>Writes one model.</summary>
internal sealed class GltfWriter
{
    private readonly Gltf.ModelRoot _file = Gltf.ModelRoot.CreateModel();
    private readonly Dictionary<Material, Gltf.Material> _materials = [];
    private readonly Dictionary<Texture, Gltf.Image> _images = [];
    /// <summary>
    /// In glTF the materials belong to the mesh, here to the node, so one mesh may need several
    /// written versions, one for each list of materials.
    /// </summary>
    private readonly Dictionary<Mesh, List<(Material[] Materials, Gltf.Mesh Written)>> _meshes = [];

    public void Write(ModelNode root, string path)
    {
        WriteNode(root, _file.UseScene(0).CreateNode(root.Name));
        // The file is opened only once the tree is complete, so a failure while building it leaves
        // an existing file as it was.
        using var stream = File.Create(path);
        _file.WriteGLB(stream, new Gltf.WriteSettings { Validation = SharpGLTF.Validation.ValidationMode.Skip });
    }

    private void WriteNode(ModelNode node, Gltf.Node target)
    {
        // Normalized because glTF requires rotations of unit length.
        target.LocalTransform = new AffineTransform(node.Scale, Quaternion.Normalize(Mirror(node.Rotation)), Mirror(node.Position));
        // A mesh without vertices counts as none, so the node comes back as a bare pivot.
        if (node.Mesh is { Vertices.Length: > 0 } mesh)
        {
            target.Mesh = MeshFor(mesh, node.Materials);
            // JSON has no number for infinity, so no limit is written as 0, which the reader turns
            // back into infinity.
            var maxDistance_m = float.IsFinite(node.MaxDistance_m) ? node.MaxDistance_m : 0f;
            target.Extras = ToExtras(new NodeExtras { CastsShadows = node.CastsShadows, MinDistance_m = node.MinDistance_m, MaxDistance_m = maxDistance_m });
        }

        node.Children.ForEach(child => WriteNode(child, target.CreateNode(child.Name)));
    }

    private Gltf.Mesh MeshFor(Mesh mesh, Material[] materials)
    {
        var versions = _meshes.TryGetValue(mesh, out var known) ? known : _meshes[mesh] = [];
        // Find yields a default tuple when nothing matches, and its null Written leads to a new
        // version. Order counts: materials A, B and B, A make two versions.
        if (versions.Find(version => version.Materials.SequenceEqual(materials)).Written is not { } written)
        {
            versions.Add((materials, written = WriteMesh(mesh, materials)));
        }

        return written;
    }

    /// <summary>
    /// The vertex data is written once and every submesh becomes a primitive that points to it. A
    /// mesh of 100 vertices and 3 submeshes thus stores 100 vertices and 3 index lists. The reader
    /// depends on this sharing.
    /// </summary>
    private Gltf.Mesh WriteMesh(Mesh mesh, Material[] materials)
    {
        (string Name, Gltf.Accessor? Data)[] attributes =
        [
            ("POSITION", Attribute(Array.ConvertAll(mesh.Vertices, Mirror), Gltf.DimensionType.VEC3)),
            ("NORMAL", Attribute(Array.ConvertAll(mesh.Normals, Mirror), Gltf.DimensionType.VEC3)),
            ("TEXCOORD_0", Attribute(mesh.Uvs, Gltf.DimensionType.VEC2)),
            ("COLOR_0", Attribute(mesh.Colors, Gltf.DimensionType.VEC4)),
        ];
        var written = _file.CreateMesh(mesh.Name);
        foreach (var (slot, triangles) in mesh.SubMeshes.Index())
        {
            var primitive = written.CreatePrimitive();
            foreach (var (name, data) in attributes.Where(attribute => attribute.Data is not null))
            {
                primitive.SetVertexAccessor(name, data);
            }

            primitive.IndexAccessor = _file.CreateAccessor();
            // Mirroring x turns faces inside out, so each triangle is rewound to match: 0, 1, 2 is
            // stored as 0, 2, 1.
            var view = ViewOf(Rewound(triangles), Gltf.BufferMode.ELEMENT_ARRAY_BUFFER);
            primitive.IndexAccessor.SetIndexData(view, 0, triangles.Length, Gltf.IndexEncodingType.UNSIGNED_INT);
            // A submesh with no material in its slot is written without one, and the reader then
            // supplies a blank material.
            primitive.Material = materials.ElementAtOrDefault(slot) is { } material ? MaterialFor(material) : null;
        }

        return written;
    }

    /// <summary>
    /// Null for an empty array, so that the attribute is left out and reads back as empty. T must
    /// consist of exactly the floats that the dimensions name, because ViewOf copies its memory as
    /// it lies.
    /// </summary>
    private Gltf.Accessor? Attribute<T>(T[] values, Gltf.DimensionType dimensions) where T : struct
    {
        if (values.Length == 0)
        {
            return null;
        }

        var accessor = _file.CreateAccessor();
        var format = new SharpGLTF.Memory.AttributeFormat(dimensions, Gltf.EncodingType.FLOAT);
        accessor.SetVertexData(ViewOf(values, Gltf.BufferMode.ARRAY_BUFFER), 0, values.Length, format);
        return accessor;
    }

    private Gltf.BufferView ViewOf<T>(T[] values, Gltf.BufferMode mode) where T : struct =>
        _file.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), target: mode);

    private Gltf.Material MaterialFor(Material material)
    {
        if (_materials.TryGetValue(material, out var written))
        {
            return written;
        }

        written = _materials[material] = _file.CreateMaterial(material.Name);
        written.InitializePBRMetallicRoughness();
        written.DoubleSided = material.IsDoubleSided;
        written.Alpha = material.Blend switch { BlendMode.Opaque => Gltf.AlphaMode.OPAQUE, BlendMode.Cutout => Gltf.AlphaMode.MASK, _ => Gltf.AlphaMode.BLEND };
        // Set outright because glTF takes a missing metallic factor as 1, full metal.
        written.FindChannel("MetallicRoughness")!.Value.SetFactor("MetallicFactor", 0f);
        var baseColor = written.FindChannel("BaseColor")!.Value;
        // glTF allows base colour factors only from 0 to 1, so a red of 2 is stored here as 1.
        baseColor.Color = Vector4.Clamp(material.BaseColor.Rgba, Vector4.Zero, Vector4.One);
        // A map that has a key is stored by that key, so its pixels stay out of the file.
        if (material is { Key: "", BaseMap: { Key: "" } map })
        {
            baseColor.SetTexture(0, ImageFor(map));
        }

        written.Extras = ToExtras(material.Key.Length > 0 ? new MaterialExtras { Key = material.Key } : Describe(material));
        return written;
    }

    private MaterialExtras Describe(Material material) => new()
    {
        ShaderName = material.Shader.Name,
        ShaderSource = material.Shader == Shader.Standard ? "" : material.Shader.Source,
        Keywords = material.Keywords,
        Blend = material.Blend,
        IsDecal = material.IsDecal,
        GlowSize = material.GlowSize,
        WireRadius_m = material.WireRadius_m,
        EnableInstancing = material.EnableInstancing,
        Values = material.Vectors,
        Textures = [.. material.Textures.Select(pair => Describe(pair.Key, pair.Value))],
    };

    /// <summary>
    /// Pixels travel in one of three ways: by key, as a PNG image for 8-bit textures, or as Base64
    /// text for half-float ones, whose values PNG cannot hold. The size is needed to rebuild a
    /// table.
    /// </summary>
    private TextureExtras Describe(string uniform, Texture texture) => new()
    {
        Uniform = uniform,
        Key = texture.Key,
        Image = texture is { Key: "", Format: TextureFormat.Rgba8 } ? ImageFor(texture).LogicalIndex : -1,
        Table = texture is { Key: "", Format: TextureFormat.RgbaHalf } ? Convert.ToBase64String(texture.Pixels) : "",
        Width = texture.Width,
        Height = texture.Height,
        Filter = texture.Filter,
        Wrap = texture.Wrap,
    };

    /// <summary>
    /// A texture that is both the base map and a listed texture is encoded once, and both uses
    /// refer to the same image.
    /// </summary>
    private Gltf.Image ImageFor(Texture texture) =>
        _images.TryGetValue(texture, out var image) ? image : _images[texture] = _file.UseImage(texture.ToPng());
}
