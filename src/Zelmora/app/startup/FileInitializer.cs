namespace Zelmora.App;

/// <summary>Prepares the stored score table and the first settings record when a scene starts.</summary>
public sealed class FileInitializer(ScoreDataManager scoreDataManager, SettingValueMaster settingValueMaster) : Component
{
    protected override void Awake()
    {
        scoreDataManager.Reload();
        settingValueMaster.MakeDefaultFileWhenNotExists();
    }
}
