using System.Text.RegularExpressions;

namespace Zelmora.Script;

/// <summary>Cuts a statement line into its names and argument text.</summary>
public sealed partial class Lexer
{
    /// <summary>Module name, function name and argument text; a name that is not there is empty.</summary>
    public (string ModuleName, string FuncName, string ArgText) IntoFuncTokens(string line)
    {
        var code = RemoveWhiteSpace(line);
        var open = code.IndexOf('(', StringComparison.Ordinal);
        var close = code.LastIndexOf(')');
        var argText = open >= 0 && close > open ? code[(open + 1)..close] : "";
        return (ModuleName().Match(code).Value, FuncName().Match(code).Value, argText);
    }

    public string IntoContextToken(string code) => RemoveWhiteSpace(code);

    public bool IsCalcStatement(string code) => code.Contains('=', StringComparison.Ordinal);

    internal static string RemoveWhiteSpace(string text) => WhiteSpace().Replace(text, "");

    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpace();

    [GeneratedRegex(@"\w+(?=\.)")]
    private static partial Regex ModuleName();

    [GeneratedRegex(@"\w+(?=\()")]
    private static partial Regex FuncName();
}
