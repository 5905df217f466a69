using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>
/// Numbers the partial paths of a station's routes, finds which conflict, and makes the route records. All partial paths of
/// one route share its index as id.
/// </summary>
public sealed class PathInfoMaker(IReadOnlyList<RailSwitch> upperBorderSws, IReadOnlyList<RailSwitch> lowerBorderSws,
    IReadOnlyList<CrossingInfo> crossings, IReadOnlyList<TrackData> tracks)
{
    public List<PathInfo> MakePathInfo(IReadOnlyList<StationPath> paths)
    {
        List<PartialPathInfoParam> parameters = [];
        for (var i = 0; i < paths.Count; i++)
        {
            foreach (var partial in paths[i].PartialPaths)
            {
                parameters.Add(new PartialPathInfoParam(paths[i], partial, i));
            }
        }

        SetContradictIds(parameters);
        List<PathInfo> infos = [];
        foreach (var group in parameters.GroupBy(param => param.Parent))
        {
            var route = group.Key;
            var trackNo = GetTrackNo(route.TrackUnit);
            var subTracks = FindSubTrackNums(route, trackNo);
            infos.Add(new PathInfo(group.Select(param => new PartialPathInfo(param.PartialPath, param.Id, param.ContradictIds)), trackNo, route.isUpperOpen, subTracks));
        }

        return infos;
    }

    /// <summary>
    /// Partial paths of different routes conflict when they share a switch or a level crossing, unless the routes open to
    /// opposite sides and share no rail unit. A route's id is listed once for each of its partial paths that conflicts.
    /// </summary>
    private void SetContradictIds(List<PartialPathInfoParam> parameters)
    {
        foreach (var mine in parameters)
        {
            mine.ContradictIds = [.. parameters
                .Where(other => other.Parent != mine.Parent
                    && (IsSwitchDupl(mine.PartialPath, other.PartialPath) || IsUseSameCrossing(mine.PartialPath, other.PartialPath))
                    && !IsOppositeAndNoSharedUnit(mine.Parent, other.Parent))
                .Select(other => other.Id)];
        }
    }

    private static bool IsSwitchDupl(StationPartialPath a, StationPartialPath b) =>
        a.SortedSwitchList.Any(sw => sw is not null && b.SortedSwitchList.Any(other => other is not null && sw.IsMatch(other)));

    private bool IsUseSameCrossing(StationPartialPath a, StationPartialPath b) => crossings.Any(crossing =>
        crossing.HasCrossingUnit(a.SortedUnitList.OfType<RailUnit>()) && crossing.HasCrossingUnit(b.SortedUnitList.OfType<RailUnit>()));

    private static bool IsOppositeAndNoSharedUnit(StationPath a, StationPath b) =>
        a.isUpperOpen != b.isUpperOpen && !a.AllUnits.Any(unit => unit is not null && b.AllUnits.Contains(unit));

    private int GetTrackNo(RailUnit? unit) => tracks.First(track => track.Unit is not null && track.Unit == unit).TrackNo;

    private int[] FindSubTrackNums(StationPath route, int goalTrackNo)
    {
        var units = route.AllUnits;
        return [.. tracks.Where(track => track.TrackNo != goalTrackNo && track.Unit is not null && units.Contains(track.Unit))
            .Select(track => track.TrackNo).Distinct()];
    }

    public IReadOnlyList<RailSwitch> UpperBorderSws => upperBorderSws;

    public IReadOnlyList<RailSwitch> LowerBorderSws => lowerBorderSws;

    /// <summary>One partial path under numbering.</summary>
    private sealed class PartialPathInfoParam(StationPath parent, StationPartialPath partialPath, int id)
    {
        public StationPath Parent { get; } = parent;

        public StationPartialPath PartialPath { get; } = partialPath;

        public int Id { get; } = id;

        public List<int> ContradictIds { get; set; } = [];
    }
}
