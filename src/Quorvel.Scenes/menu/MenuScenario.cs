using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// A scenario as the list shows it: its menu item, the key that starts it, the run of the train the player drives, and the car
/// counts that its chain of runs can take.
/// </summary>
internal sealed record MenuScenario(string Key, ScenarioMenuDataItem Item, RouteLineData MainLine, ScenarioCarCountCompatibility Compatibility)
{
    public string Id => Item._scenarioDirName;

    /// <summary>Whether the scenario's own formation stops at every platform of the chain.</summary>
    public bool CanStartAsAuthored =>
        Compatibility.StartRoute is { RouteUnits: [var first, ..] } && Compatibility.GetFailureReason(first.DefaultCarNum) is null;

    /// <summary>The picker is offered once a scenario is cleared, and never for a start from a generated duty.</summary>
    public bool OffersFormations => Item.ScoreData is { IsCleared: true } && !Item.HasOriginDuty;

    /// <summary>
    /// The menu items of the catalogue whose main train has a run to show, playable ones first, each group in the scenarios' own
    /// order, whatever their ids or names.
    /// </summary>
    public static List<MenuScenario> FromCatalog()
    {
        var lines = ScenarioMenuItems.LoadRoutes();
        var items = ScenarioMenuItems.LoadItems();
        var scenarios = new List<MenuScenario>();
        foreach (var (key, item) in items)
        {
            if (HasAuthoredItem(items, key, item))
            {
                continue;
            }

            var main = lines.FirstOrDefault(line => line.ScenarioId == item._scenarioDirName && line.TrainId == item._mainTrainId);
            if (main is { RouteUnits.Count: > 0 })
            {
                scenarios.Add(new MenuScenario(key, item, main, new ScenarioCarCountCompatibility(item, lines)));
            }
            else
            {
                Log.Warning($"menu: the scenario {item._scenarioDirName} has no run for its train {item._mainTrainId}");
            }
        }

        new ScenarioMenuData(ScoreDataManager.Instance, [.. scenarios.Select(scenario => scenario.Item)]).Init();

        // A stable sort: items of one place keep the order of their keys.
        return [.. scenarios.OrderBy(scenario => scenario.Item.CanPlay ? 0 : 1).ThenBy(scenario => scenario.Item._menuOrder)];
    }

    /// <summary>Whether <paramref name="key"/> is the item made up for a scenario whose content brings an item of its own, which the list shows instead.</summary>
    private static bool HasAuthoredItem(List<(string Key, ScenarioMenuDataItem Item)> items, string key, ScenarioMenuDataItem item) =>
        key == ScenarioMenuItems.KeyOf(item._scenarioDirName)
        && items.Exists(other => other.Key != key && other.Item._scenarioDirName == item._scenarioDirName);
}
