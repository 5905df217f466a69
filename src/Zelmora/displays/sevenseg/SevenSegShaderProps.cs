/*
 * Gives SevenSegMaterial and SevenSegRenderer one shared spelling of the shader's names, which
 * have to match those in the shader source. Materials carry the look, while the renderer's
 * property block carries a panel's layout, tint and masks.
 */
namespace Zelmora.Train.SevenSeg;

/// <summary>The names of the seven-segment shader and of its values.</summary>
public static class SevenSegShaderProps
{
    public const string SHADER_NAME = "Zelmora/Seven Segment (CRR)";
    /// <summary>
    /// Length of the renderer's mask arrays, so it also caps the digit count there: SevenSegFont
    /// rejects a larger one.
    /// </summary>
    public const int MAX_DIGITS = 8;
    public const int SEGMENT_COUNT = 8;

    public const string BaseColor = "_BaseColor";
    public const string PanelTint = "_PanelTint";
    public const string DebugMode = "_DebugMode";
    public const string UvRect = "_UvRect";
    public const string DigitCount = "_DigitCount";
    public const string PanelAspect = "_PanelAspect";
    public const string DigitHeightRatio = "_DigitHeightRatio";
    public const string FlipU = "_FlipU";
    /// <summary>
    /// A float array with one mask per digit, index 0 being the leftmost.
    /// </summary>
    public const string SegMask = "_SegMask";
    public const string GlyphAspect = "_GlyphAspect";

    /// <summary>Declared by the seven-segment shader alone, so it tells whether a material uses it.</summary>
    public const string SegThickness = "_SegThickness";

    public const string SegGap = "_SegGap";
    public const string SegBevel = "_SegBevel";
    public const string SegSoftness = "_SegSoftness";
    public const string Skew = "_Skew";
    public const string DpGap = "_DpGap";
    public const string GlowIntensity = "_GlowIntensity";
    public const string GlowRadius = "_GlowRadius";
    public const string EmissionIntensity = "_EmissionIntensity";
    public const string PanelColor = "_PanelColor";
    public const string UnlitSegTint = "_UnlitSegTint";
    public const string LedColorA = "_LedColorA";
}
