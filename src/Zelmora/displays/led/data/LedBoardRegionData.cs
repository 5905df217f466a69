using Zelmora.Engine;

namespace Zelmora.Train.Led;

/// <summary>A rectangle of a board's dot grid, with the root of the content that it shows.</summary>
public sealed class LedBoardRegionData
{
    public string _name = "region";
    public int _x_dot;
    public int _y_dot;
    public int _width_dot = 192;
    public int _height_dot = 16;
    public AbsLedBoardContentData? _content;
    public LedBoardTextAlign _align;
    public int _paddingX_dot = 1;

    /// <summary>0 takes the hardware's glyph height.</summary>
    public int _glyphHeightOverride_dot;

    /// <summary>The text is built once for each car, for texts that name the car.</summary>
    public bool _isPerCar;

    /// <summary>Text of pages that do not scroll is squeezed to fit, and two lines get a smaller glyph.</summary>
    public bool _fitInstant;

    /// <summary>Long scrolling text is baked through a moving window instead of whole.</summary>
    public bool _streamScroll;

    /// <summary>No frame while its alpha is 0.</summary>
    public Color _frameColor = new(0f, 0f, 0f, 0f);

    public string Name => _name;

    public int X_dot => _x_dot;

    public int Y_dot => _y_dot;

    public int Width_dot => Math.Max(_width_dot, 1);

    public int Height_dot => Math.Max(_height_dot, 1);

    public AbsLedBoardContentData? Content => _content;

    public LedBoardTextAlign Align => _align;

    public int PaddingX_dot => Math.Max(_paddingX_dot, 0);

    public int GlyphHeightOverride_dot => Math.Max(_glyphHeightOverride_dot, 0);

    public bool IsPerCar => _isPerCar;

    public bool FitInstant => _fitInstant;

    public bool StreamScroll => _streamScroll;

    public Color FrameColor => _frameColor;
}
