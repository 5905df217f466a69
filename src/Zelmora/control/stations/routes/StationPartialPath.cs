using Zelmora.Rail.Line.Unit;
using Zelmora.Rail.Switch;
using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>
/// The track of one partial path, upper end first. Its switch list holds the switches at both ends, so a split point is
/// listed in two neighbouring partial paths.
/// </summary>
public sealed class StationPartialPath : IAssetTracker
{
    public List<RailUnit?> sortedUnitList = [];
    public List<RailSwitch?> sortedSwitchList = [];
    public List<RailDataTrackKey> unitTrackKeys = [];
    public List<RailDataTrackKey> switchTrackKeys = [];

    public StationPartialPath()
    {
    }

    public StationPartialPath(IEnumerable<RailUnit> sortedUnits, IEnumerable<RailSwitch> sortedSwitches)
    {
        sortedUnitList = [.. sortedUnits];
        sortedSwitchList = [.. sortedSwitches];
        unitTrackKeys = sortedUnitList.ConvertAll(unit => new RailDataTrackKey(unit!.BelongLine?.Info.Name ?? "", unit.Name));
        switchTrackKeys = sortedSwitchList.ConvertAll(sw => new RailDataTrackKey(sw!.BelongLineName, sw.Name));
    }

    public IReadOnlyList<RailUnit?> SortedUnitList => sortedUnitList;

    public IReadOnlyList<RailSwitch?> SortedSwitchList => sortedSwitchList;

    public RailUnit? FirstUnit => sortedUnitList.Count > 0 ? sortedUnitList[0] : null;

    public RailUnit? LastUnit => sortedUnitList.Count > 0 ? sortedUnitList[^1] : null;

    /// <summary>A partial path without switches is broken data.</summary>
    public RailSwitch FirstSw => sortedSwitchList.First() ?? throw new InvalidOperationException("A partial path's switch is missing.");

    public RailSwitch LastSw => sortedSwitchList.Last() ?? throw new InvalidOperationException("A partial path's switch is missing.");

    /// <summary>
    /// Finds the units or switches again from their keys after the lines have been reloaded. A list that comes back with
    /// another length is kept as it was and reported.
    /// </summary>
    public void Refind(Type type)
    {
        if (type == typeof(RailUnit))
        {
            var found = unitTrackKeys.ConvertAll(key => UnitFinder.Find(key.LineName, key.TargetName));
            if (found.Count == sortedUnitList.Count)
            {
                sortedUnitList = found;
            }
            else
            {
                Log.Error($"RailUnits were not found.  found railunit count : {found.Count} , list : {sortedUnitList.Count}");
            }
        }
        else if (type == typeof(RailSwitch))
        {
            var found = switchTrackKeys.ConvertAll(key => SwitchFinder.FindOrNull(key.LineName, key.TargetName));
            if (found.Count == sortedSwitchList.Count)
            {
                sortedSwitchList = found;
            }
            else
            {
                Log.Error($"found switches are not match to length of SortedSwitchList. count : {found.Count}, sorted switch list : {sortedSwitchList.Count}");
            }
        }
    }
}
