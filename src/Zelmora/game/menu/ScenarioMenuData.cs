using Zelmora.Compatibility;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>
/// The scenarios the menu offers, in their authored order, with the score table that holds their records and the pictures
/// of their rows.
/// </summary>
public sealed class ScenarioMenuData(ScoreDataManager scoreDataManager, IReadOnlyList<ScenarioMenuDataItem> items, ScenarioBgImageListData bgImageListData)
    : IReleasableScenarios
{
    public ScoreDataManager ScoreDataManager => scoreDataManager;

    public IReadOnlyList<ScenarioMenuDataItem> AllScenarios => items;

    public IReadOnlyList<ScenarioMenuBackgroundImage> BgImages => bgImageListData.BgImages;

    public IReadOnlyList<ReleasableScenario> Scenarios
    {
        get
        {
            List<ReleasableScenario> list = [];
            foreach (var item in items)
            {
                list.Add(new ReleasableScenario(item.Name, item.ScoreKey, item._showCondition._allotMaster, item._showCondition.CanPlayCompatibility));
            }

            return list;
        }
    }

    /// <summary>Reloads the score table and gives every item its record, filing a default one for an item without.</summary>
    public void Init()
    {
        scoreDataManager.Reload();
        foreach (var item in items)
        {
            if (scoreDataManager.DataTable.FindOrNull(item.ScoreKey) is not { } record)
            {
                scoreDataManager.AddAndSaveDefaultValue(item.ScoreKey);
                Log.Warning($"Default score value is not set : {item._mainTrainId}");
                record = scoreDataManager.DataTable.FindOrNull(item.ScoreKey)!;
            }

            item.SetScoreData(record);
        }
    }
}
