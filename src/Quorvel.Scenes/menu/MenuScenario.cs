using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// A scenario as the list shows it: its menu item, the key that starts it, the run its row describes (the main train's, else the
/// player's first), and the car counts that its chain of runs can take.
/// </summary>
internal sealed record MenuScenario(string Key, ScenarioMenuDataItem Item, RouteLineData? Line, ScenarioCarCountCompatibility Compatibility)
{
    public string Id => Item._scenarioDirName;

    /// <summary>Whether the scenario's own formation stops at every platform of the chain.</summary>
    public bool CanStartAsAuthored =>
        Compatibility.StartRoute is { RouteUnits: [var first, ..] } && Compatibility.GetFailureReason(first.DefaultCarNum) is null;

    /// <summary>The picker is offered once a scenario is cleared, and never for a start from a generated duty.</summary>
    public bool OffersFormations => Item.ScoreData is { IsCleared: true } && !Item.HasOriginDuty;
}
