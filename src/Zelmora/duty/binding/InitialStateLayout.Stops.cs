using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>m within which two placings of a stop are one.</summary>
    private const double SameStopM = 0.02;

    /// <summary>
    /// Places every stop of a route line on the route geometry: on the segments of its track's rail unit, passed in the
    /// stop's direction, in the route unit that holds the stop, in the direction run it must be in, and not behind the
    /// stop before it. Exactly one placing must remain.
    /// </summary>
    /// <exception cref="InvalidDataException">A stop cannot be placed once, or the stops differ from the geometry's.</exception>
    public static void ResolveStops(RouteLineData line, Route geometry, Route result, int carCount, Func<Asset?, string?> assetGuid)
    {
        var trainId = line.TrainId;
        var routeIndexOfPart = FlatPartRouteIndices(line);
        var groups = GroupSegments(geometry, routeIndexOfPart);
        StopTarget? previous = null;
        var previousToLower = false;
        var resolvedKeys = new HashSet<string>(StringComparer.Ordinal);
        var flat = Route.FlatStops(line);
        for (var n = 0; n < flat.Count; n++)
        {
            var (data, stop) = flat[n];
            var key = LayoutKeys.Stop(trainId, data.RouteIndex, stop?.Id ?? 0);
            Require(stop is not null, "停止目標またはイベントが不正です ", key);
            var track = stop!.UseTrack;
            var railGuid = assetGuid(track.Unit);
            double l = track.StopLocationList.GetSplineL(carCount, stop.ToLowerStop);
            var eventTypes = EventTypesOf(stop.StopEvents);
            Require(l >= 0 && l <= 1 && eventTypes is not null, "停止目標またはイベントが不正です ", key);

            var expectedRun = previous is null ? 0 : previous.directionRun + (stop.ToLowerStop != previousToLower ? 1 : 0);
            var candidates = Candidates(groups, railGuid, stop.ToLowerStop, data.RouteIndex, expectedRun, l, previous);
            Require(geometry.stops.Contains(key) && candidates.Count == 1, "実行路の停止地点の訪問を一意に特定できません ", key);
            Require(resolvedKeys.Add(key), "停止地点が重複しています ", key);
            var target = new StopTarget
            {
                id = key,
                index = result.stopTargets.Count,
                directionRun = candidates[0].Run,
                routeM = candidates[0].RouteM,
                rail = track.Unit,
                scheduled = IsScheduled(stop, n == 0, n == flat.Count - 1),
                eventTypes = eventTypes!,
            };
            result.stopTargets.Add(key, target);
            previous = target;
            previousToLower = stop.ToLowerStop;
        }

        Require(resolvedKeys.SetEquals(geometry.stops), "実行路の停止地点集合が異なります。");
    }

    /// <summary>The first and the last stop count, and so does every stop not passed on a track that is not a sub rail.</summary>
    public static bool IsScheduled(IStopInfo stop, bool first, bool last) =>
        first || last || (stop.StopType != StopType.PASS && stop.UseTrack.TrackType != TrackType.SubRail);

    /// <summary>The event types of a stop in list order; none when the list or an event is missing or a type repeats.</summary>
    private static int[]? EventTypesOf(IReadOnlyList<IStopEvent?>? events)
    {
        if (events is null)
        {
            return null;
        }

        var types = new int[events.Count];
        var seen = new HashSet<StopEventType>();
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i] is not { } stopEvent || !seen.Add(stopEvent.EventType))
            {
                return null;
            }

            types[i] = (int)stopEvent.EventType;
        }

        return types;
    }

    /// <summary>The route index of the route unit holding each flat part.</summary>
    private static List<int> FlatPartRouteIndices(RouteLineData line)
    {
        var indices = new List<int>();
        foreach (var unit in line.RouteUnits.OrderBy(unit => unit.RouteIndex))
        {
            for (var i = 0; i < unit.RoutePartDatas.Count; i++)
            {
                indices.Add(unit.RouteIndex);
            }
        }

        return indices;
    }

    private static Dictionary<(string Guid, bool ToLower, int RouteIndex), List<Segment>> GroupSegments(Route geometry, List<int> routeIndexOfPart)
    {
        var groups = new Dictionary<(string, bool, int), List<Segment>>();
        foreach (var (key, segment) in geometry.segments)
        {
            var routeIndex = key.Part < routeIndexOfPart.Count ? routeIndexOfPart[key.Part] : int.MinValue;
            var group = (segment.guid, segment.toLower, routeIndex);
            if (!groups.TryGetValue(group, out var list))
            {
                groups.Add(group, list = []);
            }

            list.Add(segment);
        }

        return groups;
    }

    private static List<(int Run, double RouteM)> Candidates(
        Dictionary<(string Guid, bool ToLower, int RouteIndex), List<Segment>> groups,
        string? railGuid,
        bool toLower,
        int routeIndex,
        int expectedRun,
        double l,
        StopTarget? previous)
    {
        var found = new List<(int Run, double RouteM)>();
        if (railGuid is null || !groups.TryGetValue((railGuid, toLower, routeIndex), out var segmentsOnRail))
        {
            return found;
        }

        foreach (var segment in segmentsOnRail)
        {
            if (segment.directionRun != expectedRun)
            {
                continue;
            }

            var candidate = (segment.directionRun, segment.startM + (segment.toLower ? l : 1 - l) * segment.lengthM);
            if (!found.Contains(candidate))
            {
                found.Add(candidate);
            }
        }

        if (previous is not null)
        {
            found.RemoveAll(c => c.Run == previous.directionRun && c.RouteM < previous.routeM - SameStopM);
        }

        var kept = new List<(int Run, double RouteM)>();
        foreach (var candidate in found)
        {
            if (!kept.Exists(k => k.Run == candidate.Run && Math.Abs(k.RouteM - candidate.RouteM) <= SameStopM))
            {
                kept.Add(candidate);
            }
        }

        return kept;
    }
}
