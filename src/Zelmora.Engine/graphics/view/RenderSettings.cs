namespace Zelmora.Engine.Graphics;

/// <summary>One entry of the table of baked light.</summary>
public sealed record LightmapData(Texture? Color, Texture? Direction = null, Texture? ShadowMask = null);

/// <summary>The light that fills the scene.</summary>
public sealed class RenderSettings
{
    private static readonly RuntimeLocal<RenderSettings> Slot = new(() => new RenderSettings());

    public static RenderSettings Current => Slot.Value;

    /// <summary>Holds the values named in <see cref="SkyValues"/>. Without one the camera's background shows, under a neutral light.</summary>
    public Material? Skybox { get; set; }

    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>How strongly glossy surfaces mirror the sky.</summary>
    public float ReflectionIntensity { get; set; } = 1f;

    public LightmapData[] Lightmaps { get; set; } = [];

    public int LightmapsMode { get; set; }
}
