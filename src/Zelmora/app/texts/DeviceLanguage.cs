/*
 * Turns a locale name into the game's language value and keeps the result as the current language.
 * Until Current is set, its value comes from LocaleOfProcess, passed through FromLocale.
 * FromLocale can also be called alone, since it depends only on its argument and the Iso639 table.
 */
namespace Zelmora.App.Texts;

/// <summary>
/// The language the device reports. The host sets it at start; a runtime that is never told reads the process's locale
/// variables, and a test sets it to what it needs.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>
    /// Keys are lower case because the lookup is case-sensitive and FromLocale lowers the code
    /// first. Several codes may share a language, as nb, nn and no do. Chinese is absent since its
    /// code alone does not settle the script.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> Iso639 = new()
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
        ["hi"] = SystemLanguage.Hindi,
    };

    private static readonly RuntimeLocal<SystemLanguage> Slot = new(() => FromLocale(LocaleOfProcess()));

    public static SystemLanguage Current
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>The language of a locale name such as "ja_JP.UTF-8", "pt-BR" or "zh_TW"; Unknown for one it does not name.</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        // Drops the encoding and modifier, then unifies the separators: "pt-BR" becomes "pt_BR",
        // and "ja_JP.UTF-8" becomes "ja_JP". Null becomes empty text, which ends as English.
        var name = (locale ?? "").Split('.', '@')[0].Replace('-', '_');
        var parts = name.Split('_');
        // For Chinese only the second part counts: "zh_TW" and "zh-Hant-HK" give Traditional,
        // while "zh" and "zh_Hans_HK" give Simplified. "C.UTF-8" has become "c" by here, so it
        // gives English.
        return parts[0].ToLowerInvariant() switch
        {
            "zh" => parts.Length > 1 && parts[1].ToUpperInvariant() is "TW" or "HK" or "MO" or "HANT"
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified,
            "" or "c" or "posix" => SystemLanguage.English,
            var code => Iso639.GetValueOrDefault(code, SystemLanguage.Unknown),
        };
    }

    /// <summary>
    /// The first variable with text wins, so LC_ALL overrides LANG; an empty one counts as unset.
    /// Null results when none has text.
    /// </summary>
    private static string? LocaleOfProcess() =>
        new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(Environment.GetEnvironmentVariable).FirstOrDefault(value => !string.IsNullOrEmpty(value));
}
