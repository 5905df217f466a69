namespace Zelmora.Train.Led;

/// <summary>Which play list of its car unit a board shows.</summary>
public enum LedBoardUse
{
    Interior = 0,
    SideMain = 1,
    SideSub = 2,
}

/// <summary>The dot-matrix shader's name, colour-mode keywords and values.</summary>
public static class LedBoardShaderProps
{
    public const string SHADER_NAME = "Zelmora/LED Dot Matrix (CRR)";
    public const string KEYWORD_MONO = "_COLORMODE_MONO";
    public const string KEYWORD_TRI = "_COLORMODE_TRI";
    public const string KEYWORD_FULL = "_COLORMODE_FULL";

    public const string BaseMap = "_BaseMap";
    public const string BaseColor = "_BaseColor";
    public const string PanelTint = "_PanelTint";
    public const string UvRect = "_UvRect";
    public const string DotCountX = "_DotCountX";
    public const string DotCountY = "_DotCountY";
    public const string RtDotCountX = "_RtDotCountX";
    public const string RtDotCountY = "_RtDotCountY";
    public const string RegionDst = "_RegionDst";
    public const string RegionSrc = "_RegionSrc";

    /// <summary>Per region: the scroll offset in dots within the strip, 1 for a loop, the loop period in dots.</summary>
    public const string RegionScroll = "_RegionScroll";

    /// <summary>0 turns the board off.</summary>
    public const string RegionCount = "_RegionCount";

    public const string FlipU = "_FlipU";
    public const string ColorMode = "_ColorMode";
    public const string DotThreshold = "_DotThreshold";
    public const string DotRadius = "_DotRadius";
    public const string DotSoftness = "_DotSoftness";
    public const string GlowIntensity = "_GlowIntensity";
    public const string GlowRadius = "_GlowRadius";
    public const string EmissionIntensity = "_EmissionIntensity";
    public const string PanelColor = "_PanelColor";
    public const string UnlitDotTint = "_UnlitDotTint";
    public const string BleedToNeighbor = "_BleedToNeighbor";
    public const string LedColorA = "_LedColorA";
    public const string LedColorRed = "_LedColorRed";
    public const string LedColorGreen = "_LedColorGreen";
    public const string LedColorOrange = "_LedColorOrange";
    public const string ColorLevels = "_ColorLevels";
    public const string Gamma = "_Gamma";
}
