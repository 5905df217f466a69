using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Scenes;

/// <summary>
/// Finds each scenario's menu item: the built one under "scenarios/ID/menu", or, for a scenario that the content gives none,
/// one made under "menu/ID" in which the player drives the scenario's first train from a minute before its departure.
/// </summary>
public static class ScenarioMenuItems
{
    public const string KeyPrefix = "menu/";
    private static readonly DayTime Lead = new(0, 1, 0);

    /// <summary>The keys whose files could not be read in this runtime: read and told once, not at each screen that lists them.</summary>
    private static readonly RuntimeLocal<HashSet<string>> Unreadable = new(() => new HashSet<string>(StringComparer.Ordinal));

    public static string KeyOf(string scenarioId) =>
        Catalog.Current.Contains(BuiltKeyOf(scenarioId)) ? BuiltKeyOf(scenarioId) : KeyPrefix + scenarioId;

    private static string BuiltKeyOf(string scenarioId) => $"scenarios/{scenarioId}/menu";

    public static void RegisterAll()
    {
        var catalog = Catalog.Current;
        if (!AssetCatalogUtil.Exists<RouteLineData>(AssetCatalogUtil.LABEL_SCENARIO))
        {
            return;
        }

        foreach (var route in LoadRoutes())
        {
            var key = KeyOf(route.ScenarioId);
            if (!route.IsFirstTrain || catalog.Contains(key))
            {
                continue;
            }

            var departure = route.StopDatas[0].StopInfos[0].StopTime.DepTime ?? default;
            var item = new ScenarioMenuDataItem
            {
                _scenarioDirName = route.ScenarioId,
                _mainTrainId = route.TrainId,
                _startTrainId = route.TrainId,
                _endTrainId = LastOfChain(route).TrainId,
                _isUseResumeData = false,
                _gameStartTime = departure - Lead,
            };
            catalog.Register(key, item, ScenarioMenuDataItem.AssetLabel);
        }
    }

    /// <summary>Every scenario's runs that can be read. A damaged file costs the runs that read it, named in the log; the others still reach the menu.</summary>
    public static List<RouteLineData> LoadRoutes()
    {
        var catalog = Catalog.Current;
        var routes = new List<RouteLineData>();
        foreach (var key in catalog.KeysUnder<RouteLineData>(AssetCatalogUtil.LABEL_SCENARIO))
        {
            if (TryLoad<RouteLineData>(key) is { } route)
            {
                routes.Add(route);
            }
        }

        return routes;
    }

    /// <summary>Every menu item that can be read, by key. A damaged one costs only its own scenario, named in the log.</summary>
    public static List<(string Key, ScenarioMenuDataItem Item)> LoadItems()
    {
        var catalog = Catalog.Current;
        var items = new List<(string Key, ScenarioMenuDataItem Item)>();
        foreach (var key in catalog.KeysUnder<ScenarioMenuDataItem>(ScenarioMenuDataItem.AssetLabel))
        {
            if (TryLoad<ScenarioMenuDataItem>(key) is { } item)
            {
                items.Add((key, item));
            }
        }

        return items;
    }

    private static T? TryLoad<T>(string key) where T : Asset
    {
        if (Unreadable.Value.Contains(key))
        {
            return null;
        }

        try
        {
            return Catalog.Current.Load<T>(key);
        }
        catch (AssetLoadException error)
        {
            Unreadable.Value.Add(key);
            Log.Error(error.Message);
            return null;
        }
    }

    private static RouteLineData LastOfChain(RouteLineData route)
    {
        var last = route;
        while (last.NextRoute is { } next && !ReferenceEquals(next, route))
        {
            last = next;
        }

        return last;
    }
}
