using System.Runtime.CompilerServices;
using Zelmora.Control.Station.Parts;
using Zelmora.DataStructure.Graph;

namespace Quorvel.Tool;

/// <summary>
/// Makes a station with an interlocking, or a halt without one, from its description. A station's routes are searched from
/// its border switches to its tracks and cut at its split points; each partial path takes the signals at its two ends.
/// </summary>
public static class StationCompiler
{
    private static readonly string[] StationLines = ["upper", "lower", "upper-split", "lower-split", "track", "siding", "signal", "car-length"];

    public static StationData Station(TrackLookup track, SourceNode node)
    {
        node.Allow(StationLines);
        var (upper, lower) = (Switches(track, node, "upper"), Switches(track, node, "lower"));
        if (upper.Count + lower.Count == 0)
        {
            throw node.Error("a station needs at least one \"upper\" or \"lower\" border switch");
        }

        var tracks = Tracks(track, node);
        var signals = Signals(track, node);
        var routes = Routes(upper, lower, tracks, Switches(track, node, "upper-split"), Switches(track, node, "lower-split"));
        var infos = new PathInfoMaker(upper, lower, [], tracks).MakePathInfo(routes);
        RequireReachable(node, tracks, infos, [.. upper, .. lower]);
        var nextSignalId = new StrongBox<int>(1);
        foreach (var info in infos)
        {
            GiveSignals(node, info, signals, nextSignalId);
        }

        var station = new StationData();
        station.SetIdName(node.Text(), node.Text());
        station.SetTrackData(tracks);
        station.SetPathData(infos);
        return station;
    }

    public static StopPlaceData Halt(TrackLookup track, SourceNode node)
    {
        node.Allow("track", "car-length");
        var halt = new StopPlaceData();
        halt.SetId(node.Text());
        halt.SetTracks(Tracks(track, node));
        return halt;
    }

    /// <summary>
    /// Routes from each upper border to each track, then from each lower border. Each side has split points of its own, since a
    /// split point beyond the track would cut off an empty partial path.
    /// </summary>
    private static List<StationPath> Routes(List<RailSwitch> upper, List<RailSwitch> lower, List<TrackData> tracks, List<RailSwitch> upperSplits,
        List<RailSwitch> lowerSplits)
    {
        var goals = tracks.ConvertAll(each => each.Unit!);
        return [
            .. upper.SelectMany(border => goals.SelectMany(goal =>
                PathSearcher.ExtractPaths(border, goal, toLower: true, lower, SplitsShortOf(goal.LowerSwitch, upperSplits)))),
            .. lower.SelectMany(border => goals.SelectMany(goal =>
                PathSearcher.ExtractPaths(border, goal, toLower: false, upper, SplitsShortOf(goal.UpperSwitch, lowerSplits)))),
        ];
    }

    /// <summary>
    /// The split points of a route into a track, less the switch at its far end: a route into a siding
    /// ends where the route out of it through the siding's exit signal is split, and a cut there would leave an empty path.
    /// </summary>
    private static List<RailSwitch> SplitsShortOf(RailSwitch? farEnd, List<RailSwitch> splits) =>
        farEnd is null ? splits : splits.FindAll(split => !split.IsMatch(farEnd));

    private static List<RailSwitch> Switches(TrackLookup track, SourceNode node, string kind) =>
        [.. node.All(kind).SelectMany(line => Enumerable.Range(0, line.Args.Count / 2).Select(i => track.Switch(line, 2 * i)))];

    /// <summary>"track NO LINE UNIT DOOR-SIDE MAX-CARS", the door side as seen by a toLower train; "siding" the same for a yard track.</summary>
    private static List<TrackData> Tracks(TrackLookup track, SourceNode node)
    {
        var carLength_m = node.Optional("car-length")?.Float() ?? StopPositions.DefaultCarLength_m;
        List<TrackData> tracks = [];
        foreach (var line in node.Children.Where(child => child.Name is "track" or "siding"))
        {
            var number = line.Int(0);
            if (tracks.Exists(each => each.TrackNo == number))
            {
                throw line.Error($"track {number} is described twice");
            }

            var unit = track.Unit(line, 1);
            var stops = StopPositions.For(line, unit, line.Int(4), carLength_m);
            tracks.Add(new TrackData(number, unit, stops, line.Enum<DoorOpenSide>(3), line.Name == "siding" ? TrackType.Yard : TrackType.Normal));
        }

        return tracks.Count > 0 ? tracks : throw node.Error("a stop needs at least one \"track\"");
    }

    /// <summary>"signal LINE SWITCH FRONT BACK [shunting]": the faces of the signal at a switch, the front facing toLower trains.</summary>
    private static Dictionary<RailSwitch, SourceNode> Signals(TrackLookup track, SourceNode node)
    {
        var signals = new Dictionary<RailSwitch, SourceNode>(ReferenceEqualityComparer.Instance);
        foreach (var line in node.All("signal"))
        {
            SignalFaces.Read(line, 2, 0);
            var sw = track.Switch(line, 0);
            if (!signals.TryAdd(sw, line))
            {
                throw line.Error($"the switch \"{sw.Name}\" has a signal already");
            }
        }

        return signals;
    }

    /// <summary>
    /// Each route owns its signals, so each gets ids of its own, unique in the station: a post that serves several routes
    /// has one id for each. A partial path short of the track needs a signal at both ends, the track's partial path one at
    /// its border-side end.
    /// </summary>
    private static void GiveSignals(SourceNode node, PathInfo info, Dictionary<RailSwitch, SourceNode> signals, StrongBox<int> nextId)
    {
        var own = new Dictionary<RailSwitch, SignalData>(ReferenceEqualityComparer.Instance);
        foreach (var partial in info.paths)
        {
            var isTrack = partial == info.TrackPath;
            if (!isTrack || info.IsUpperOpen)
            {
                partial.SetUpperSignalId(SignalAt(partial.path.FirstSw).id);
            }

            if (!isTrack || !info.IsUpperOpen)
            {
                partial.SetLowerSignalId(SignalAt(partial.path.LastSw).id);
            }
        }

        SignalData SignalAt(RailSwitch sw)
        {
            if (!own.TryGetValue(sw, out var signal))
            {
                var line = signals.GetValueOrDefault(sw) ?? throw node.Error($"the route {info} needs a signal at \"{sw.Name}\"");
                own.Add(sw, signal = SignalFaces.Read(line, 2, nextId.Value++));
                info.AddOrReplaceSignalData(signal);
            }

            return signal;
        }
    }

    /// <summary>Every track must be reached by some route, and every border must lead to some track.</summary>
    private static void RequireReachable(SourceNode node, List<TrackData> tracks, List<PathInfo> infos, IEnumerable<RailSwitch> borders)
    {
        if (tracks.Find(each => !infos.Exists(info => info.TrackNo == each.TrackNo)) is { } unreached)
        {
            throw node.Error($"no route from a border reaches track {unreached.TrackNo}");
        }

        if (borders.FirstOrDefault(border => !infos.Exists(info => info.BorderSwitch.IsMatch(border))) is { } dead)
        {
            throw node.Error($"no route leads from the border \"{dead.Name}\" to a track");
        }
    }
}
