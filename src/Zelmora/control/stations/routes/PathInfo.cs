/*
 * Holds a route as an ordered list of partial paths and derives the rest from it on each access,
 * so edits to the list or a track reload show up at once. The open side decides which end of the
 * list is the border and which the platform track. The end lookups need at least one partial path
 * and throw on an empty list.
 */
using Zelmora.Control.Signal;
using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>
/// A station route from a border switch to a platform track, cut into partial paths listed upper end first. An upper-open
/// route has its border at its upper end: toLower trains arrive through it and toUpper trains leave through it.
/// </summary>
public sealed class PathInfo : IAssetTracker
{
    public bool isUpperOpen;
    public int goalTrackNo;
    public int[] subTracks = [];
    public List<PartialPathInfo> paths = [];
    public List<SignalData> signalDatas = [];

    public PathInfo()
    {
    }

    public PathInfo(IEnumerable<PartialPathInfo> paths, int trackNo, bool isUpperOpen, int[] subTracks)
    {
        // The list is copied but its partial path objects are shared with the caller, and the
        // sub-track array is kept by reference.
        this.paths = [.. paths];
        goalTrackNo = trackNo;
        this.isUpperOpen = isUpperOpen;
        this.subTracks = subTracks;
    }

    public IReadOnlyList<PartialPathInfo> Paths => paths;

    public List<PartialPathInfo> EditablePaths => paths;

    public int TrackNo => goalTrackNo;

    public IReadOnlyList<int> SubTracks => subTracks;

    public bool IsUpperOpen => isUpperOpen;

    public IReadOnlyList<SignalData> SignalDatas => signalDatas;

    public PartialPathInfo EdgePath => isUpperOpen ? paths.First() : paths.Last();

    public PartialPathInfo TrackPath => isUpperOpen ? paths.Last() : paths.First();

    public RailSwitch BorderSwitch => isUpperOpen ? paths.First().Path.FirstSw : paths.Last().Path.LastSw;

    public RailUnit? TrackUnit => isUpperOpen ? paths.Last().Path.LastUnit : paths.First().Path.FirstUnit;

    /// <summary>
    /// Takes the border-side switch of each partial path, so the switch at the track end is left
    /// out. Order stays upper end first, which puts the border switch last on a lower-open route.
    /// </summary>
    public IReadOnlyList<RailSwitch> SortedSplitPoints => paths.ConvertAll(path => isUpperOpen ? path.Path.FirstSw : path.Path.LastSw);

    public IReadOnlyList<int> PathIds => paths.ConvertAll(path => path.pathId);

    /// <summary>
    /// Merges in first-seen order: lists [1, 2] and [2, 3] give [1, 2, 3].
    /// </summary>
    public IReadOnlyList<int> AllContradictIds
    {
        get
        {
            List<int> ids = [];
            foreach (var path in paths)
            {
                foreach (var id in path.contradictIds)
                {
                    if (!ids.Contains(id))
                    {
                        ids.Add(id);
                    }
                }
            }

            return ids;
        }
    }

    public IReadOnlyList<RailUnit?> SortedUnits => [.. paths.SelectMany(path => path.Path.SortedUnitList)];

    public IReadOnlyList<RailSwitch> SortedSwitches
    {
        get
        {
            List<RailSwitch> switches = [];
            foreach (var sw in paths.SelectMany(path => path.Path.SortedSwitchList))
            {
                // Neighbours both list their shared split point, so [A, B] and [B, C] must give
                // [A, B, C]. Switches that a reload failed to find are null and skipped.
                if (sw is not null && !switches.Exists(sw.Equals))
                {
                    switches.Add(sw);
                }
            }

            return switches;
        }
    }

    /// <summary>
    /// Throws when the track's unit is null or not on this route.
    /// </summary>
    public RailUnit FindTrackUnit(TrackData trackData) => SortedUnits.First(unit => unit is not null && unit == trackData.Unit)!;

    /// <summary>
    /// Looks only at this route's own contradiction lists, so a conflict recorded just on the other
    /// route goes unseen. An empty collection gives false.
    /// </summary>
    public bool HasSameOrContradict(IReadOnlyCollection<int> otherPathIds)
    {
        foreach (var path in paths)
        {
            if (otherPathIds.Contains(path.pathId) || path.contradictIds.Exists(otherPathIds.Contains))
            {
                return true;
            }
        }

        return false;
    }

    public void Refind(Type type) => paths.ForEach(path => path.Refind(type));

    public void AddOrReplaceSignalData(SignalData data)
    {
        // Removing by id first keeps one entry per signal; a replaced entry moves to the end.
        signalDatas.RemoveAll(signal => signal.id == data.id);
        signalDatas.Add(data);
    }

    public string ContradictIdsToStr() => string.Concat(AllContradictIds.Select(id => $"{id},"));

    public override string ToString() =>
        isUpperOpen ? $"{BorderSwitch.Name} → {TrackUnit?.Name}" : $"{TrackUnit?.Name} ← {BorderSwitch.Name}";
}
