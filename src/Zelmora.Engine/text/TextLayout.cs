using SkiaSharp;

namespace Zelmora.Engine.Text;

/// <summary>
/// Text broken into lines to fit a width, in the units of its font size. Lines break between English words and between Japanese
/// phrases, in as few lines as will do and as even as they can be, rather after a sentence or a clause; never before closing
/// punctuation or after opening brackets, and within a word or phrase only when it alone is too wide.
/// </summary>
public sealed class TextLayout
{
    // Characters that must not start a line, and those that must not end one.
    private const string NoStart = "、。，．,.!?！？)]}）」』】〕〉》ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥・：；:;%％";
    private const string NoEnd = "([{（「『【〔〈《";
    private const string SentenceEnd = ".!?。！？";
    private const string ClauseEnd = ",;:、，：；";
    private const string ClosingBrackets = "」』）】〕〉》";

    // The particles that end a Japanese phrase when a word of another script follows them.
    private const string Particles = "はがをにでともへのやか";

    // How much of a line's width squared a break after a sentence (twice that) or a clause may cost the evenness of the lines.
    private const float PreferredBreakShare = 0.08f;

    [ThreadStatic]
    private static SKFont? t_measuring;

    [ThreadStatic]
    private static SKTypeface? t_face;

    [ThreadStatic]
    private static float t_size;

    private readonly List<Line> _lines = new(1);
    private float[] _advances;
    private int[] _breaks = new int[8];
    private int[] _strengths = new int[8];
    private float[] _costs = [];
    private int[] _next = [];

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

    /// <summary>A phrase or word was wider than the line and was broken inside; a text that may shrink should rather shrink.</summary>
    public bool BreaksWithinPhrase { get; private set; }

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
        (Text, Font, Size, Width, BreaksWithinPhrase) = (text, font, size, 0f, false);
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
        for (var i = 0; i <= visible.Length; i++)
        {
            if (i == visible.Length || visible[i] == '\n')
            {
                BreakParagraph(start, i, maxWidth);
                start = i + 1;
            }
        }
    }

    /// <summary>
    /// Lays one paragraph out in as few lines as its phrases allow, breaking where the lines come out most even and, among
    /// such breaks, after a sentence or a clause. A phrase wider than a whole line is broken where it overflows.
    /// </summary>
    private void BreakParagraph(int start, int end, float maxWidth)
    {
        if (float.IsPositiveInfinity(maxWidth) || WidthOf(start, VisibleEnd(start, end)) <= maxWidth)
        {
            AddLine(start, end);
            return;
        }

        var count = CollectBreaks(start, end);
        if (!BreakEvenly(start, end, maxWidth, count))
        {
            BreakGreedily(start, end, maxWidth);
        }
    }

    /// <summary>The places in the paragraph where a line may end, with how strongly each is preferred; returns their count.</summary>
    private int CollectBreaks(int start, int end)
    {
        var count = 0;
        for (var at = start + 1; at < end; at++)
        {
            if (Text.Visible[at] != ' ' && PhraseBreakBefore(at) is var strength and >= 0)
            {
                if (count == _breaks.Length)
                {
                    Array.Resize(ref _breaks, count * 2);
                    Array.Resize(ref _strengths, count * 2);
                }

                (_breaks[count], _strengths[count]) = (at, strength);
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Chooses among the phrase breaks the lines that leave the least, and most evenly spread, room at their ends; false when
    /// some phrase alone is wider than a line.
    /// </summary>
    private bool BreakEvenly(int start, int end, float maxWidth, int count)
    {
        // Node k is the start of the line after break k; node count is the paragraph's start. Costs run from the end back.
        if (_costs.Length < count + 1)
        {
            Array.Resize(ref _costs, count + 1);
            Array.Resize(ref _next, count + 1);
        }

        // A line more costs more than any spread of room over fewer lines can save.
        var perLine = maxWidth * maxWidth * (count + 2);
        for (var node = count - 1; node >= 0; node--)
        {
            Cheapest(node, SkipSpaces(_breaks[node], end), node + 1);
        }

        Cheapest(count, start, 0);

        void Cheapest(int node, int from, int firstBreak)
        {
            (_costs[node], _next[node]) = (float.PositiveInfinity, -1);
            var last = WidthOf(from, VisibleEnd(from, end));
            if (last <= maxWidth)
            {
                (_costs[node], _next[node]) = (perLine + Slack(maxWidth, last), count);
            }

            for (var k = firstBreak; k < count; k++)
            {
                var width = WidthOf(from, VisibleEnd(from, _breaks[k]));
                if (width > maxWidth)
                {
                    break;
                }

                var preferred = _strengths[k] * maxWidth * maxWidth * PreferredBreakShare;
                var cost = perLine + Slack(maxWidth, width) - preferred + _costs[k];
                if (cost < _costs[node])
                {
                    (_costs[node], _next[node]) = (cost, k);
                }
            }
        }

        if (float.IsPositiveInfinity(_costs[count]))
        {
            return false;
        }

        var line = start;
        for (var node = _next[count]; node != count; node = _next[node])
        {
            AddLine(line, _breaks[node]);
            line = SkipSpaces(_breaks[node], end);
        }

        AddLine(line, end);
        return true;
    }

    private static float Slack(float maxWidth, float width) => (maxWidth - width) * (maxWidth - width);

    /// <summary>Fills each line as far as it goes, for a paragraph with a phrase wider than a line.</summary>
    private void BreakGreedily(int start, int end, float maxWidth)
    {
        var visible = Text.Visible;
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            if (width + _advances[i] > maxWidth && i > start && visible[i] != ' ')
            {
                var at = BreakBefore(start, i);
                AddLine(start, at);
                start = SkipSpaces(at, end);
                width = WidthOf(start, i);
            }

            width += _advances[i];
        }

        AddLine(start, end);
    }

    private int BreakBefore(int start, int overflow)
    {
        for (var at = overflow; at > start; at--)
        {
            if (PhraseBreakBefore(at) >= 0)
            {
                return at;
            }
        }

        BreaksWithinPhrase = true;
        for (var at = overflow; at > start; at--)
        {
            if (CanBreakBetweenCharacters(at))
            {
                return at;
            }
        }

        // One word is wider than the line, so it breaks where it overflows; a surrogate pair stays whole.
        return char.IsLowSurrogate(Text.Visible[overflow]) ? overflow - 1 : overflow;
    }

    /// <summary>
    /// How strongly a line may end before <paramref name="at"/>: after a sentence 2, after a clause 1, between other words or
    /// Japanese phrases 0; −1 inside a word or phrase. A Japanese phrase ends at punctuation, or with a particle that a word of
    /// a word not in hiragana follows: 途中で|上り列車と|二度すれ違います keeps すれ違います whole.
    /// </summary>
    private int PhraseBreakBefore(int at)
    {
        var visible = Text.Visible;
        var (before, after) = (visible[at - 1], visible[at]);
        if (before == ' ')
        {
            var word = at - 1;
            while (word > 0 && visible[word] == ' ')
            {
                word--;
            }

            return SentenceEnd.Contains(visible[word]) ? 2 : ClauseEnd.Contains(visible[word]) ? 1 : 0;
        }

        if (!(IsWide(before) || IsWide(after)) || NoStart.Contains(after) || NoEnd.Contains(before) || char.IsLowSurrogate(after) || after == ' ')
        {
            return -1;
        }

        if (SentenceEnd.Contains(before) || ClosingBrackets.Contains(before))
        {
            return 2;
        }

        if (ClauseEnd.Contains(before))
        {
            return 1;
        }

        return Particles.Contains(before) && !IsHiragana(after) ? 0 : -1;
    }

    /// <summary>The rule of last resort, for a phrase wider than its line: between any two Japanese characters.</summary>
    private bool CanBreakBetweenCharacters(int at)
    {
        var (before, after) = (Text.Visible[at - 1], Text.Visible[at]);
        return (IsWide(before) || IsWide(after)) && !NoStart.Contains(after) && !NoEnd.Contains(before) && !char.IsLowSurrogate(after);
    }

    private static bool IsHiragana(char c) => c is >= '\u3041' and <= '\u309F';

    private static bool IsWide(char c) => c >= '\u2E80';

    private int SkipSpaces(int at, int end)
    {
        while (at < end && Text.Visible[at] == ' ')
        {
            at++;
        }

        return at;
    }

    private int VisibleEnd(int start, int end)
    {
        while (end > start && Text.Visible[end - 1] is ' ' or '\r')
        {
            end--;
        }

        return end;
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
        var line = new Line(start, end - start, WidthOf(start, VisibleEnd(start, end)));
        _lines.Add(line);
        Width = MathF.Max(Width, line.Width);
    }

    /// <param name="Width">Without the spaces that end it.</param>
    public readonly record struct Line(int Start, int Length, float Width);
}
