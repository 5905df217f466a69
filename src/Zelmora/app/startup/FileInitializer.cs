namespace Zelmora.App;

/// <summary>Prepares the stored score table, then the first settings record, when the game starts.</summary>
public sealed class FileInitializer(ScoreDataManager scoreDataManager, SettingValueMaster settingValueMaster) : Component
{
    protected override void Awake()
    {
        scoreDataManager.Reload();
        settingValueMaster.MakeDefaultFileWhenNotExists();
    }
}
