using System.Globalization;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tool;

/// <summary>
/// Another start of a scenario than its menu item gives: from the trains' origins at a time, or from the world recorded at
/// a time. The drive plays, scores and ends as the scenario's own.
/// </summary>
internal sealed class ScenarioStart(DayTime time, bool fromRecordedWorld)
{
    public DayTime Time => time;

    public static ScenarioStart FromOrigins(DayTime time) => new(time, fromRecordedWorld: false);

    public static ScenarioStart FromRecord(DayTime time) => new(time, fromRecordedWorld: true);

    /// <summary>Registers, beside the scenario's item and unlisted, an item for this start.</summary>
    /// <returns>Its catalogue key.</returns>
    public string Register(ScenarioMenuDataItem item)
    {
        var start = new ScenarioMenuDataItem
        {
            _scenarioDirName = item._scenarioDirName,
            _recordKey = item._recordKey,
            _mainTrainId = item._mainTrainId,
            _startTrainId = item._startTrainId,
            _endTrainId = item._endTrainId,
            _isUseResumeData = fromRecordedWorld,
            _originDuty = item._originDuty,
            _gameStartTime = time,
            _showCondition = item._showCondition,
        };
        var kind = fromRecordedWorld ? "recorded" : "origins";
        return Catalog.Current.Register(string.Create(CultureInfo.InvariantCulture, $"{item.Key}/{kind}/{time.ToInt()}"), start).Key;
    }
}
