/*
 * Appends one segment to a line builder that already holds the segments before it. With a format
 * key, BuildInto looks the key up as a word and fills its numbered places from _formatArgs;
 * otherwise Resolve gives a single text. Visible text is wrapped in the segment's colour tag,
 * while blank text and the spaces ending a template run stay untagged, because TrimIfEmpty can
 * remove only plain spaces at the very end of the builder.
 */
using System.Text;

namespace Zelmora.Train.Led;

/// <summary>A coloured piece of one line of a text page: a literal, a word, a token, or a word template filled by arguments.</summary>
public sealed class LedBoardTextSegment
{
    public LedBoardTokenType _token;
    public string? _localizedWordKey_nullok;
    public string? _literal_nullok;
    public Color _color = new(1f, 1f, 1f, 1f);

    /// <summary>When the segment or an argument yields nothing, the spaces that end the line so far go too.</summary>
    public bool _trimPrevSpaceIfEmpty = true;

    /// <summary>When set, the segment shows this word as a template and ignores its token.</summary>
    public string? _formatKey_nullok;

    /// <summary>
    /// Indexed by the number in the template: {0} takes the first element. A null element counts as
    /// missing.
    /// </summary>
    public LedBoardTextArg?[]? _formatArgs = [];

    /// <summary>
    /// Made from _color on first use and then kept, so a later change of _color has no effect on
    /// this instance.
    /// </summary>
    [Transient]
    private string? _cachedColorTag;

    [Transient]
    private bool _warnedArgOutOfRange;

    [Transient]
    private bool _warnedStopListNeedsArg;

    public LedBoardTokenType Token => _token;

    public void BuildInto(StringBuilder builder, LedBoardParam? param, int langIndex)
    {
        if (!string.IsNullOrEmpty(_formatKey_nullok))
        {
            AppendTemplate(builder, param, langIndex);
            return;
        }

        var text = Resolve(param, langIndex);
        if (string.IsNullOrEmpty(text))
        {
            TrimIfEmpty(builder);
            return;
        }

        AppendColored(builder, text, 0, text.Length);
    }

    public string? Resolve(LedBoardParam? param, int langIndex)
    {
        // The list tokens need separators, a part format and a stop range, which LedBoardTextArg
        // holds and a segment does not. Null makes the segment count as empty.
        if (_token is LedBoardTokenType.StopStaList or LedBoardTokenType.PassStaList)
        {
            if (!_warnedStopListNeedsArg)
            {
                _warnedStopListNeedsArg = true;
                Log.Warning("led board: StopStaList / PassStaList は文節の_tokenには指定できない。書式キー(_formatKey_nullok)の引数として使うこと");
            }

            return null;
        }

        return LedBoardTextResolver.Resolve(_token, _localizedWordKey_nullok, _literal_nullok, param, langIndex);
    }

    private void AppendTemplate(StringBuilder builder, LedBoardParam? param, int langIndex)
    {
        // Without a param or a text cache the template is null as well, and the segment counts as
        // empty.
        var template = param?.TextCache?.GetWord(_formatKey_nullok, langIndex);
        if (string.IsNullOrEmpty(template))
        {
            TrimIfEmpty(builder);
            return;
        }

        var scanner = new TextFormatUtil.Scanner(template);
        while (scanner.MoveNext())
        {
            // The run before a place is written first, so an empty argument can trim its spaces.
            // In "To {0} now" with nothing for {0}, the space after "To" goes and " now" follows,
            // giving "To now".
            AppendLiteralRun(builder, template, scanner.LiteralStart, scanner.LiteralLength);
            var n = scanner.ArgIndex;
            if (n < 0)
            {
                continue;
            }

            // An argument that is present but yields nothing goes straight to the trim; only a
            // missing one warns, once per segment.
            if (_formatArgs is { } args && n < args.Length && args[n] is { } arg)
            {
                if (arg.AppendInto(builder, param, langIndex))
                {
                    continue;
                }
            }
            else if (!_warnedArgOutOfRange)
            {
                _warnedArgOutOfRange = true;
                Log.Warning("led board: format key '" + _formatKey_nullok + "' が {" + n + "} を使っているが、_formatArgs に対応する要素がない");
            }

            TrimIfEmpty(builder);
        }
    }

    // The spaces that end a run stay outside the colour tags so that an empty segment after it can trim them.
    private void AppendLiteralRun(StringBuilder builder, string text, int start, int length)
    {
        // Counts back over the ending spaces: "Car  " has a body of 3, then two plain spaces. A
        // run of spaces alone has a body of 0 and gets no tag.
        var body = length;
        while (body > 0 && text[start + body - 1] == ' ')
        {
            body--;
        }

        if (body > 0)
        {
            AppendColored(builder, text, start, body);
        }

        builder.Append(' ', length - body);
    }

    private void AppendColored(StringBuilder builder, string text, int start, int length)
    {
        // Blank text goes in without tags, so a segment of spaces used as a gap can still be
        // trimmed by an empty one after it.
        if (IsWhiteSpace(text, start, length))
        {
            builder.Append(text, start, length);
            return;
        }

        _cachedColorTag ??= LedBoardTextUtil.ColorTag(_color);
        builder.Append(_cachedColorTag).Append(text, start, length).Append(LedBoardTextUtil.COLOR_CLOSE);
    }

    private void TrimIfEmpty(StringBuilder builder)
    {
        if (!_trimPrevSpaceIfEmpty)
        {
            return;
        }

        // Stops at the first character that is not an ordinary space, including the end of a
        // closing colour tag.
        var end = builder.Length;
        while (end > 0 && builder[end - 1] == ' ')
        {
            end--;
        }

        builder.Length = end;
    }

    private static bool IsWhiteSpace(string text, int start, int length)
    {
        for (var i = start; i < start + length; i++)
        {
            if (!char.IsWhiteSpace(text[i]))
            {
                return false;
            }
        }

        return true;
    }
}
