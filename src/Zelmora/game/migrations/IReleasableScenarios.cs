namespace Zelmora.Compatibility;

/// <summary>What the save-data migrations read of the scenario menu: its items with their releases, and its score table.</summary>
public interface IReleasableScenarios
{
    ScoreDataManager ScoreDataManager { get; }

    IReadOnlyList<ReleasableScenario> Scenarios { get; }

    /// <summary>Loads the score table and gives every item its record, adding and saving missing ones.</summary>
    void Init();
}

/// <summary>One menu item as the migrations see it.</summary>
/// <param name="Name">The menu item's asset name, for the log.</param>
/// <param name="AllotMaster">The release that the item's show condition names; null for none.</param>
/// <param name="CanPlayCompatibility">Whether the item can be played with this record: free from the start, cleared or released.</param>
public sealed record ReleasableScenario(
    string Name,
    ScoreTableKey Key,
    PointAllotMasterDataItem? AllotMaster,
    Func<ScoreDataTableItem?, bool> CanPlayCompatibility);
