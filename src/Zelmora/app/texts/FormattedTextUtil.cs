using System.Text.RegularExpressions;

namespace Zelmora.App.Texts;

/// <summary>Fills authored display texts, whose word keys in braces become words of the word table in the user's language.</summary>
public static partial class FormattedTextUtil
{
    /// <exception cref="KeyNotFoundException">A key that the word table lacks.</exception>
    public static string ReplaceTextWithLocalizedWordKey(string formattedText)
    {
        var words = LocalizedTextHolder.Instance?.Words
            ?? throw new InvalidOperationException($"{typeof(LocalizedTextHolder).FullName} is not attatced by any objects");
        var matches = WordKey().Matches(formattedText);
        var found = new string[matches.Count];
        for (var i = 0; i < matches.Count; i++)
        {
            found[i] = words.FindText(matches[i].Groups[1].Value);
        }

        var next = 0;
        return WordKey().Replace(formattedText, _ => found[next++]);
    }

    [GeneratedRegex(@"\{(.*?)\}")]
    private static partial Regex WordKey();
}
