using Zelmora.Engine.Graphics;

namespace Zelmora.Rail.Lightmaps;

/// <summary>
/// Baked light that a template's objects carry with them: which lightmap each renderer uses and where in it, and each light's
/// baking result. While the carrier is enabled the registry has its images in the scene's lightmap table.
/// </summary>
public sealed class PrefabLightmapData : Component
{
    public const string StaleOldArrays = "旧画像配列の長さが一致しません。";
    public const string MissingRenderer = "Renderer 参照が欠損しています。";
    public const string MissingLight = "Light 参照が欠損しています。";
    public const string DuplicateLight = "同じLightの対応が重複しています。";
    public const string ChannelClash = "所有範囲でShadowmaskチャンネルが競合しています。";

    /// <summary>For older data: applying leaves the shared materials' shaders alone.</summary>
    public bool releaseShaders = true;

    /// <summary>For the bake tool, which lights the carrier and its own children during a bake and restores them afterwards.</summary>
    public bool m_AutomaticBakeSettings = true;

    public List<SceneObject?> m_BakeExclusions = [];
    public PrefabLightmapSet? m_Set;
    public LightmapRendererInfo[] m_RendererInfo = [];

    /// <summary>The older form, without a set: images by position.</summary>
    public Texture?[] m_Lightmaps = [];

    public Texture?[] m_LightmapsDir = [];
    public Texture?[] m_ShadowMasks = [];
    public LightmapLightInfo[] m_LightInfo = [];

    private PrefabLightmapImage[]? _legacyImages;

    internal Dictionary<MeshRenderer, RendererState> RendererStates { get; } = [];

    internal Dictionary<Light, LightState> LightStates { get; } = [];

    public bool IsEmpty => m_Set is null && m_RendererInfo.Length == 0 && m_LightInfo.Length == 0
        && m_Lightmaps.Length == 0 && m_LightmapsDir.Length == 0 && m_ShadowMasks.Length == 0;

    public IReadOnlyList<PrefabLightmapImage> Images => m_Set?.images ?? (_legacyImages ??= LegacyImages());

    public int Mode => m_Set?.mode ?? (Images.Count > 0 && Images[0].direction is not null ? LightmapsMode.CombinedDirectional : LightmapsMode.NonDirectional);

    /// <summary>Forgets the cached older-form images after an edit.</summary>
    public void Edited() => _legacyImages = null;

    /// <summary>A carrier handles only the renderers and lights whose nearest carrier it is, so a nested one keeps its subtree.</summary>
    public bool Owns(Component part) => part.Owner.GetInParent<PrefabLightmapData>() == this;

    /// <returns>Null when the carrier's data are whole, else what is wrong.</returns>
    public string? Validate()
    {
        var images = Images;
        if (LightmapChecks.Images(images, Mode) is { } imageError)
        {
            return imageError;
        }

        if (m_Set is null && ((m_LightmapsDir.Length > 0 && m_LightmapsDir.Length != images.Count) || (m_ShadowMasks.Length > 0 && m_ShadowMasks.Length != images.Count)))
        {
            return StaleOldArrays;
        }

        return ValidateRenderers(images.Count) ?? ValidateLights(images);
    }

    protected override void OnEnable()
    {
        if (!IsEmpty && PrefabLightmapRegistry.Current.Register(this) is { Success: false } result)
        {
            Log.Warning($"{result.Error} ({Owner})");
        }
    }

    protected override void OnDisable() => PrefabLightmapRegistry.Current.Unregister(this);

    protected override void OnDestroy() => PrefabLightmapRegistry.Current.Unregister(this);

    private string? ValidateRenderers(int imageCount)
    {
        var seen = new HashSet<MeshRenderer>();
        foreach (var info in m_RendererInfo)
        {
            if (info.renderer.OrNull() is not { } renderer)
            {
                return MissingRenderer;
            }

            if (!Owns(renderer))
            {
                continue;
            }

            var uv = info.lightmapOffsetScale;
            if (!seen.Add(renderer) || info.lightmapIndex < 0 || info.lightmapIndex >= imageCount
                || !float.IsFinite(uv.X) || !float.IsFinite(uv.Y) || !float.IsFinite(uv.Z) || !float.IsFinite(uv.W) || uv.X <= 0f || uv.Y <= 0f)
            {
                return renderer.Owner.Name + ": 番号・UV・重複または静的バッチ状態が不正です。";
            }
        }

        return null;
    }

    private string? ValidateLights(IReadOnlyList<PrefabLightmapImage> images)
    {
        var seen = new HashSet<Light>();
        var channels = new HashSet<int>();
        foreach (var info in m_LightInfo)
        {
            if (info.light.OrNull() is not { } light)
            {
                return MissingLight;
            }

            if (!Owns(light))
            {
                continue;
            }

            if (!seen.Add(light))
            {
                return DuplicateLight;
            }

            var (output, error) = LightmapChecks.Output(info);
            if (error is not null)
            {
                return error;
            }

            if (output.LightmapBakeType == LightmapsMode.BakeMixed)
            {
                if (!channels.Add(output.OcclusionMaskChannel))
                {
                    return ChannelClash;
                }

                foreach (var image in images)
                {
                    if (image.shadowMask is null)
                    {
                        return light.Owner.Name + ": Shadowmask がありません。";
                    }
                }
            }
        }

        return null;
    }

    private PrefabLightmapImage[] LegacyImages()
    {
        var images = new PrefabLightmapImage[m_Lightmaps.Length];
        for (var i = 0; i < images.Length; i++)
        {
            images[i] = new PrefabLightmapImage(
                m_Lightmaps[i],
                i < m_LightmapsDir.Length ? m_LightmapsDir[i] : null,
                i < m_ShadowMasks.Length ? m_ShadowMasks[i] : null);
        }

        return images;
    }

    internal sealed class RendererState
    {
        public int originalIndex;
        public int appliedIndex;
        public Vector4 originalUv;
        public Vector4 appliedUv;
    }

    internal sealed class LightState
    {
        public LightBakingOutput original;
        public LightBakingOutput applied;
    }
}

/// <summary>Which of the carrier's images a renderer uses, and its scale and offset within it.</summary>
public sealed class LightmapRendererInfo
{
    public MeshRenderer? renderer;
    public int lightmapIndex;

    /// <summary>Scale x, scale y, offset x, offset y.</summary>
    public Vector4 lightmapOffsetScale = new(1f, 1f, 0f, 0f);
}

/// <summary>How a light was baked with the carrier.</summary>
public sealed class LightmapLightInfo
{
    public Light? light;
    public int lightmapBaketype = LightmapsMode.BakeRealtime;
    public int mixedLightingMode;

    /// <summary>0 for records older than the occlusion fields.</summary>
    public int version = 1;

    public bool isBaked;
    public int occlusionMaskChannel = -1;
    public int probeOcclusionLightIndex = -1;
}
