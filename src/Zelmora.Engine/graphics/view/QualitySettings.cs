namespace Zelmora.Engine.Graphics;

/// <summary>What the renderer may spend on a picture.</summary>
public sealed class RenderPipelineAsset : Asset
{
    /// <summary>The scene's resolution as a share of the window's. The UI is always sharp.</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>Scales the distances at which renderers change their detail or vanish.</summary>
    public float DetailScale { get; init; } = 1f;

    /// <summary>The side of the sun's shadow map in texels; zero for no shadows.</summary>
    public int ShadowMapSize { get; init; }

    public float ShadowDistance_m { get; init; }

    /// <summary>How many lamps may light one surface.</summary>
    public int LampsPerSurface { get; init; } = 2;

    /// <summary>Blends the steps out of edges once the picture is drawn.</summary>
    public bool SmoothsEdges { get; init; }

    /// <summary>Samples for each pixel.</summary>
    public int Multisampling { get; init; } = 1;

    /// <summary>Keeps textures sharp at a slant.</summary>
    public int Anisotropy { get; init; } = 1;

    /// <summary>
    /// Lights surfaces by sun, sky and lamps alone, with no gloss or shadow, and reckons the haze at their corners rather than
    /// at every pixel.
    /// </summary>
    public bool ShadesSimply { get; init; }

    /// <summary>
    /// Lays down the depth of large opaque surfaces before shading any. Where shading is cheap, the vertices of the extra
    /// pass, which the software rasteriser handles on one thread, cost more than the pixels it spares.
    /// </summary>
    public bool LaysDepthFirst { get; init; } = true;
}

/// <summary>The six quality levels, and which of them is in force.</summary>
public sealed class QualitySettings
{
    private static readonly RuntimeLocal<QualitySettings> Slot = new(() => new QualitySettings());

    private readonly RenderPipelineAsset?[] _levels =
    [
        new() { Name = "very low", RenderScale = 0.5f, DetailScale = 0.5f, LampsPerSurface = 1, ShadesSimply = true, LaysDepthFirst = false },
        new() { Name = "low", DetailScale = 0.75f, LampsPerSurface = 1 },
        new() { Name = "medium", SmoothsEdges = true },
        new() { Name = "high", DetailScale = 1.2f, SmoothsEdges = true, ShadowMapSize = 1024, ShadowDistance_m = 70f },
        new() { Name = "very high", DetailScale = 1.6f, Multisampling = 4, ShadowMapSize = 2048, ShadowDistance_m = 120f, LampsPerSurface = 4, Anisotropy = 8 },
        new() { Name = "ultra", DetailScale = 2.5f, Multisampling = 8, ShadowMapSize = 4096, ShadowDistance_m = 220f, LampsPerSurface = 4, Anisotropy = 16 },
    ];

    public static QualitySettings Current => Slot.Value;

    /// <summary>From 0 to 5.</summary>
    public int Level { get; set => field = Math.Clamp(value, 0, _levels.Length - 1); } = 2;

    /// <summary>The most frames that the host draws in a second.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The current level's own settings, if it has any.</summary>
    public RenderPipelineAsset? LevelPipeline
    {
        get => _levels[Level];
        set => _levels[Level] = value;
    }

    /// <summary>Serves any level that has no settings of its own.</summary>
    public RenderPipelineAsset DefaultPipeline { get; set; } = new() { Name = "default" };

    public RenderPipelineAsset Pipeline => LevelPipeline ?? DefaultPipeline;
}
