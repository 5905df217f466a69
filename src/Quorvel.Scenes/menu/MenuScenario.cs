namespace Quorvel.Scenes.Menu;

/// <summary>A scenario as the list shows it: its id and the run with which its first train starts.</summary>
internal sealed record MenuScenario(string Id, RouteLineData StartLine)
{
    /// <summary>The built scenarios, one for each id, in the order of their ids.</summary>
    public static List<MenuScenario> FromCatalog()
    {
        var scenarios = new List<MenuScenario>();
        foreach (var line in Catalog.Current.LoadAll<RouteLineData>(AssetCatalogUtil.LABEL_SCENARIO))
        {
            if (line.IsFirstTrain && line.RouteUnits.Count > 0 && scenarios.FindIndex(known => known.Id == line.ScenarioId) < 0)
            {
                scenarios.Add(new MenuScenario(line.ScenarioId, line));
            }
        }

        scenarios.Sort((a, b) => string.CompareOrdinal(a.Id, b.Id));
        return scenarios;
    }
}
