namespace Zelmora.Engine.Graphics;

/// <summary>The values of a sky material. The sky also colours the sunlight, the ambient light and the haze, so that they always agree.</summary>
public static class SkyValues
{
    public const string Zenith = "_ZenithColor";

    /// <summary>Also the colour of the haze.</summary>
    public const string Horizon = "_HorizonColor";

    /// <summary>Added to sky and haze on the sun's side.</summary>
    public const string Glow = "_GlowColor";

    /// <summary>Tints the sun's light and its disc.</summary>
    public const string Sun = "_SunColor";
    public const string CloudLight = "_CloudColor";
    public const string CloudShade = "_CloudShadeColor";

    /// <summary>The ambient light on a surface that faces up.</summary>
    public const string AmbientSky = "_AmbientSkyColor";

    /// <summary>The ambient light on a surface that faces down.</summary>
    public const string AmbientGround = "_AmbientGroundColor";

    /// <summary>From 0, clear, to 1, overcast.</summary>
    public const string CloudCover = "_CloudCover";

    /// <summary>In degrees about the vertical.</summary>
    public const string CloudRotation = "_CloudRotation";

    /// <summary>From 0 to 1.</summary>
    public const string Stars = "_Stars";

    /// <summary>The distance in metres at which haze hides half of a thing.</summary>
    public const string Visibility = "_Visibility";

    /// <summary>A fair afternoon.</summary>
    public static Material CreateDaylight()
    {
        var sky = new Material("sky");
        sky.SetColor(Zenith, Color.Hex("#3d7fd0"));
        sky.SetColor(Horizon, Color.Hex("#c3dbee"));
        sky.SetColor(Glow, Color.Hex("#2a261c"));
        sky.SetColor(Sun, Color.Hex("#fff4e0"));
        sky.SetColor(CloudLight, Color.White);
        sky.SetColor(CloudShade, Color.Hex("#b4c4d8"));
        sky.SetColor(AmbientSky, Color.Hex("#9fb0cb"));
        sky.SetColor(AmbientGround, Color.Hex("#77746a"));
        sky.SetFloat(CloudCover, 0.4f);
        sky.SetFloat(Visibility, 2600f);
        return sky;
    }
}
