namespace Zelmora.App.Settings;

/// <summary>The user's language: the device's, or one chosen on the settings screen.</summary>
public sealed class LanguageSettingValue
{
    public bool _useSystemDefault = true;

    /// <summary>A <see cref="SystemLanguage"/> number, used when the device's language is not followed.</summary>
    public int _language = (int)SystemLanguage.Japanese;

    public SystemLanguage GetLanguage() => _useSystemDefault ? DeviceLanguage.Current : (SystemLanguage)_language;

    /// <summary>Two that follow the device match whatever language they hold besides.</summary>
    public bool IsMatch(LanguageSettingValue other) =>
        (_useSystemDefault && other._useSystemDefault) || (!_useSystemDefault && !other._useSystemDefault && _language == other._language);
}
