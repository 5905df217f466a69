using Zelmora.Control.Setup.Points.Master;

namespace Zelmora.Control.Setup.Points.History;

/// <summary>Keeps the release history in a save file of its own, which the save transfer moves with the main one.</summary>
public sealed class PointAllotHistoryDao : IDisposable
{
    private const string File = RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY_FILE;
    private const string Key = RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY;

    private static readonly RuntimeLocal<PointAllotHistoryDao?> Single = new();

    private PointAllotHistoryData _history = new();

    /// <summary>Whether the history file holds what is in memory.</summary>
    private bool _stored = true;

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

        SettlePendingRelease();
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
        _stored = false;
        Store();
        Log.Info("save allot data");
        return true;
    }

    public PointAllotHistoryDataItem? FindNotConsumableOneOrNull(string pointAllotId) => _history.FindOneOrNull(pointAllotId);

    /// <summary>
    /// Records the release that was charged beside the balance, unless the history holds it already, and forgets the charge
    /// once the history file holds it. Run on every load, so that a release cut off between its two writes is never lost.
    /// </summary>
    public void SettlePendingRelease()
    {
        var store = SaveStore.Current;
        if (!store.KeyExists(RegisteredTags.SAVE_PENDING_RELEASE))
        {
            return;
        }

        if (store.Load<PendingRelease?>(RegisteredTags.SAVE_PENDING_RELEASE, null) is { _allotId.Length: > 0 } pending
            && _history.FindOneOrNull(pending._allotId) is null)
        {
            _history.Add(pending._allotId, 1, pending._points);
            _stored = false;
            Log.Info($"settled the release {pending._allotId}, which was charged before it was recorded");
        }

        if (_stored || Store() is not null)
        {
            store.DeleteKey(RegisteredTags.SAVE_PENDING_RELEASE);
        }
    }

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

        var json = Store() ?? "";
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

    /// <returns>The stored text, or null when the file could not be written.</returns>
    private string? Store()
    {
        var json = RecordJson.Write(_history);
        _stored = SaveStore.Current.Save(Key, json, File);
        return _stored ? json : null;
    }
}
