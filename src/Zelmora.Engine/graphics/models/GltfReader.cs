/*
 * Turns a binary glTF file into a tree of ModelNode objects. Read parses the bytes and hands the
 * root to ReadNode, which calls itself for the children and fetches meshes and materials through
 * caches, so that nodes sharing one in the file share one object in memory. Positions, normals,
 * rotations and triangle order are mirrored back, and settings that glTF cannot hold come from the
 * extras records.
 */
using static Zelmora.Engine.Graphics.GltfConventions;
using Gltf = SharpGLTF.Schema2;

namespace Zelmora.Engine.Graphics;

/// <summary>Reads one model as <see cref="GltfWriter"/> wrote it: a single root, and meshes whose primitives share their vertices.</summary>
internal sealed class GltfReader
{
    private readonly Dictionary<Gltf.Mesh, Mesh> _meshes = [];
    private readonly Dictionary<Gltf.Material, Material> _materials = [];
    /// <summary>
    /// Keyed by image index, which means something only within one file, so a reader must not be
    /// used for a second file.
    /// </summary>
    private readonly Dictionary<int, Texture> _images = [];

    public ModelNode Read(string path)
    {
        using var stream = new MemoryStream(ContentFile.ReadAllBytes(path));
        var file = Gltf.ModelRoot.ReadGLB(stream, new Gltf.ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.Skip });
        // Single throws unless the scene has exactly one root.
        return ReadNode(file.LogicalScenes[0].VisualChildren.Single());
    }

    private static Mesh ReadMesh(Gltf.Mesh source)
    {
        // GltfWriter gives every primitive the same vertex accessors, so the first one's serve the
        // whole mesh and only the indices differ. With separate vertices per primitive, later
        // submeshes would point at the wrong ones.
        var shared = source.Primitives[0];
        return new Mesh
        {
            Name = source.Name ?? "",
            Vertices = [.. shared.GetVertexAccessor("POSITION").AsVector3Array().Select(Mirror)],
            Normals = [.. shared.GetVertexAccessor("NORMAL")?.AsVector3Array().Select(Mirror) ?? []],
            Uvs = [.. shared.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array().AsEnumerable() ?? []],
            Colors = [.. shared.GetVertexAccessor("COLOR_0")?.AsVector4Array().Select(c => new Color(c.X, c.Y, c.Z, c.W)) ?? []],
            SubMeshes = [.. source.Primitives.Select(primitive => Rewound([.. primitive.GetIndices().Select(index => (int)index)]))],
        };
    }

    /// <summary>
    /// The value is stored only after read returns, so a failed read leaves no entry behind.
    /// </summary>
    private static TValue Once<TKey, TValue>(Dictionary<TKey, TValue> cache, TKey key, Func<TKey, TValue> read) where TKey : notnull =>
        cache.TryGetValue(key, out var value) ? value : cache[key] = read(key);

    private ModelNode ReadNode(Gltf.Node source)
    {
        var pose = source.LocalTransform.GetDecomposed();
        var extras = FromExtras<NodeExtras>(source.Extras);
        // Materials line up with submeshes by position, so a primitive without a material gets a
        // blank one instead of being skipped. A stored maximum distance of 0 means no limit and
        // becomes infinity.
        var node = new ModelNode(source.Name ?? "")
        {
            Position = Mirror(pose.Translation),
            Rotation = Mirror(pose.Rotation),
            Scale = pose.Scale,
            Mesh = source.Mesh is null ? null : Once(_meshes, source.Mesh, ReadMesh),
            Materials = [.. source.Mesh?.Primitives.Select(part => part.Material is null ? new Material() : Once(_materials, part.Material, ReadMaterial)) ?? []],
            CastsShadows = extras.CastsShadows,
            MinDistance_m = extras.MinDistance_m,
            MaxDistance_m = extras.MaxDistance_m > 0f ? extras.MaxDistance_m : float.PositiveInfinity,
        };
        node.Children.AddRange(source.VisualChildren.Select(ReadNode));
        return node;
    }

    private Material ReadMaterial(Gltf.Material source)
    {
        var extras = FromExtras<MaterialExtras>(source.Extras);
        // A keyed material comes from the catalogue, so models that name the same key refer to the
        // same asset.
        if (extras.Key.Length > 0)
        {
            return Catalog.Current.Load<Material>(extras.Key);
        }

        // The writer stores no source for the standard shader, and null is passed in that case.
        // Blending comes from the extras, not from glTF's alpha mode.
        var material = new Material(source.Name ?? "", extras.ShaderSource.Length > 0 ? new Shader(extras.ShaderName, extras.ShaderSource) : null)
        {
            Blend = extras.Blend,
            IsDoubleSided = source.DoubleSided,
            IsDecal = extras.IsDecal,
            GlowSize = extras.GlowSize,
            WireRadius_m = extras.WireRadius_m,
            EnableInstancing = extras.EnableInstancing,
        };
        Array.ForEach(extras.Keywords.Split(' ', StringSplitOptions.RemoveEmptyEntries), material.EnableKeyword);
        extras.Values.ToList().ForEach(value => material.SetVector(value.Key, value.Value));
        extras.Textures.ForEach(texture => material.SetTexture(texture.Uniform, ReadTexture(texture, source.LogicalParent)));
        return material;
    }

    private Texture ReadTexture(TextureExtras extras, Gltf.ModelRoot file)
    {
        if (extras.Key.Length > 0)
        {
            return Catalog.Current.Load<Texture>(extras.Key);
        }

        // An image is decoded once per index. A table has no image, so its stored width and height
        // size a half-float texture whose pixels are filled from the text below.
        var texture = extras.Image >= 0
            ? Once(_images, extras.Image, index => Texture.FromPng(file.LogicalImages[index].Content.Content.Span))
            : new Texture(extras.Width, extras.Height, TextureFormat.RgbaHalf);
        Convert.FromBase64String(extras.Table).CopyTo(texture.Pixels, 0);
        (texture.Filter, texture.Wrap) = (extras.Filter, extras.Wrap);
        return texture;
    }
}
