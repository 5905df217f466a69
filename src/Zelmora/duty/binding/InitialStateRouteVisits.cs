/*
 * Pairs a bound route with its route line and uses the pairing to say where a running train
 * stands. The constructor sorts the route units, builds the part visits and then the stop visits,
 * which need the parts, and refuses any difference from the route. In both arrays the position of
 * an element equals its flat index or ordinal, and Resolve depends on that. Resolve first proves
 * that the train belongs to the route, then derives its direction run from the car positions, and
 * only then looks for the next stops and compares them with the train record.
 */
using static Zelmora.Control.InitialState.DutyRules;
using Route = Zelmora.Control.InitialState.InitialStateLayout.Route;

namespace Zelmora.Control.InitialState;

/// <summary>
/// A bound route line as part visits in flat order and stop visits in stop-target order, so that a running snapshot train
/// can be told in terms of its route line: the parts its head and tail are on, its next monitored and next scheduled stop.
/// </summary>
public sealed class InitialStateRouteVisits
{
    /// <summary>
    /// Half-width in metres of the band around a stop. The same value decides that a stop is too
    /// close and that it lies ahead, so no stop of the run falls between the two tests.
    /// </summary>
    private const double BoundaryM = 0.05;

    private readonly Route _route;
    private readonly string _trainId;
    private readonly PartVisit[] _parts;
    private readonly StopVisit[] _stops;

    /// <exception cref="InvalidDataException">The route line no longer agrees with what was bound for its train.</exception>
    public InitialStateRouteVisits(Route route, RouteLineData line)
    {
        (_route, _trainId) = (route, line.TrainId);
        var units = OrderedUnits(line);
        _parts = BuildParts(units);
        _stops = BuildStops(line, units);
    }

    public Route Route => _route;

    public string TrainId => _trainId;

    public IReadOnlyList<PartVisit> Parts => _parts;

    public IReadOnlyList<StopVisit> Stops => _stops;

    public static bool Finite(double value) => double.IsFinite(value);

    /// <summary>
    /// Places a train between stations whose stop events have not started on these visits. The head may not stand within
    /// 0.05 m of a stop, where the next stop would be ambiguous.
    /// </summary>
    /// <param name="skipEmptyEvents">A stop without events is not a monitored one.</param>
    /// <exception cref="InvalidDataException">The train does not run this route, or not as the visits place it.</exception>
    public ResolvedRoutePosition Resolve(TrainState? train, bool skipEmptyEvents)
    {
        Require(train is not null && IsThisTrain(train), "訪問を解決する列車・行路・編成が実マスタと異なります。");
        var id = train!.trainId;
        // An empty event list passes TrueForAll, but CheckProductionTargets below demands at least
        // one event.
        Require(
            train.phase == (int)StartPhase.Interstation && train.finishedEventCount == 0 && train.events is not null
                && train.events.TrueForAll(e => e is not null && !e.reversed && e.resumePoint == 0),
            "訪問解決は駅間の未開始の停車イベントだけに対応しています ",
            id);
        // This also proves that every car has both ends and both bogies, which the unchecked
        // accesses below rely on.
        var run = InterstationRun(train);
        InitialStateLayout.CheckProductionCars(train, _route, run);

        var headM = train.cars![0].frontEnd!.routeM;
        foreach (var stop in _stops)
        {
            // Stops of other runs are ignored. With the head at 1000.00 m, a stop of this run at
            // 1000.04 m is refused, while one at 1000.06 m counts as ahead.
            Require(stop.DirectionRun != run || Math.Abs(stop.RouteM - headM) > BoundaryM, "停止目標の境界帯では訪問を解決できません ", id);
        }

        // Takes the first hit in visit order, which serves as the nearest because stops within a
        // run are not placed behind their predecessor. Without skipEmptyEvents a stop without
        // events can be chosen here, but CheckProductionTargets then refuses it.
        var nextMonitored = Array.Find(_stops, stop => stop.DirectionRun == run && stop.RouteM - headM > BoundaryM && (!skipEmptyEvents || stop.Master.StopEvents is { Count: > 0 }));
        // The search includes the monitored stop itself and has no run filter, so the scheduled
        // stop may lie beyond a reversal. The last stop counts as scheduled, so a monitored stop
        // has a scheduled one at or after it.
        var nextScheduled = nextMonitored is null ? null : Array.Find(_stops, stop => stop.Ordinal >= nextMonitored.Ordinal && stop.Scheduled);
        Require(
            nextMonitored is not null && nextScheduled is not null && nextMonitored.Key == train.nextStopId && nextScheduled.Key == train.nextScheduledStopId
                && Finite(train.nextStopDistanceM) && Finite(train.nextScheduledStopDistanceM),
            "次の監視対象または時刻表上の停車を飛ばしています ",
            id);
        InitialStateLayout.CheckProductionTargets(train, _route, run);
        // The outermost bogies decide the head and tail parts, not the car ends, so an overhang
        // into the next part does not count.
        return new ResolvedRoutePosition(_parts[train.cars[0].frontBogie!.routePart], _parts[train.cars[^1].rearBogie!.routePart], nextMonitored!, nextScheduled!, run);
    }

    private static List<RouteDataUnit> OrderedUnits(RouteLineData line)
    {
        var units = line.RouteUnits;
        Require(units is not null && !units.Contains(null!), "行程がありません ", line.TrainId);
        // Flat part numbers follow RouteIndex, not list order. Sorting also puts equal indices
        // side by side, so comparing neighbours finds each duplicate.
        var ordered = units!.OrderBy(unit => unit.RouteIndex).ToList();
        for (var i = 1; i < ordered.Count; i++)
        {
            Require(ordered[i].RouteIndex != ordered[i - 1].RouteIndex, "行程のRouteIndexが重複しています ", line.TrainId);
        }

        return ordered;
    }

    private PartVisit[] BuildParts(List<RouteDataUnit> units)
    {
        // Gathers the direction runs of each flat part. A PartVisit holds one run, so a part with
        // none or with several is refused below.
        var runsOfPart = new Dictionary<int, HashSet<int>>();
        foreach (var (key, segment) in _route.segments)
        {
            if (!runsOfPart.TryGetValue(key.Part, out var runs))
            {
                runsOfPart.Add(key.Part, runs = []);
            }

            runs.Add(segment.directionRun);
        }

        var visits = new List<PartVisit>();
        var partIds = new HashSet<int>();
        foreach (var unit in units)
        {
            Require(unit.RoutePartDatas is not null && !unit.RoutePartDatas.Contains(null!), "行路部分がありません ", _trainId);
            foreach (var part in unit.RoutePartDatas!.OrderBy(part => part.RoutePartId))
            {
                // The number continues across units: units of 3 and 2 parts give 0 to 2 and 3 to
                // 4.
                var flat = visits.Count;
                // Part ids must be unique across the whole line, not just within a unit. The bound
                // is tested before borderParts is indexed.
                Require(
                    partIds.Add(part.RoutePartId) && flat < _route.borderParts.Length && ReferenceEquals(_route.borderParts[flat], part),
                    "行路内のPartIdが重複、または訪問の実体が異なります ",
                    _trainId);
                Require(runsOfPart.TryGetValue(flat, out var runs) && runs.Count == 1, "訪問の反転行程を一意に解決できません ", _trainId);
                visits.Add(new PartVisit(flat, unit.RouteIndex, part.RoutePartId, runs!.First(), part));
            }
        }

        // The loop catches surplus parts; this catches missing ones.
        Require(visits.Count == _route.borderParts.Length, "行路部分の集合が実マスタ結合時と異なります ", _trainId);
        return [.. visits];
    }

    private StopVisit[] BuildStops(RouteLineData line, List<RouteDataUnit> units)
    {
        var stopDatas = line.StopDatas;
        Require(stopDatas is not null, "停止情報がありません ", _trainId);
        for (var i = 0; i < stopDatas!.Count; i++)
        {
            // Stop data is not sorted but must already be in strictly rising order: 1, 3, 4 passes
            // and 1, 3, 3 fails.
            Require(stopDatas[i] is not null && (i == 0 || stopDatas[i].RouteIndex > stopDatas[i - 1].RouteIndex), "停止情報の格納順またはRouteIndexが不正です ", _trainId);
            Require(stopDatas[i].StopInfos is not null, "停止情報がありません ", _trainId);
        }

        var partRouteIndex = new Dictionary<int, int>();
        foreach (var part in _parts)
        {
            partRouteIndex[part.FlatIndex] = part.RouteIndex;
        }

        // The total is needed beforehand because the last stop counts as scheduled whatever its
        // type, and MatchesTarget must know which one that is.
        var total = 0;
        foreach (var data in stopDatas)
        {
            total += data.StopInfos.Count;
        }

        var visits = new List<StopVisit>();
        var stopIds = new HashSet<int>();
        foreach (var data in stopDatas)
        {
            foreach (var info in data.StopInfos)
            {
                var key = LayoutKeys.Stop(_trainId, data.RouteIndex, info?.Id ?? 0);
                var target = info is null ? null : _route.stopTargets.GetValueOrDefault(key);
                // Requiring the target index to equal the visits so far keeps array position and
                // ordinal the same, and refuses reordered stops.
                Require(
                    info is not null && stopIds.Add(info.Id) && target is not null && target.index == visits.Count && MatchesTarget(info, target, visits.Count == 0, visits.Count == total - 1),
                    "行路内のStopInfo.Idが重複、または停止訪問が実マスタと異なります ",
                    _trainId);
                // The position is computed afresh for this car count, so a stop location changed
                // since binding shows up in PlacesStop.
                double l = info!.UseTrack.StopLocationList.GetSplineL(_route.vehicles.Count, info.ToLowerStop);
                Require(Finite(l) && l >= 0 && l <= 1 && PlacesStop(partRouteIndex, data.RouteIndex, target!, info.ToLowerStop, l), "停止訪問の位置または方向が実マスタ結合時と異なります ", key);
                visits.Add(new StopVisit(key, target!.index, data.RouteIndex, info.Id, info, target.directionRun, target.routeM, target.scheduled));
            }
        }

        // Each visit matched a different target index, so equal counts mean that no target is left
        // over.
        Require(visits.Count == _route.stopTargets.Count && visits.Count >= 1, "停止訪問の集合が実マスタ結合時と異なります ", _trainId);
        return [.. visits];
    }

    private static bool MatchesTarget(IStopInfo info, InitialStateLayout.StopTarget target, bool first, bool last)
    {
        TrackData track;
        try
        {
            // An InvalidOperationException here counts as a mismatch, so the caller reports it as
            // invalid data with the train id.
            track = info.UseTrack;
        }
        catch (InvalidOperationException)
        {
            return false;
        }

        var events = info.StopEvents;
        if (!ReferenceEquals(track.Unit, target.rail) || events is null || events.Count != target.eventTypes.Length)
        {
            return false;
        }

        // Compared position by position, so the same event types in another order do not match.
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i] is null || (int)events[i].EventType != target.eventTypes[i])
            {
                return false;
            }
        }

        return InitialStateLayout.IsScheduled(info, first, last) == target.scheduled;
    }

    /// <summary>
    /// Looks for one segment that puts the stop within 0.02 m of its bound place. For a segment
    /// starting at 500 m and 200 m long, l = 0.25 gives 550 m when toLower and 650 m otherwise,
    /// because the spline then runs against the travel direction.
    /// </summary>
    private bool PlacesStop(Dictionary<int, int> partRouteIndex, int routeIndex, InitialStateLayout.StopTarget target, bool toLower, double l)
    {
        foreach (var (key, segment) in _route.segments)
        {
            if (partRouteIndex.GetValueOrDefault(key.Part, int.MinValue) == routeIndex && segment.directionRun == target.directionRun
                && ReferenceEquals(segment.rail, target.rail) && segment.toLower == toLower
                && Math.Abs(segment.startM + (segment.toLower ? l : 1 - l) * segment.lengthM - target.routeM) <= 0.02)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Compares identity only, not car order. A car listed twice can pass here, but
    /// CheckProductionCars then refuses the order.
    /// </summary>
    private bool IsThisTrain(TrainState train)
    {
        if (train.trainId != _trainId || train.routeId != _route.routeId || train.formationId != _route.formationId || train.cars is not { Count: > 0 }
            || train.cars.Count != _route.vehicles.Count)
        {
            return false;
        }

        foreach (var car in train.cars)
        {
            if (car is null || !_route.vehicles.TryGetValue((car.unitIndex, car.indexInUnit), out var vehicle) || vehicle != car.vehicleId)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The one direction run of a train whose every car end and bogie lies on an interstation segment of its route.</summary>
    private int InterstationRun(TrainState train)
    {
        int? run = null;
        foreach (var car in train.cars!)
        {
            foreach (var position in new[] { car.frontEnd, car.frontBogie, car.rearBogie, car.rearEnd })
            {
                var segment = position is null ? null : _route.segments.GetValueOrDefault((position.routePart, position.section, position.railUnit));
                // The recorded routeM must agree with the one computed from splineL, so the two
                // ways of stating a position cannot drift apart. A missing position gives no
                // segment and is refused too.
                Require(
                    segment is not null && segment.guid == position!.railGuid && segment.blockId == position.blockId && segment.toLower == train.toLower && segment.interstation
                        && Finite(position.splineL) && position.splineL is >= 0 and <= 1 && Finite(position.routeM)
                        && Math.Abs(position.routeM - (segment.startM + (segment.toLower ? position.splineL : 1 - position.splineL) * segment.lengthM)) <= 0.02,
                    "車端・台車の駅間訪問が実マスタと異なります ",
                    train.trainId);
                // The first position sets the run and the rest must share it, since car order and
                // the next stop are both judged for a single run.
                Require(run is null || run == segment!.directionRun, "編成が別の反転行程をまたいでいます ", train.trainId);
                run ??= segment!.directionRun;
            }
        }

        // A value is present because IsThisTrain has already refused a train without cars.
        return run!.Value;
    }
}

/// <summary>One route part of a bound route line.</summary>
public sealed record PartVisit(int FlatIndex, int RouteIndex, int NativeId, int DirectionRun, IRoutePartData Master);

/// <summary>One stop of a bound route line, with its stop target's place and flags.</summary>
public sealed record StopVisit(string Key, int Ordinal, int RouteIndex, int NativeId, IStopInfo Master, int DirectionRun, double RouteM, bool Scheduled);

/// <summary>Where a running train stands on its route line.</summary>
public sealed record ResolvedRoutePosition(PartVisit HeadPart, PartVisit TailPart, StopVisit NextMonitored, StopVisit NextScheduled, int DirectionRun);
