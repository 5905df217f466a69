namespace Zelmora.App.Settings;

/// <summary>
/// Deletes a save file for a control of a screen. The settings live in the default file, so they are stored afresh from the
/// defaults and the model in memory is dropped: the next reader then finds a record, as after a first start.
/// </summary>
public sealed class SaveDataClear(SettingValueMaster defaults) : Component
{
    public string savefilePath = SaveStore.DefaultFile;

    public void ClearSaveData()
    {
        var store = SaveStore.Current;
        if (!store.FileExists(savefilePath))
        {
            return;
        }

        store.DeleteFile(savefilePath);
        SettingValueModel.ReleaseCurrent();
        defaults.MakeDefaultFileWhenNotExists();
    }
}
