namespace Quorvel.Scenes.Menu;

/// <summary>The menu's texts in the language that the settings held when the menu was built; a change of language builds the menu again.</summary>
internal sealed class MenuWords(LocalizationText words, string langCode)
{
    public string LangCode => langCode;

    public LocalizationText Words => words;

    public string this[string key] => words.FindText(key, langCode);

    /// <summary>The text of a key that the tables may lack, else <paramref name="fallback"/>.</summary>
    public string Optional(string key, string fallback) => words.GetAllValuesOrNull(key) is null ? fallback : words.FindText(key, langCode);

    public string Format(string key, int value) =>
        words.FindTextFormat(key, langCode, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public string Format(string key, string value) => words.FindTextFormat(key, langCode, value);

    public string Format(string key, int first, int second) => words.FindTextFormat(key, langCode,
        first.ToString(System.Globalization.CultureInfo.InvariantCulture), second.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
