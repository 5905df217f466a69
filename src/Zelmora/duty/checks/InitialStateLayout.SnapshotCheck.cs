/*
 * Validates a decoded snapshot against the duty's masters and throws at the first mismatch. Check
 * runs from coarse to fine: identity, equipment sets, owners of paths and tasks, production task
 * progress, and last each train. A train is first matched to its route, then its car ends and
 * bogies are placed on route segments, and the direction run found there decides which blocks the
 * formation covers. Those must be exactly the blocks that the snapshot marks with the train's id.
 * PlaceOnRoute also serves the check of recorded train history, which passes its own extra
 * condition.
 */
using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>
    /// Checks a decoded snapshot against the masters: identity, the sets of equipment, and every train's route, formation,
    /// positions, next stops and blocks; once the production is bound also task progress, reservations and border notices.
    /// </summary>
    /// <exception cref="InvalidDataException">The snapshot does not fit the duty.</exception>
    public void Check(ScenarioInitialState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        CheckIdentityOf(state);
        CheckSets(state);
        var trainIds = trains.Keys;
        foreach (var path in state.paths ?? [])
        {
            // A null or empty owner means the path is not reserved and passes; only a named owner
            // has to be a train of the duty. The task loop below is stricter, since a task must
            // always name its train.
            Require(path.ownerId is not { Length: > 0 } owner || trains.ContainsKey(owner), "進路の予約者が行路にありません ", path.id);
        }

        foreach (var task in state.tasks ?? [])
        {
            Require(task.trainId is not null && trains.ContainsKey(task.trainId), "駅タスクの担当列車が行路にありません ", task.id);
        }

        CheckProductionTasks(state);
        var blockById = BlocksById(state);
        foreach (var train in state.trains ?? [])
        {
            CheckSnapshotTrain(train, blockById);
        }
    }

    /// <summary>A snapshot in which every train waits at a station names only the trains that start chains; otherwise all.</summary>
    public HashSet<string> ExpectedTrainIds(ScenarioInitialState state)
    {
        // One train in any other phase is enough to expect the whole set. With no trains at all
        // the loop finds nothing and the root trains are expected, so CheckSets then judges the
        // empty list against them.
        foreach (var train in state.trains ?? [])
        {
            if (train.phase != (int)StartPhase.WaitingAtStation)
            {
                return new HashSet<string>(trains.Keys, StringComparer.Ordinal);
            }
        }

        return RootTrainIds;
    }

    private void CheckIdentityOf(ScenarioInitialState state) =>
        Require(
            Same(state.scenarioId, scenarioId) && Same(state.timetableId, timetableId) && Same(state.dutyId, dutyId) && Same(state.playerTrainId, playerTrainId)
                && state.serviceTimeMs == serviceTimeMs && Same(state.generation, generation) && Same(state.masterRevision, masterRevision),
            "選択中のダイヤ・乗務と初期状態が一致しません。");

    private void CheckSets(ScenarioInitialState state)
    {
        const string Message = "マスタと列車・閉塞・信号・進路・タスクの集合が異なります。";
        var expected = ExpectedTrainIds(state);
        var snapshotTrains = state.trains ?? [];
        // The count is compared as well because SetEquals ignores repeats: for expected A and B, a
        // snapshot listing A, B, B has an equal set but 3 entries against 2, and is refused.
        Require(expected.Count == snapshotTrains.Count && expected.SetEquals(Ids(snapshotTrains, train => train.trainId)), Message);
        Require(blocks.SetEquals(Ids(state.blocks ?? [], block => block.id)), Message);
        Require(signals.SetEquals(Ids(state.signals ?? [], signal => signal.id)), Message);
        Require(paths.SetEquals(Pairs(state.paths ?? [], path => (path.stationId, path.id))), Message);
        Require(tasks.SetEquals(Pairs(state.tasks ?? [], task => (task.stationId, task.id))), Message);
    }

    private void CheckSnapshotTrain(TrainState train, Dictionary<string, BlockState> blockById)
    {
        var trainId = train.trainId;
        // A train without an id or unknown to the duty yields no route and fails the next Require,
        // which is why route is used as non-null from there on.
        var route = trainId is null ? null : trains.GetValueOrDefault(trainId);
        Require(route is not null && IsTrainOfRoute(train, route), "列車の行程・編成・停車点がマスタと異なります ", trainId);

        // The extra condition demands that the block exists in the snapshot and that its kind
        // agrees with the segment: an interstation segment needs a block that is not a station
        // block, and the other way round. It runs after LiesOn, so blockId already equals the
        // segment's.
        var placing = PlaceOnRoute(train, route!, (position, segment) =>
            blockById.TryGetValue(position.blockId!, out var block) && segment.interstation != block.station);
        Require(placing.OnRoute, "台車・車端とマスタの位置が異なります ", trainId);
        // This must hold before placing.Run is used, because Run is only the direction run of the
        // first position and stands for the whole formation just when all positions share it.
        Require(placing.OneRun, "編成が別の折返し行程にまたがっています ", trainId);
        CheckProductionStops(train, route!, placing.Run);
        if (productionBound)
        {
            CheckStationBorderStart(train, route!);
        }

        // Occupation is compared in both directions: a block under the formation that lacks the
        // train's id fails, and so does a block with that id which the formation does not reach.
        var covered = route!.CoveredBlocks(train.cars!, placing.Run);
        var occupied = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (id, block) in blockById)
        {
            if (string.Equals(block.trainId, trainId, StringComparison.Ordinal))
            {
                occupied.Add(id);
            }
        }

        Require(covered.SetEquals(occupied), "編成全長と閉塞の在線が異なります ", trainId);
        // Reads as an implication: only the player's train, and only when it starts between
        // stations, must fit in a single block. Other trains may straddle several.
        Require(
            !(train.phase == (int)StartPhase.Interstation && string.Equals(trainId, playerTrainId, StringComparison.Ordinal)) || covered.Count == 1,
            "駅間乗務の編成が閉塞をまたいでいます ",
            trainId);
    }

    /// <summary>Route, formation, next stops and every car as the route registers them.</summary>
    private static bool IsTrainOfRoute(TrainState train, Route route)
    {
        if (!string.Equals(train.formationId, route.formationId, StringComparison.Ordinal) || !string.Equals(train.routeId, route.routeId, StringComparison.Ordinal)
            || train.nextStopId is null || !route.stops.Contains(train.nextStopId) || train.nextScheduledStopId is null || !route.stops.Contains(train.nextScheduledStopId)
            || train.cars is null || train.cars.Count != route.vehicles.Count)
        {
            return false;
        }

        // Cars are looked up by unit index and index in unit, not by their place in the list, so
        // list order does not matter here.
        foreach (var car in train.cars)
        {
            if (car is null || !route.vehicles.TryGetValue((car.unitIndex, car.indexInUnit), out var vehicle) || !string.Equals(vehicle, car.vehicleId, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether every car end and bogie lies on a segment of the route with its rail unit and block, in the train's running
    /// direction, at the authored metre its spline position gives, and whether all of them lie in one direction run.
    /// </summary>
    private static (bool OnRoute, bool OneRun, int Run) PlaceOnRoute(TrainState train, Route route, Func<RailPosition, Segment, bool> alsoHolds)
    {
        // The first position sets the run and later ones are compared with it. Positions on runs
        // 2, 2, 3 give OneRun false and Run 2, while a train without cars gives true, true and 0.
        int? run = null;
        var oneRun = true;
        foreach (var car in train.cars ?? [])
        {
            foreach (var position in CarPositions(car))
            {
                // A missing car arrives as a single null position, finds no segment and so counts
                // as off the route. The first position that fails ends the search.
                var segment = position is null ? null : route.segments.GetValueOrDefault((position.routePart, position.section, position.railUnit));
                if (segment is null || !LiesOn(position!, segment, train.toLower) || !alsoHolds(position!, segment))
                {
                    return (false, false, 0);
                }

                oneRun &= run is null || run == segment.directionRun;
                run ??= segment.directionRun;
            }
        }

        return (true, oneRun, run ?? 0);
    }

    private static bool LiesOn(RailPosition position, Segment segment, bool toLower)
    {
        // A zero length is refused because every spline position would then give the same metre
        // and the comparison below would prove nothing.
        if (!string.Equals(position.railGuid, segment.guid, StringComparison.Ordinal) || !string.Equals(position.blockId, segment.blockId, StringComparison.Ordinal)
            || segment.toLower != toLower || !(double.IsFinite(segment.lengthM) && segment.lengthM > 0) || !double.IsFinite(segment.startM)
            || !Within(position.splineL, 0, 1) || !double.IsFinite(position.routeM))
        {
            return false;
        }

        // The spline position counts from the segment's start metre when running to lower, and
        // from the opposite end otherwise. With startM 100, lengthM 50 and splineL 0.2 the
        // expected metre is 110 to lower, else 140.
        var expected = segment.startM + (segment.toLower ? position.splineL : 1 - position.splineL) * segment.lengthM;
        return Math.Abs(position.routeM - expected) <= SpacingToleranceM;
    }

    /// <summary>Front end, front bogie, rear bogie and rear end: running order whatever the car's own facing.</summary>
    private static RailPosition?[] CarPositions(CarState? car) =>
        car is null ? [null] : [car.frontEnd, car.frontBogie, car.rearBogie, car.rearEnd];

    private static Dictionary<string, BlockState> BlocksById(ScenarioInitialState state)
    {
        var byId = new Dictionary<string, BlockState>(StringComparer.Ordinal);
        foreach (var block in state.blocks ?? [])
        {
            if (block.id is not null)
            {
                // The first block with a given id wins and blocks without an id are left out, so a
                // position naming such a block fails the lookup.
                byId.TryAdd(block.id, block);
            }
        }

        return byId;
    }

    private static bool Same(string? a, string? b) => string.Equals(a, b, StringComparison.Ordinal);

    private static IEnumerable<string> Ids<T>(IEnumerable<T> items, Func<T, string?> id)
    {
        foreach (var item in items)
        {
            // A missing id is yielded as an empty one instead of being skipped, so it still takes
            // part in the set comparison.
            yield return id(item) ?? "";
        }
    }

    private static IEnumerable<(string, string)> Pairs<T>(IEnumerable<T> items, Func<T, (string?, string?)> pair)
    {
        foreach (var item in items)
        {
            var (a, b) = pair(item);
            yield return (a ?? "", b ?? "");
        }
    }
}
