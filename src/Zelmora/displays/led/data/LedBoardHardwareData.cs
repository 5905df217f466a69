using Zelmora.Engine.Graphics;
using Zelmora.Engine.Text;

namespace Zelmora.Train.Led;

/// <summary>One physical type of dot-matrix board: its dot grid, colours, font and face material. Every accessor keeps its value in range.</summary>
public sealed class LedBoardHardwareData : Asset
{
    public int _dotCountX = 192;
    public int _dotCountY = 16;
    public LedBoardColorMode _colorMode;
    public int _superSample = 1;
    public Material? _ledMaterial;
    public Font? _fontAsset;
    public int _glyphHeight_dot = 14;
    public int _lineGap_dot = 2;

    /// <summary>Not read at run time: regions carry their own padding.</summary>
    public int _paddingX_dot = 2;

    public float _defaultScrollSpeed_dotPsec = 60f;
    public string _ellipsis = "\u2026";

    public int DotCountX => Math.Max(_dotCountX, 1);

    public int DotCountY => Math.Max(_dotCountY, 1);

    public LedBoardColorMode ColorMode => _colorMode;

    /// <summary>How many times finer than the dots the text is drawn before it is sampled.</summary>
    public int SuperSample => Math.Clamp(_superSample, 1, 4);

    public Material? LedMaterial => _ledMaterial;

    public Font? FontAsset => _fontAsset;

    public int GlyphHeight_dot => Math.Max(_glyphHeight_dot, 1);

    public int LineGap_dot => Math.Max(_lineGap_dot, 0);

    public int PaddingX_dot => Math.Max(_paddingX_dot, 0);

    public float DefaultScrollSpeed_dotPsec => _defaultScrollSpeed_dotPsec;

    public string Ellipsis => _ellipsis;

    /// <summary>Whether boards of both kinds can share one bake: the same grid, supersampling, font object and line metrics.</summary>
    public bool IsSameRenderSpec(LedBoardHardwareData? other) =>
        other is not null
        && other.DotCountX == DotCountX
        && other.DotCountY == DotCountY
        && other.SuperSample == SuperSample
        && ReferenceEquals(other.FontAsset, FontAsset)
        && other.GlyphHeight_dot == GlyphHeight_dot
        && other.LineGap_dot == LineGap_dot;
}
