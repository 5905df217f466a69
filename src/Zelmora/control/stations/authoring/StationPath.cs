/*
 * Holds a route as an ordered list of partial paths and works out its platform unit, border
 * switch, units and switches from that list on each read. The opening side decides which end is
 * which: the border lies at the first partial path when isUpperOpen is true and at the last when
 * it is false, with the platform at the opposite end.
 */
using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>A route as the authoring search finds it, cut into partial paths listed upper end first.</summary>
public sealed class StationPath(IEnumerable<StationPartialPath> sortedPartialPaths, bool isUpperOpen) : IAssetTracker
{
    public List<StationPartialPath> sortedPartialPaths = [.. sortedPartialPaths];
    public bool isUpperOpen = isUpperOpen;

    public IReadOnlyList<StationPartialPath> PartialPaths => sortedPartialPaths;

    /// <summary>
    /// An empty list makes this and BorderSwitch throw, so a route needs at least one partial path.
    /// </summary>
    public RailUnit? TrackUnit => isUpperOpen ? sortedPartialPaths[^1].LastUnit : sortedPartialPaths[0].FirstUnit;

    public RailSwitch BorderSwitch => isUpperOpen ? sortedPartialPaths[0].FirstSw : sortedPartialPaths[^1].LastSw;

    public IReadOnlyList<RailUnit?> AllUnits => [.. sortedPartialPaths.SelectMany(path => path.SortedUnitList)];

    public IReadOnlyList<RailSwitch> AllSwitches
    {
        get
        {
            List<RailSwitch> switches = [];
            foreach (var sw in sortedPartialPaths.SelectMany(path => path.SortedSwitchList))
            {
                // A switch listed by several partial paths is kept once, at its first place.
                if (sw is not null && !switches.Exists(sw.Equals))
                {
                    switches.Add(sw);
                }
            }

            return switches;
        }
    }

    public void Refind(Type type) => sortedPartialPaths.ForEach(path => path.Refind(type));

    public override string ToString() => string.Concat(sortedPartialPaths.Select(path =>
        string.Concat(path.SortedUnitList.Select(unit => $"{unit}\n")) + "---split---\n"));
}
