using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>
/// Turns a station's authored routes into run-time routes, ties each route to the block section beyond its border, and gives
/// each edge of a neighbouring unit the most permissive of the station's border signals that lead into it.
/// </summary>
public static class AllPathMaker
{
    /// <returns>The upper-open routes, then the lower-open ones: the station's route order.</returns>
    public static List<IOneSidePath> MakeOneSidePaths(IReadOnlyList<SignalOwnPathInfo> signalPathInfos, IReadOnlyList<IOutsideSectionUnit> sectionUnits,
        bool ignoreNotOperationPoint)
    {
        RegisterOtherPathSignals(signalPathInfos);
        List<RailSwitch> upperBorders = [.. signalPathInfos.Where(info => info.IsUpperOpen).Select(info => info.StaPathInfo.BorderSwitch)];
        List<ILowerEdgeSection> upperSide = [];
        List<IUpperEdgeSection> lowerSide = [];
        foreach (var unit in sectionUnits)
        {
            if (unit.LowerSwitch is { } sw && upperBorders.Exists(border => border.Equals(sw)))
            {
                upperSide.Add(unit.LowerEdgeSection);
            }
            else
            {
                lowerSide.Add(unit.UpperEdgeSection);
            }
        }

        var upperRoutes = MakeSide(signalPathInfos, isUpperOpen: true, upperSide, section => section.LowerSwitch,
            (section, signals) => ((ILowerEdgeSection)section).SetLowerStaSignal(new CompositeReadOnlyBothSideSignal(signals)), ignoreNotOperationPoint);
        var lowerRoutes = MakeSide(signalPathInfos, isUpperOpen: false, lowerSide, section => section.UpperSwitch,
            (section, signals) => ((IUpperEdgeSection)section).SetUpperStaSignal(new CompositeReadOnlyBothSideSignal(signals)), ignoreNotOperationPoint);
        return [.. upperRoutes, .. lowerRoutes];
    }

    /// <summary>A platform reached from both ends links each route's track signal to the starting signals at the other end.</summary>
    private static void RegisterOtherPathSignals(IReadOnlyList<SignalOwnPathInfo> infos)
    {
        foreach (var info in infos)
        {
            List<IReadOnlyBothSideSignal> others = [];
            foreach (var other in infos)
            {
                if (other.IsUpperOpen != info.IsUpperOpen && other.StaPathInfo.TrackUnit == info.StaPathInfo.TrackUnit)
                {
                    others.Add(other.TrackPath.OwnSignal);
                }
            }

            info.AddFacedOtherPathSignals(others);
        }
    }

    private static List<IOneSidePath> MakeSide(IReadOnlyList<SignalOwnPathInfo> infos, bool isUpperOpen, IEnumerable<IEdgeSection> edges,
        Func<IEdgeSection, RailSwitch?> borderOf, Action<IEdgeSection, List<IReadOnlyBothSideSignal>> setStationSignal, bool ignore)
    {
        var sideInfos = infos.Where(info => info.IsUpperOpen == isUpperOpen).ToList();
        var edgeList = edges.ToList();
        List<RailSwitch?> edgeSwitches = edgeList.ConvertAll(edge => borderOf(edge));
        List<IOneSidePath> routes = [];

        // Routes whose border faces no unit lead into a dead end; they come first.
        foreach (var info in sideInfos)
        {
            if (!edgeSwitches.Exists(sw => sw is not null && sw.Equals(info.StaPathInfo.BorderSwitch)))
            {
                routes.Add(Build(info, new CannotEnterSection(), ignore));
            }
        }

        foreach (var edge in edgeList)
        {
            var border = borderOf(edge);
            List<IOneSidePath> built = [];
            foreach (var info in sideInfos)
            {
                if (border is not null && info.StaPathInfo.BorderSwitch.Equals(border))
                {
                    built.Add(Build(info, edge, ignore));
                }
            }

            setStationSignal(edge, built.ConvertAll(route => isUpperOpen ? route.EdgePath.UpperSignal! : route.EdgePath.LowerSignal!));
            routes.AddRange(built);
        }

        return routes;
    }

    private static OnesidePath Build(SignalOwnPathInfo info, IOutsideSection facedSection, bool ignore) =>
        new(info.StaPathInfo, new PartialPathOperatorMaker(info, facedSection).MakePathOperators(ignore));
}
