using Zelmora.Control.Setup.Points.Master;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>Whether a scenario is playable from the start or only once the player has released it with points.</summary>
public sealed class ShowCondition
{
    public PointAllotMasterDataItem? _allotMaster;

    public bool IsInitialPlayable => _allotMaster is null || _allotMaster._points == 0;

    public bool CanPlay() => IsInitialPlayable || PointAllotHistoryDao.Instance.FindNotConsumableOneOrNull(_allotMaster!._allotId_mustUnique) is not null;

    /// <summary>For the migration of old release flags: a scenario that is not free counts as released once cleared or released.</summary>
    public bool CanPlayCompatibility(IReadOnlyScoreDataTableItem? scoreData) => IsInitialPlayable || scoreData is { IsClearedOrReleased: true };
}
