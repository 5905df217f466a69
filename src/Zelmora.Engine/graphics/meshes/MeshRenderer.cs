namespace Zelmora.Engine.Graphics;

/// <summary>Shows a mesh at its object, each sub-mesh in the material of the same slot.</summary>
public sealed class MeshRenderer(Mesh? mesh, params Material?[] materials) : Component
{
    private readonly Dictionary<int, PropertyBlock> _slotBlocks = [];
    private PropertyBlock? _block;
    private (Mesh? Mesh, int MeshVersion, int TransformVersion) _boundsKey;
    private Bounds _bounds;
    private RenderWorld? _world;

    public Mesh? Mesh { get; set; } = mesh;

    /// <summary>Shared with whoever else uses them; use a property block to change one renderer alone.</summary>
    public Material?[] Materials { get; set; } = materials;

    /// <summary>The first slot.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = [value, .. Materials.Skip(1)];
    }

    public bool CastsShadows { get; set; } = true;

    /// <summary>Whether the sun's shadows darken this surface.</summary>
    public bool ReceivesShadows { get; set; } = true;

    /// <summary>Only lights that share a bit with this reach the renderer.</summary>
    public uint RenderingLayerMask { get; set; } = 1;

    /// <summary>Drawn only while the camera is at least this far from its bounds: the far one of two levels of detail.</summary>
    public float MinDistance_m { get; set; }

    /// <summary>Drawn only while the camera is nearer than this to its bounds. The quality level scales both distances.</summary>
    public float MaxDistance_m { get; set; } = float.PositiveInfinity;

    /// <summary>Keeps full daylight even where its middle lies in a <see cref="Shelter"/>, as the hill above a tunnel must.</summary>
    public bool IgnoresShelter { get; set; }

    /// <summary>Part of the horizon: drawn whatever the camera's far plane.</summary>
    public bool IsBackdrop { get; set; }

    /// <summary>Its entry in <see cref="RenderSettings.Lightmaps"/>, or -1.</summary>
    public int LightmapIndex { get; set; } = -1;

    public Vector4 LightmapScaleOffset { get; set; } = new(1f, 1f, 0f, 0f);

    /// <summary>Overrides for every slot that has none of its own. Write into it; it is live.</summary>
    public PropertyBlock Block => _block ??= new PropertyBlock();

    public Bounds WorldBounds
    {
        get
        {
            if (Mesh is { } shown && _boundsKey != (shown, shown.Version, Transform.Version))
            {
                _boundsKey = (shown, shown.Version, Transform.Version);
                _bounds = shown.Bounds.Transformed(Transform.LocalToWorld);
            }

            return _bounds;
        }
    }

    internal int WorldIndex { get; set; }

    /// <summary>Overrides for one slot, which hide <see cref="Block"/> once they hold anything. Write into it; it is live.</summary>
    public PropertyBlock BlockOf(int slot) => _slotBlocks.TryGetValue(slot, out var block) ? block : _slotBlocks[slot] = new PropertyBlock();

    /// <summary>The overrides that a slot is drawn with, if any.</summary>
    public PropertyBlock? OverridesOf(int slot) =>
        _slotBlocks.Count > 0 && _slotBlocks.TryGetValue(slot, out var block) && !block.IsEmpty ? block : _block is { IsEmpty: false } ? _block : null;

    protected override void OnEnable() => (_world = RenderWorld.Current).Add(this);

    protected override void OnDisable() => _world?.Remove(this);
}
