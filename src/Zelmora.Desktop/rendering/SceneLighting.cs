/*
 * Condenses a scene's directional lights and sky settings into the values for lighting one
 * picture. Gather picks the strongest directional light as the sun, folds the others into the
 * ambient light, then adds the sky's colours. Colours pass through Linear before they are scaled
 * or summed, since adding light is only right in linear values; the lamp classes use the same
 * conversion.
 */
using Zelmora.Engine.Graphics;

namespace Zelmora.Desktop.Rendering;

/// <summary>The light of one picture, in linear light: the sun, the ambient light, the haze and the sky's colours.</summary>
internal struct SceneLighting
{
    // A neutral light for a scene with no sky.
    private static readonly Vector3 NeutralAmbient = new(0.35f);

    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 HazeColor;
    public Vector3 HazeGlow;
    public Vector3 SkyReflection;
    public float Visibility_m;
    public bool HasSun;
    public bool SunCastsShadows;
    public Material? Sky;

    public static SceneLighting Gather(RenderWorld world, RenderSettings settings, float farClip_m)
    {
        // The direction is a default that keeps a unit vector here when no directional light
        // exists.
        var lighting = new SceneLighting { SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), Sky = settings.Skybox };
        Light? sun = null;
        var extraAmbient = Vector3.Zero;
        foreach (var light in world.Lights)
        {
            if (light.Type != LightType.Directional)
            {
                continue;
            }

            if (sun is null || Strength(light) > Strength(sun))
            {
                // The dethroned sun joins the ambient light, so no light is lost. Strengths 1, 3,
                // 2 make the second the sun and add the first and third; on a tie the earlier one
                // stays.
                extraAmbient += sun is null ? Vector3.Zero : Linear(sun.Color) * sun.Intensity;
                sun = light;
            }
            else
            {
                extraAmbient += Linear(light.Color) * light.Intensity;
            }
        }

        var sky = settings.Skybox;
        var sunTint = sky is null ? Vector3.One : Linear(sky.GetColor(SkyValues.Sun));
        if (sun is not null)
        {
            // A sun of zero intensity still fills the fields below but is reported as absent.
            lighting.HasSun = sun.Intensity > 0f;
            lighting.SunCastsShadows = sun.CastsShadows;
            lighting.SunDirection = sun.Transform.Forward.Normalized;
            lighting.SunColor = Linear(sun.Color) * sun.Intensity * sunTint;
        }

        var ambient = settings.AmbientIntensity;
        // The extra lights are added after scaling, so AmbientIntensity does not dim them; the
        // ground receives half of them.
        lighting.AmbientSky = (sky is null ? NeutralAmbient : Linear(sky.GetColor(SkyValues.AmbientSky))) * ambient + extraAmbient;
        lighting.AmbientGround = (sky is null ? NeutralAmbient * 0.7f : Linear(sky.GetColor(SkyValues.AmbientGround))) * ambient + extraAmbient * 0.5f;
        if (sky is not null)
        {
            lighting.HazeColor = Linear(sky.GetColor(SkyValues.Horizon));
            lighting.HazeGlow = Linear(sky.GetColor(SkyValues.Glow));
            lighting.SkyReflection = (Linear(sky.GetColor(SkyValues.Horizon)) + Linear(sky.GetColor(SkyValues.Zenith))) * 0.5f * settings.ReflectionIntensity;

            // A nearer far plane thickens the haze, so that nothing is cut off in plain view.
            var visibility = sky.GetFloat(SkyValues.Visibility);
            // With a far plane at 600 m, a visibility of 900 becomes 200. Zero or less is stored
            // as 0, the same value as with no sky.
            lighting.Visibility_m = visibility > 0f ? MathF.Min(visibility, farClip_m / 3f) : 0f;
        }

        return lighting;
    }

    /// <summary>
    /// Negative channels are raised to 0 because a fractional power of a negative number is NaN.
    /// Values above 1 are kept, and alpha is dropped.
    /// </summary>
    public static Vector3 Linear(Engine.Color color) =>
        new(MathF.Pow(MathF.Max(color.R, 0f), 2.2f), MathF.Pow(MathF.Max(color.G, 0f), 2.2f), MathF.Pow(MathF.Max(color.B, 0f), 2.2f));

    /// <summary>
    /// Ranks by the brightest channel as stored, without conversion to linear light.
    /// </summary>
    private static float Strength(Light light) => light.Intensity * MathF.Max(light.Color.R, MathF.Max(light.Color.G, light.Color.B));
}
