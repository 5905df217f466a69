namespace Zelmora.Game.Score;

/// <summary>
/// Loads, resets and saves the score table. The asset's own table seeds the first start; after that the table in memory is
/// always a fresh copy of what is stored, so records taken before a save go stale.
/// </summary>
public sealed class ScoreDataManager : AssetSingleton, IDisposable
{
    private static readonly RuntimeLocal<ScoreDataManager?> Registered = new();

    public ScoreDataTable _dataTable = new();

    /// <exception cref="InvalidOperationException">No manager has been registered.</exception>
    public static ScoreDataManager Instance => Registered.Value ?? throw NotLoaded<ScoreDataManager>();

    public ScoreDataTable DataTable => _dataTable;

    public override void RegisterThisAsSingleton() => Registered.Value = this;

    public void Dispose()
    {
        if (Registered.Value == this)
        {
            Registered.Value = null;
        }
    }

    /// <summary>
    /// A new table read from the store; on a first start the current table, reset, is stored first. A stored table that cannot
    /// be read is kept aside with its file and starts afresh in the same way, so that the rest of the save goes on.
    /// </summary>
    public ScoreDataTable LoadDataTable()
    {
        var store = SaveStore.Current;
        if (!store.KeyExists(RegisteredTags.SAVE_SCORE_DATA))
        {
            Log.Warning("Score data does not exist. create new score data.");
            ClearScoreAndReleaseValue();
        }

        ScoreDataTable table;
        try
        {
            table = RecordJson.Read<ScoreDataTable>(store.Load(RegisteredTags.SAVE_SCORE_DATA, ""));
        }
        catch (InvalidDataException error)
        {
            store.KeepUnreadable(RegisteredTags.SAVE_SCORE_DATA, error.Message);
            ClearScoreAndReleaseValue();
            table = RecordJson.Read<ScoreDataTable>(store.Load(RegisteredTags.SAVE_SCORE_DATA, ""));
        }

        Log.Info("Loaded Score data");
        return table;
    }

    public void Reload() => _dataTable = LoadDataTable();

    /// <returns>Whether the file holds the table; when it does not, the table read back is still the one written, for this run.</returns>
    public bool SaveDataTable()
    {
        var stored = SaveStore.Current.Save(RegisteredTags.SAVE_SCORE_DATA, TableToStore().Value);
        _dataTable = LoadDataTable();
        return stored;
    }

    /// <summary>The table as it is stored, for a write that stores it together with other values; <see cref="Reload"/> after it.</summary>
    public (string Key, object Value) TableToStore()
    {
        var json = RecordJson.Write(_dataTable);
        // A summary: the whole table, logged on each save, buried a first start's log under one copy per scenario.
        Log.Info($"Save manager: {_dataTable._items.Count} scenario records, {json.Length} characters");
        return (RegisteredTags.SAVE_SCORE_DATA, json);
    }

    public void ClearScoreAndReleaseValue()
    {
        _dataTable.ResetAllScore();
        _dataTable.ResetAllReleaseState();
        SaveStore.Current.Save(RegisteredTags.SAVE_SCORE_DATA, RecordJson.Write(_dataTable));
        Log.Info("Reset all Score and release state");
    }

    /// <summary>Adds a zeroed record for a scenario and saves.</summary>
    public void AddAndSaveDefaultValue(ScoreTableKey key)
    {
        _dataTable.Add(new ScoreDataTableItem { _scenarioDirName = key.ScenarioKey ?? "", _startTrainId = key.StartTrainId ?? "" });
        SaveDataTable();
    }
}
