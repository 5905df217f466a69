using Zelmora.Game.Score;

namespace Zelmora.Control.Setup;

/// <summary>Binds a drive to the score record of its scenario, and stores the best score and the clear at the end.</summary>
public sealed class GameScoreSaver : IDisposable
{
    private static readonly RuntimeLocal<GameScoreSaver?> Single = new();

    private ScoreDataManager? _scoreDataManager;
    private ScoreDataTableItem? _scoreItem;
    private ScenarioWeatherCondition _weatherCondition;

    public static GameScoreSaver Instance => Single.Value ??= new GameScoreSaver();

    public ScoreTableKey ScenarioKey { get; private set; }

    /// <summary>
    /// Holds the scenario's record. A scenario that the menu has not yet given a record gets a zeroed one, so that its clear
    /// is not lost.
    /// </summary>
    public void Init(ScoreTableKey scenario, ScenarioWeatherCondition weather)
    {
        Log.Info("Init 1");
        ScenarioKey = scenario;
        Log.Info("Init 2");
        _scoreDataManager = ScoreDataManager.Instance;
        Log.Info("Init 3");
        _scoreItem = _scoreDataManager.DataTable.FindOrNull(scenario);
        if (_scoreItem is null)
        {
            Log.Warning($"No score record for {scenario.ScenarioKey} from {scenario.StartTrainId}; a new one is made.");
            _scoreDataManager.AddAndSaveDefaultValue(scenario);
            _scoreItem = _scoreDataManager.DataTable.FindOrNull(scenario);
        }

        Log.Info("Init 4");
        _weatherCondition = weather;
        Log.Info("Init end");
    }

    /// <summary>Only a score above the stored best is a new best.</summary>
    public bool IsHighScore(int score) => Record().GetHighScore(_weatherCondition) < score;

    /// <summary>Writes a new best into the record; nothing is stored until <see cref="SaveAsGameClear"/>.</summary>
    public bool UpdateScoreIfBest(int highScore)
    {
        if (!IsHighScore(highScore))
        {
            return false;
        }

        Record().UpdateScore(_weatherCondition, highScore);
        return true;
    }

    public void UpdateClear() => Record().UpdateAsCleared();

    /// <returns>Whether the record is stored; one that is not lasts only as long as this run.</returns>
    public bool SaveAsGameClear() => (_scoreDataManager ?? ScoreDataManager.Instance).SaveDataTable();

    /// <summary>
    /// Stores the record of a clear and the clear's reward in one write, as a release is stored with its charge: no stop and no
    /// full disk leaves the clear stored and its points unpaid, nor the points paid for a clear that is not stored.
    /// </summary>
    /// <returns>
    /// Whether both are stored. When the disk refuses them, neither is kept for the rest of the run either, since a later write
    /// of the file would otherwise store the clear without its points.
    /// </returns>
    public bool SaveAsGameClear(PointGiveMasterDataItem reward, int points)
    {
        var manager = _scoreDataManager ?? ScoreDataManager.Instance;
        var stored = PointsManager.Instance.GivePoints(reward, true, points, [manager.TableToStore()]);
        manager.Reload();
        return stored;
    }

    public void Dispose()
    {
        if (Single.Value == this)
        {
            Single.Value = null;
        }
    }

    private ScoreDataTableItem Record() => _scoreItem ?? throw new InvalidOperationException("The score saver has not been given a scenario.");
}
