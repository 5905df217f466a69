namespace Zelmora.App.Texts;

/// <summary>A language button of the settings screen: it stands for one language choice, the device's included.</summary>
public sealed class LanguageSettingChanger(LanguageSettingValue language) : Component
{
    public LanguageSettingValue Language => language;

    public bool IsMatchCurrentSetting() => SettingValueModel.GetOrLoad().Language.Value.IsMatch(language);

    /// <summary>Makes this button's object the setting, which saves it.</summary>
    public void ChangeSetting() => SettingValueModel.GetOrLoad().Language.Value = language;
}
