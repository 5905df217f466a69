namespace Zelmora.Menu.ScenarioMenu;

/// <summary>One scenario of the menu: where its data lives, whom the player drives, when it starts and how it is released.</summary>
public sealed class ScenarioMenuDataItem : Asset
{
    public const string AssetLabel = "ScenarioMenu";

    public string _scenarioDirName = "";
    public string _recordKey = "";
    public string _mainTrainId = "";
    public string _startTrainId = "";
    public string _endTrainId = "";

    /// <summary>A new item starts from the scenario's stored world.</summary>
    public bool _isUseResumeData = true;

    /// <summary>The catalogue key of a duty to start from, or empty.</summary>
    public string _originDuty = "";

    /// <summary>Where the scenario stands in the menu among the others; one without a place follows those that have one.</summary>
    public int _menuOrder = int.MaxValue;

    public DayTime _gameStartTime;
    public ShowCondition _showCondition = new();

    /// <summary>Attached when the menu initialises; never stored.</summary>
    public IReadOnlyScoreDataTableItem? ScoreData { get; set; }

    public string RecordKey => string.IsNullOrEmpty(_recordKey) ? _scenarioDirName : _recordKey;

    public ScoreTableKey ScoreKey => new(RecordKey, _startTrainId);

    public string? OriginDutyGuid => string.IsNullOrEmpty(_originDuty) ? null : _originDuty;

    public bool HasOriginDuty => !string.IsNullOrEmpty(OriginDutyGuid);

    public bool CanPlay => _showCondition.CanPlay();

    public void SetScoreData(IReadOnlyScoreDataTableItem scoreData) => ScoreData = scoreData;
}
