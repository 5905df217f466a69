using System.Text.RegularExpressions;

namespace Zelmora.Script;

/// <summary>A context token's pattern; it matches anywhere in the token unless the pattern anchors itself.</summary>
public sealed class ContextToken(string pattern, ContextTokenId id)
{
    private readonly Regex _pattern = new(pattern, RegexOptions.CultureInvariant);

    public ContextTokenId Id => id;

    public bool IsMatch(string token) => _pattern.IsMatch(token);
}

/// <summary>The tokens that a context statement may be, tried in order: the first match wins.</summary>
public sealed class ContextTokenList
{
    public const string BRACKET_OPEN = "[([{]";
    public const string BRACKET_CLOSE = @"[)\]}]";
    public const string LINEBROCK_START = "^(Start)+[\r\n]?";
    public const string LINEBROCK_END = "^(End)+[\r\n]?";

    private static readonly ContextTokenList Instance = new();

    private readonly ContextToken[] _cmdTokenList =
    [
        new(BRACKET_OPEN, ContextTokenId.BRACKET_OPEN),
        new(BRACKET_CLOSE, ContextTokenId.BRACKET_CLOSE),
        new(LINEBROCK_START, ContextTokenId.START),
        new(LINEBROCK_END, ContextTokenId.END),
    ];

    private ContextTokenList()
    {
    }

    /// <summary>Holds no run state, so one list serves every runtime.</summary>
    public static ContextTokenList GetInstance() => Instance;

    public ContextTokenId GetTokenId(string token)
    {
        foreach (var each in _cmdTokenList)
        {
            if (each.IsMatch(token))
            {
                return each.Id;
            }
        }

        return ContextTokenId.ERROR;
    }
}
