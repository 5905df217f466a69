using Zelmora.Engine.Graphics;
using Zelmora.Engine.Text;

namespace Zelmora.Engine.Ui;

/// <summary>
/// A text on the canvas, with colour tags, wrapping and shrink-to-fit. It is laid out again when something that shows changes,
/// and drawn into a texture of its own when that texture is next read; otherwise it costs one quad a frame. A change of alpha
/// costs nothing; a change of colour draws the text again, because tagged runs keep their own colours.
/// </summary>
public sealed class UiText : UiGraphic
{
    private const int RecentLayouts = 16;

    private readonly TextPainting _painting = new();
    private readonly Dictionary<string, TextLayout> _recent = new(RecentLayouts, StringComparer.Ordinal);
    private readonly System.Text.StringBuilder _pending = new();
    private LayoutKey _recentStyle;
    private TextLayout? _layout;
    private Texture? _texture;
    private Rect _covered;
    private LayoutKey _laidOut;
    private RasterKey _drawn;
    private string _text = "";
    private bool _isPending;

    /// <summary>A text set from a builder becomes a string only here, when it is read: with no window that is never.</summary>
    public string Text
    {
        get
        {
            if (_isPending)
            {
                (_text, _isPending) = (_pending.ToString(), false);
            }

            return _text;
        }
        set => (_text, _isPending) = (value, false);
    }

    /// <summary>The game's UI face unless set.</summary>
    public Font? Font { get; set; }

    /// <summary>In canvas units; the largest size when <see cref="AutoSize"/> is on.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Shrinks the text, down to <see cref="FontSizeMin"/>, until it fits its rectangle.</summary>
    public bool AutoSize { get; set; }

    public float FontSizeMin { get; set; } = 12f;

    /// <summary>0 for left or top, 0.5 for the middle, 1 for right or bottom.</summary>
    public Vector2 Alignment { get; set; } = new(0f, 0.5f);

    public bool WordWrap { get; set; } = true;

    /// <summary>Reads colour tags; otherwise angle brackets show as they stand.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>A multiple of the font's own line spacing.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The size that the latest layout chose.</summary>
    public float FontSizeUsed => Layout.Size;

    /// <summary>The text as laid out now, in canvas units.</summary>
    public TextLayout Layout => EnsureLaidOut();

    /// <summary>The size of the text when nothing limits it: one line for each line feed.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var layout = TextLayout.Lay(Parse(null), ResolvedFont, FontSize, lineSpacing: LineSpacing);
            return new Vector2(layout.Width, layout.Height);
        }
    }

    private Font ResolvedFont => Font ?? Fonts.Ui;

    /// <summary>
    /// Takes a copy of the builder's text, for texts rebuilt every frame: it allocates nothing, and the string is made when the
    /// text is next read, once however often it changed before.
    /// </summary>
    public void SetText(System.Text.StringBuilder builder)
    {
        if (_isPending ? !builder.Equals(_pending) : !builder.Equals(_text.AsSpan()))
        {
            _pending.Clear().Append(builder);
            _isPending = true;
        }
    }

    /// <summary>
    /// The top of the caret before the visible character at <paramref name="index"/> (or after the last one), from the top left
    /// of the rectangle, in canvas units; its height is the layout's line height.
    /// </summary>
    public Vector2 CaretAt(int index)
    {
        var layout = EnsureLaidOut();
        var block = TextRasterizer.Place(layout, UiRect.Size, Alignment);
        for (var n = 0; n < layout.Lines.Count; n++)
        {
            var line = layout.Lines[n];
            if (index <= line.Start + line.Length || n == layout.Lines.Count - 1)
            {
                var x = (block.Width - line.Width) * Alignment.X + layout.OffsetInLine(line, index);
                return block.Min + new Vector2(x, n * layout.LineHeight);
            }
        }

        return block.Min;
    }

    protected internal override void Paint(UiPainter painter)
    {
        var layout = EnsureLaidOut();
        if (layout.Lines.Count == 0 || layout.Text.Visible.Length == 0)
        {
            return;
        }

        var raster = new RasterKey(layout, Color.WithAlpha(1f), painter.Density, Alignment);
        if (_texture is null || raster != _drawn)
        {
            // Painted once the renderer reads it: a text that changes every step costs its drawing only in the frames shown.
            var previous = _texture;
            _texture = _painting.Fit(layout, raster.Color, painter.Rect.Size, Alignment, painter.Density, previous, out _covered);
            if (previous is not null && previous != _texture)
            {
                previous.CancelPendingDrawing();
            }

            _texture.DrawWhenRead(_painting);
            _drawn = raster;
        }

        var place = new Rect(painter.Rect.Min + _covered.Min, _covered.Size);
        painter.Quad(place, _texture, new Rect(0f, 0f, 1f, 1f), Color.White.WithAlpha(Color.A));
    }

    private TextLayout EnsureLaidOut()
    {
        var key = new LayoutKey(Text, ResolvedFont, FontSize, AutoSize, FontSizeMin, WordWrap, RichText, LineSpacing, UiRect.Size);
        if (_layout is null || key != _laidOut)
        {
            _layout = Recent(key);
            _laidOut = key;
        }

        return _layout;
    }

    /// <summary>
    /// A text that steps through a few values, as a speed's tenths do, is laid out once for each value: the layouts of the
    /// latest texts are kept while nothing else about the text changes.
    /// </summary>
    private TextLayout Recent(in LayoutKey key)
    {
        var style = key with { Text = "" };
        if (style != _recentStyle)
        {
            _recent.Clear();
            _recentStyle = style;
        }

        if (_recent.TryGetValue(key.Text, out var layout))
        {
            return layout;
        }

        // A text that keeps taking new values, as a distance does, lays each out in the storage of one no longer shown.
        var unused = _recent.Count == RecentLayouts ? TakeUnused() : null;
        layout = LayOut(key, unused);
        _recent.Add(key.Text, layout);
        return layout;
    }

    /// <summary>A kept layout that is neither the latest nor the one drawn, taken out of the kept ones.</summary>
    private TextLayout? TakeUnused()
    {
        string? text = null;
        foreach (var (kept, layout) in _recent)
        {
            if (layout != _layout && layout != _drawn.Layout)
            {
                text = kept;
                break;
            }
        }

        return text is not null && _recent.Remove(text, out var unused) ? unused : null;
    }

    private TextLayout LayOut(in LayoutKey key, TextLayout? unused)
    {
        var width = WordWrap ? key.Box.X : float.PositiveInfinity;
        var largest = unused is null
            ? TextLayout.Lay(Parse(null), key.Font, FontSize, width, LineSpacing)
            : TextLayout.Relay(unused, Parse(unused.Text), key.Font, FontSize, width, LineSpacing);
        var text = largest.Text;
        if (!AutoSize || Fits(largest, key.Box) || FontSizeMin >= FontSize)
        {
            return largest;
        }

        // The largest size that fits, to a tenth of a unit.
        var (low, high) = (FontSizeMin, FontSize);
        var best = TextLayout.Lay(text, key.Font, low, width, LineSpacing);
        while (high - low > 0.1f)
        {
            var middle = (low + high) / 2f;
            var trial = TextLayout.Lay(text, key.Font, middle, width, LineSpacing);
            if (Fits(trial, key.Box))
            {
                (low, best) = (middle, trial);
            }
            else
            {
                high = middle;
            }
        }

        return best;
    }

    /// <summary>A text that fits only by breaking a word or phrase does not fit: it shrinks until its phrases stay whole.</summary>
    private static bool Fits(TextLayout layout, Vector2 box) =>
        !layout.BreaksWithinPhrase && layout.Width <= box.X + 0.01f && layout.Height <= box.Y + 0.01f;

    private RichText Parse(RichText? unused) =>
        RichText && Engine.Text.RichText.MayHoldMarkup(Text) ? Engine.Text.RichText.Parse(Text) : Engine.Text.RichText.Plain(Text, unused);

    private readonly record struct LayoutKey(string Text, Font Font, float Size, bool AutoSize, float SizeMin, bool Wrap, bool Rich, float LineSpacing, Vector2 Box);

    private readonly record struct RasterKey(TextLayout Layout, Color Color, float Density, Vector2 Alignment);
}
