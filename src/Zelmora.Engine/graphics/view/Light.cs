namespace Zelmora.Engine.Graphics;

public enum LightType
{
    /// <summary>The brightest is the sun; any other adds to the ambient light.</summary>
    Directional,
    Point,
    Spot,
}

/// <summary>How a light took part in the baking of lightmaps.</summary>
/// <param name="OcclusionMaskChannel">The shadow-mask channel of a mixed light, or -1.</param>
/// <param name="ProbeOcclusionLightIndex">The light's index among the probes' occlusion, or -1.</param>
public record struct LightBakingOutput(bool IsBaked, int LightmapBakeType, int MixedLightingMode, int OcclusionMaskChannel = -1, int ProbeOcclusionLightIndex = -1);

/// <summary>Shines along its object's +z. Lamps are costly: each surface takes only the nearest few, and they fade out far from the camera.</summary>
public sealed class Light(LightType type) : Component
{
    private RenderWorld? _world;

    public LightType Type => type;

    public Color Color { get; set; } = Color.White;

    /// <summary>At 1, a surface that faces the light from close by shows its own colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Where a lamp's light has fallen to nothing.</summary>
    public float Range_m { get; set; } = 15f;

    /// <summary>The whole width of a spot's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 40f;

    public uint RenderingLayerMask { get; set; } = uint.MaxValue;

    /// <summary>Whether the sun darkens what lies behind the objects it lights; lamps cast no shadows.</summary>
    public bool CastsShadows { get; set; } = true;

    public LightBakingOutput BakingOutput { get; set; }

    protected override void OnEnable() => (_world = RenderWorld.Current).LightList.Add(this);

    protected override void OnDisable() => _world?.LightList.Remove(this);
}
