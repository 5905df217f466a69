using System.Text;

namespace Zelmora.Train.Led;

/// <summary>One numbered place of a segment's word template: a token, a word, a literal or a list of stations.</summary>
public sealed class LedBoardTextArg
{
    public LedBoardTokenType _token;
    public string? _localizedWordKey_nullok;
    public string? _literal_nullok;

    /// <summary>Word key of the separator between listed stations.</summary>
    public string? _separatorKey_nullok;

    /// <summary>Word key of the separator before the last listed station.</summary>
    public string? _lastSeparatorKey_nullok;

    /// <summary>Word key of a template applied to each listed station name.</summary>
    public string? _partFormatKey_nullok;

    public LedBoardStopListRange _stopListRange = LedBoardStopListRange.UntilBeforeTerminal;
    public LedBoardDummyStopStaData? _dummyStopStaData_nullok;
    public Color _color = new(1f, 1f, 1f, 1f);

    [Transient]
    private string? _cachedColorTag;

    public LedBoardTokenType Token => _token;

    public string? Resolve(LedBoardParam? param, int langIndex)
    {
        var cache = param?.TextCache;
        return _token switch
        {
            LedBoardTokenType.PassStaList => cache?.GetPassStaList(param, _partFormatKey_nullok, langIndex, _separatorKey_nullok, _lastSeparatorKey_nullok),
            LedBoardTokenType.StopStaList => cache?.GetStopStaList(
                param, _partFormatKey_nullok, langIndex, _stopListRange, _dummyStopStaData_nullok, _separatorKey_nullok, _lastSeparatorKey_nullok),
            _ => LedBoardTextResolver.Resolve(_token, _localizedWordKey_nullok, _literal_nullok, param, langIndex),
        };
    }

    /// <returns>Whether anything was appended.</returns>
    public bool AppendInto(StringBuilder builder, LedBoardParam? param, int langIndex)
    {
        var text = Resolve(param, langIndex);
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        _cachedColorTag ??= LedBoardTextUtil.ColorTag(_color);
        builder.Append(_cachedColorTag).Append(text).Append(LedBoardTextUtil.COLOR_CLOSE);
        return true;
    }
}
