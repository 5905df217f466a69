using Zelmora.DataStructure.Graph;
using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>Finds every route between a station's border switches and its platform tracks, cut at the split points.</summary>
public static class PathSearcher
{
    /// <summary>Routes from each upper border to each goal, then from each lower border; each search stops at the other border.</summary>
    public static List<StationPath> ExtractAllRoutes(IReadOnlyList<RailSwitch> upperSws, IReadOnlyList<RailSwitch> lowerSws,
        IReadOnlyList<IGraphElement> goals, IReadOnlyCollection<RailSwitch> splitPoints)
    {
        List<StationPath> routes = [];
        foreach (var sw in upperSws)
        {
            foreach (var goal in goals)
            {
                routes.AddRange(ExtractPaths(sw, goal, toLower: true, lowerSws, splitPoints));
            }
        }

        foreach (var sw in lowerSws)
        {
            foreach (var goal in goals)
            {
                routes.AddRange(ExtractPaths(sw, goal, toLower: false, upperSws, splitPoints));
            }
        }

        return routes;
    }

    /// <summary>A route searched downward from an upper border switch is upper-open.</summary>
    public static List<StationPath> ExtractPaths(RailSwitch borderLeaf, IGraphElement goal, bool toLower, IReadOnlyList<RailSwitch> exitMarks,
        IReadOnlyCollection<RailSwitch> splitPoints)
    {
        List<StationPath> routes = [];
        foreach (var path in DFS.FindAllPath(borderLeaf, goal, toLower, exitMarks))
        {
            var cuts = Spliter.Split(path, splitPoints).Select(cut =>
                new StationPartialPath(cut.Branches.Cast<RailUnit>(), cut.Leaves.Cast<RailSwitch>()));
            routes.Add(new StationPath(cuts, isUpperOpen: toLower));
        }

        return routes;
    }
}
