using Zelmora.Control.Setup.Points.Master;

namespace Zelmora.Control.Setup.Points.History;

/// <summary>Keeps the release history in a save file of its own, which the save transfer moves with the main one.</summary>
public sealed class PointAllotHistoryDao : IDisposable
{
    private const string File = RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY_FILE;
    private const string Key = RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY;

    private static readonly RuntimeLocal<PointAllotHistoryDao?> Single = new();

    private PointAllotHistoryData _history = new();

    private PointAllotHistoryDao()
    {
        try
        {
            ReloadOrCreateNotConsumableAllot();
        }
        catch (InvalidDataException error)
        {
            // The releases start empty rather than keep the menu from opening, and the file as it was is kept for the player.
            SaveStore.Current.KeepUnreadable(Key, error.Message, File);
        }
    }

    public static PointAllotHistoryDao Instance => Single.Value ??= new PointAllotHistoryDao();

    public PointAllotHistoryData History => _history;

    /// <returns>False for a release of frequency <see cref="PointAllotFreqType.EVERY"/> and for one recorded already.</returns>
    public bool SaveNotConsumableAllot(PointAllotMasterDataItem master, bool isOverwriteAllotPoint, int itemNum, int overWritePoints)
    {
        if (master._freqType == PointAllotFreqType.EVERY)
        {
            return false;
        }

        if (_history.Exists(master))
        {
            Log.Info("cannot add duplicate items");
            return false;
        }

        _history.Add(master, itemNum, isOverwriteAllotPoint ? overWritePoints : master._points);
        Store();
        Log.Info("save allot data");
        return true;
    }

    public PointAllotHistoryDataItem? FindNotConsumableOneOrNull(string pointAllotId) => _history.FindOneOrNull(pointAllotId);

    /// <summary>Keeps the first entry of each id. The master list is not needed for that.</summary>
    public void Cleanup(PointAllotMasterData pointAllotMaster)
    {
        var items = _history.Items;
        var marked = new List<PointAllotHistoryDataItem>();
        for (var i = 0; i < items.Count; i++)
        {
            for (var j = i + 1; j < items.Count; j++)
            {
                if (items[i]._allotId is { Length: > 0 } id && id == items[j]._allotId && !marked.Contains(items[j]))
                {
                    marked.Add(items[j]);
                    Log.Info($"removed allot history item. index: {j}");
                }
            }
        }

        foreach (var item in marked)
        {
            _history.Remove(item);
            Log.Info($"Removed: {item._allotId}");
        }

        var json = Store();
        Log.Info("Cleaning Finished");
        Log.Info("---after cleaning---");
        Log.Info(json);
        Log.Info("----");
    }

    /// <summary>Reads the history file, or makes it with an empty history.</summary>
    /// <exception cref="InvalidDataException">The file exists without a readable history.</exception>
    public bool ReloadOrCreateNotConsumableAllot()
    {
        var store = SaveStore.Current;
        if (store.FileExists(File))
        {
            var text = store.KeyExists(Key, File)
                ? store.Load(Key, "", File)
                : throw new InvalidDataException($"{store.PathOf(File)} holds no \"{Key}\".");
            _history = RecordJson.Read<PointAllotHistoryData>(text);
            Log.Info(text);
            Log.Info("save allot data (file exists)");
        }
        else
        {
            _history = new PointAllotHistoryData();
            Store();
        }

        return true;
    }

    public void Dispose()
    {
        _history = new PointAllotHistoryData();
        if (Single.Value == this)
        {
            Single.Value = null;
        }
    }

    private string Store()
    {
        var json = RecordJson.Write(_history);
        SaveStore.Current.Save(Key, json, File);
        return json;
    }
}
