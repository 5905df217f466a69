using SkiaSharp;

namespace Zelmora.Engine.Text;

/// <summary>
/// Text broken into lines to fit a width, in the units of its font size. Lines break at spaces and between Japanese characters,
/// never before closing punctuation or after opening brackets, and within a word only when the word alone is too wide.
/// </summary>
public sealed class TextLayout
{
    // Characters that must not start a line, and those that must not end one.
    private const string NoStart = "、。，．,.!?！？)]}）」』】〕〉》ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥・：；:;%％";
    private const string NoEnd = "([{（「『【〔〈《";

    [ThreadStatic]
    private static SKFont? t_measuring;

    [ThreadStatic]
    private static SKTypeface? t_face;

    [ThreadStatic]
    private static float t_size;

    private readonly List<Line> _lines = new(1);
    private float[] _advances;

    private TextLayout(RichText text, Font font, float size, float lineSpacing)
    {
        _advances = new float[text.Visible.Length];
        Reset(text, font, size, lineSpacing);
    }

    public RichText Text { get; private set; }

    public Font Font { get; private set; }

    public float Size { get; private set; }

    /// <summary>From the top of a line to its baseline.</summary>
    public float Ascent { get; private set; }

    public float LineHeight { get; private set; }

    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>Of the widest line.</summary>
    public float Width { get; private set; }

    public float Height => _lines.Count * LineHeight;

    /// <summary>Lays <paramref name="text"/> out; an infinite <paramref name="maxWidth"/> breaks only at line feeds.</summary>
    public static TextLayout Lay(RichText text, Font font, float size, float maxWidth = float.PositiveInfinity, float lineSpacing = 1f) =>
        new TextLayout(text, font, size, lineSpacing).LayOut(maxWidth);

    /// <summary>Lays a text out into a layout that nothing uses any more, in the storage it already has.</summary>
    internal static TextLayout Relay(TextLayout unused, RichText text, Font font, float size, float maxWidth, float lineSpacing)
    {
        unused.Reset(text, font, size, lineSpacing);
        return unused.LayOut(maxWidth);
    }

    /// <summary>The advance of the visible character at <paramref name="index"/>; 0 for the second half of a surrogate pair.</summary>
    public float Advance(int index) => _advances[index];

    /// <summary>From the start of its line to the start of the character at <paramref name="index"/> of that line.</summary>
    public float OffsetInLine(Line line, int index)
    {
        var x = 0f;
        for (var i = line.Start; i < index && i < line.Start + line.Length; i++)
        {
            x += _advances[i];
        }

        return x;
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Text), nameof(Font))]
    private void Reset(RichText text, Font font, float size, float lineSpacing)
    {
        (Text, Font, Size, Width) = (text, font, size, 0f);
        _lines.Clear();
        if (_advances.Length < text.Visible.Length)
        {
            _advances = new float[text.Visible.Length];
        }
        else
        {
            // Line feeds and the second halves of surrogate pairs are not measured, and must read 0.
            Array.Clear(_advances, 0, text.Visible.Length);
        }

        var metrics = Measuring(font.Typeface, size).Metrics;
        Ascent = -metrics.Ascent;
        LineHeight = (metrics.Descent - metrics.Ascent + metrics.Leading) * lineSpacing;
    }

    private TextLayout LayOut(float maxWidth)
    {
        Measure();
        Break(maxWidth);
        return this;
    }

    private void Measure()
    {
        var visible = Text.Visible;
        for (var i = 0; i < visible.Length; i++)
        {
            var codepoint = CodepointAt(visible, i, out var length);
            if (visible[i] is '\n' or '\r')
            {
                continue;
            }

            _advances[i] = Measuring(Font.FaceFor(codepoint), Size).MeasureText(visible.AsSpan(i, length));
            i += length - 1;
        }
    }

    /// <summary>
    /// The one font object of this thread that measures, set to the face and size: texts that change every step are laid out
    /// again each time, and making a font object for each costs more than the measuring. Fonts are shared across runtimes,
    /// which may run on threads of their own.
    /// </summary>
    private static SKFont Measuring(SKTypeface face, float size)
    {
        if (t_measuring is not { } font)
        {
            (t_measuring, t_face, t_size) = (new SKFont(face, size), face, size);
            return t_measuring;
        }

        if (t_face != face)
        {
            (font.Typeface, t_face) = (face, face);
        }

        if (t_size != size)
        {
            (font.Size, t_size) = (size, size);
        }

        return font;
    }

    /// <summary>The character that starts at <paramref name="index"/>; a broken surrogate reads as the replacement character.</summary>
    internal static int CodepointAt(string text, int index, out int length)
    {
        System.Text.Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out length);
        return rune.Value;
    }

    private void Break(float maxWidth)
    {
        var visible = Text.Visible;
        var start = 0;
        var width = 0f;
        for (var i = 0; i < visible.Length; i++)
        {
            if (visible[i] == '\n')
            {
                AddLine(start, i);
                (start, width) = (i + 1, 0f);
                continue;
            }

            if (width + _advances[i] > maxWidth && i > start && visible[i] != ' ')
            {
                var at = BreakBefore(start, i);
                AddLine(start, at);
                start = SkipSpaces(at);
                width = WidthOf(start, i);
            }

            width += _advances[i];
        }

        AddLine(start, visible.Length);
    }

    private int BreakBefore(int start, int overflow)
    {
        for (var at = overflow; at > start; at--)
        {
            if (CanBreakBefore(at))
            {
                return at;
            }
        }

        // One word is wider than the line, so it breaks where it overflows; a surrogate pair stays whole.
        return char.IsLowSurrogate(Text.Visible[overflow]) ? overflow - 1 : overflow;
    }

    private bool CanBreakBefore(int at)
    {
        var (before, after) = (Text.Visible[at - 1], Text.Visible[at]);
        if (before == ' ')
        {
            return true;
        }

        return (IsWide(before) || IsWide(after)) && !NoStart.Contains(after) && !NoEnd.Contains(before) && !char.IsLowSurrogate(after);
    }

    private static bool IsWide(char c) => c >= '\u2E80';

    private int SkipSpaces(int at)
    {
        while (at < Text.Visible.Length && Text.Visible[at] == ' ')
        {
            at++;
        }

        return at;
    }

    private float WidthOf(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += _advances[i];
        }

        return width;
    }

    private void AddLine(int start, int end)
    {
        var visibleEnd = end;
        while (visibleEnd > start && Text.Visible[visibleEnd - 1] is ' ' or '\r')
        {
            visibleEnd--;
        }

        var line = new Line(start, end - start, WidthOf(start, visibleEnd));
        _lines.Add(line);
        Width = MathF.Max(Width, line.Width);
    }

    /// <param name="Width">Without the spaces that end it.</param>
    public readonly record struct Line(int Start, int Length, float Width);
}
