namespace Zelmora.App.Settings;

/// <summary>The settings of a new installation.</summary>
public sealed class SettingValueMaster : Asset
{
    /// <summary>The catalogue key of the game's own defaults.</summary>
    public const string DefaultsKey = "settings/defaults";

    public SettingValueData master = new();

    public SettingValueData Master => master;

    /// <summary>Stores the first settings record, unless one is stored already.</summary>
    public void MakeDefaultFileWhenNotExists()
    {
        if (SaveStore.Current.KeyExists(RegisteredTags.SAVE_SETTING_SAVE_DATA))
        {
            return;
        }

        var data = new SettingValueData();
        data.SetDefaultAll(master);
        SaveStore.Current.Save(RegisteredTags.SAVE_SETTING_SAVE_DATA, data.ToJson());
    }
}
