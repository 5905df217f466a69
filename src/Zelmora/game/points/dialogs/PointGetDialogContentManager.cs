namespace Zelmora.Control.Setup.Points.PointGetShow;

/// <summary>Queues the lines of the points-received dialog in the temporary save file until the menu shows them.</summary>
public static class PointGetDialogContentManager
{
    private const string Key = RegisteredTags.SAVE_POINT_GIVE_DIALOG_CONTENT;
    private const string File = RegisteredTags.SAVE_TMP_DATA_FILE;

    public static void Add(PointGiveMasterDataItem master, int points)
    {
        var existed = SaveStore.Current.KeyExists(Key, File);
        var content = LoadOrNull() ?? new PointGetDialogContent();
        content.Add(master, points);
        SaveStore.Current.Save(Key, RecordJson.Write(content), File);
        Log.Info(existed ? "save dialog content (file exists))" : "save dialog content (file does not exist))");
    }

    /// <exception cref="InvalidDataException">The stored lines cannot be read.</exception>
    public static PointGetDialogContent? LoadOrNull() => SaveStore.Current.KeyExists(Key, File)
        ? RecordJson.Read<PointGetDialogContent>(SaveStore.Current.Load(Key, "", File))
        : null;

    public static void Clear() => SaveStore.Current.DeleteKey(Key, File);
}
