using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>
/// The track of one partial path, upper end first. Its switch list holds the switches at both ends, so a split point is
/// listed in two neighbouring partial paths.
/// </summary>
public sealed class StationPartialPath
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
}
