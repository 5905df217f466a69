namespace Zelmora.App.Texts;

/// <summary>Word order by a two-letter language code.</summary>
public static class LocalizedWordUtil
{
    /// <summary>Whether the verb comes before its object; a code not listed here is taken as such, with a log line.</summary>
    public static bool IsSVO(string langcode)
    {
        switch (langcode)
        {
            case "ja" or "ko":
                return false;
            case "en" or "zh":
                return true;
            default:
                Log.Warning(langcode + " is not defined");
                return true;
        }
    }

    public static string ArrangeOrder(string verb, string obj, string langcode) => IsSVO(langcode) ? verb + obj : obj + verb;
}
