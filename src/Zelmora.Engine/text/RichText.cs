namespace Zelmora.Engine.Text;

/// <summary>A stretch of the visible text in one colour; a null colour is the text's own.</summary>
public readonly record struct ColorSpan(int Start, int Length, Color? Color);

/// <summary>
/// Text with its colour tags taken out. "&lt;color=#RRGGBB&gt;" or "&lt;color=#RRGGBBAA&gt;" opens a colour, "&lt;/color&gt;" closes
/// the latest one, and tags nest. Anything else in angle brackets is shown as it stands. "&amp;lt;" and "&amp;amp;" stand for a
/// bracket and an ampersand that open nothing: <see cref="Escape"/> writes them.
/// </summary>
public sealed class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";
    private const string Bracket = "&lt;";
    private const string Ampersand = "&amp;";

    private readonly List<ColorSpan> _spans;

    // Most texts are one plain span.
    private RichText(string visible, int spans = 1) => (Visible, _spans) = (visible, new List<ColorSpan>(spans));

    public string Visible { get; private set; }

    /// <summary>In order, covering the visible text without gaps.</summary>
    public IReadOnlyList<ColorSpan> Spans => _spans;

    public static RichText Plain(string text) => Plain(text, null);

    /// <summary>A plain text, in <paramref name="unused"/> when one is given: a rich text that nothing reads any more.</summary>
    internal static RichText Plain(string text, RichText? unused)
    {
        var result = unused ?? new RichText(text);
        result.Visible = text;
        result._spans.Clear();
        if (text.Length > 0)
        {
            result._spans.Add(new ColorSpan(0, text.Length, null));
        }

        return result;
    }

    /// <summary>
    /// Text from outside the game (a file, a service, an error), written so that markup shows it as it stands: it can open no
    /// colour and close none of the text around it.
    /// </summary>
    public static string Escape(string text) =>
        text.Contains('<') || text.Contains('&') ? text.Replace("&", Ampersand, StringComparison.Ordinal).Replace("<", Bracket, StringComparison.Ordinal) : text;

    /// <summary>Whether <see cref="Parse"/> would find anything but plain text.</summary>
    public static bool MayHoldMarkup(string text) => text.Contains('<') || text.Contains('&');

    public static RichText Parse(string text)
    {
        if (!MayHoldMarkup(text))
        {
            return Plain(text);
        }

        var visible = new System.Text.StringBuilder(text.Length);
        var colours = new Stack<Color>();
        var marks = new List<(int At, Color? Color)>();
        for (var i = 0; i < text.Length;)
        {
            var rest = text.AsSpan(i);
            if (rest.StartsWith(Bracket, StringComparison.Ordinal) || rest.StartsWith(Ampersand, StringComparison.Ordinal))
            {
                visible.Append(rest[1] == 'l' ? '<' : '&');
                i += rest[1] == 'l' ? Bracket.Length : Ampersand.Length;
            }
            else if (rest.StartsWith(Close, StringComparison.OrdinalIgnoreCase))
            {
                colours.TryPop(out _);
                marks.Add((visible.Length, colours.Count > 0 ? colours.Peek() : null));
                i += Close.Length;
            }
            else if (TryOpenTag(rest, out var colour, out var tagLength))
            {
                colours.Push(colour);
                marks.Add((visible.Length, colour));
                i += tagLength;
            }
            else
            {
                visible.Append(text[i++]);
            }
        }

        var result = new RichText(visible.ToString(), marks.Count + 1);
        result.AddSpans(marks);
        return result;
    }

    /// <summary>The colour of the visible character at <paramref name="index"/>, or null for the text's own.</summary>
    public Color? ColorAt(int index)
    {
        foreach (var span in _spans)
        {
            if (index < span.Start + span.Length)
            {
                return span.Color;
            }
        }

        return null;
    }

    private static bool TryOpenTag(ReadOnlySpan<char> rest, out Color colour, out int length)
    {
        colour = default;
        length = 0;
        if (!rest.StartsWith(Open, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var end = rest.IndexOf('>');
        if (end < 0 || !Color.TryHex(rest[Open.Length..end], out colour) || rest[Open.Length] != '#')
        {
            return false;
        }

        length = end + 1;
        return true;
    }

    private void AddSpans(List<(int At, Color? Color)> marks)
    {
        var start = 0;
        Color? current = null;
        foreach (var (at, colour) in marks)
        {
            Add(start, at, current);
            (start, current) = (at, colour);
        }

        Add(start, Visible.Length, current);
    }

    private void Add(int start, int end, Color? colour)
    {
        if (end <= start)
        {
            return;
        }

        if (_spans.Count > 0 && _spans[^1] is var last && last.Color == colour && last.Start + last.Length == start)
        {
            _spans[^1] = last with { Length = end - last.Start };
        }
        else
        {
            _spans.Add(new ColorSpan(start, end - start, colour));
        }
    }
}
