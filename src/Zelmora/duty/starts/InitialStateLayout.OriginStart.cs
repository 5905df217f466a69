/*
 * Builds the record of a train waiting at its first stop from master data and placed cars, and
 * judges a snapshot by building the same record again. CreateOriginTrain is the centre:
 * CreateOriginTrains calls it for the root trains and refuses shared blocks, CreateWaitingPlayer
 * calls it for the player's train, and CheckOriginTrain calls it with the snapshot's own cars and
 * compares the two results. CheckOriginStart does this for each train and then tests blocks, paths
 * and tasks. A change to what CreateOriginTrain writes therefore also changes which snapshots are
 * accepted.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The origin start: every train stands at the stopping position of its first stop before its departure, handle in
/// emergency, cylinders at full service, no stop event begun. The generator makes such records; the game checks a snapshot
/// against the records it would have made.
/// </summary>
public sealed partial class InitialStateLayout
{
    /// <summary>
    /// Metres allowed between a given route distance and the one recomputed from the spline, and
    /// between the head and the stopping position.
    /// </summary>
    private const double PositionToleranceM = 0.02;

    /// <summary>
    /// The serializer leaves public fields out by default; differences in them would then go unseen
    /// in the comparison of two records.
    /// </summary>
    private static readonly JsonSerializerOptions RecordTreeOptions = new() { IncludeFields = true };

    /// <summary>The origin record of train <paramref name="id"/> placed with <paramref name="cars"/>.</summary>
    public TrainState CreateOriginTrain(string id, Route route, IReadOnlyList<CarState> cars)
    {
        var stop = route.originStop;
        var departure = stop?.StopTime.DepTime;
        // The departure must lie strictly after the service time; a train due to leave at that
        // very moment is refused.
        DutyRules.Require(
            stop is { IsFirstStop: true } && departure is { } dep && ToServiceTimeMs(dep) > serviceTimeMs,
            "始発駅の発車時刻が未設定、または乗務時刻が発車前ではありません ",
            id);
        // The key is route part, section and rail unit, so this is the route's first rail. It must
        // be the same rail object as the stop's track and run in the stop's direction.
        var first = route.segments.GetValueOrDefault((0, 0, 0));
        DutyRules.Require(
            first is { interstation: false, directionRun: 0 } && first.rail is not null && ReferenceEquals(first.rail, stop!.UseTrack.Unit) && first.toLower == stop.ToLowerStop,
            "通常の初期配置で使用する始発番線を特定できません ",
            id);
        var target = OriginTarget(route);
        // A missing or ambiguous origin target is null, which the pattern refuses like any other
        // mismatch.
        DutyRules.Require(
            target is { directionRun: 0, scheduled: true } && AreOriginEventsSupported(target.eventTypes),
            "始発の停車点またはイベントに未対応の組合せがあります ",
            id);
        DutyRules.Require(cars is { Count: > 0 } && cars.Count == route.vehicles.Count, "始発位置の車両数が編成と異なります ", id);

        var record = NewOriginRecord(id, route, first!, target!);
        foreach (var car in cars)
        {
            DutyRules.Require(
                car is not null && route.vehicles.TryGetValue((car!.unitIndex, car.indexInUnit), out var vehicle) && vehicle == car.vehicleId,
                "始発位置の車両が編成マスタと異なります ",
                id);
            // A new car is written with recomputed positions, in the order given. The first car is
            // taken as the head below.
            record.cars!.Add(new CarState
            {
                vehicleId = car!.vehicleId,
                unitIndex = car.unitIndex,
                indexInUnit = car.indexInUnit,
                reversed = car.reversed,
                frontEnd = OriginPosition(first!, car.frontEnd, id),
                frontBogie = OriginPosition(first!, car.frontBogie, id),
                rearBogie = OriginPosition(first!, car.rearBogie, id),
                rearEnd = OriginPosition(first!, car.rearEnd, id),
            });
        }

        // The stopping position depends on the number of cars and the direction.
        var stopL = stop!.UseTrack.StopLocationList.GetSplineL(cars.Count, stop.ToLowerStop);
        route.PrepareActualGeometry();
        // The difference of two spline positions is a fraction of the rail, so it is turned into
        // metres first: 0.00005 on a rail of 200 m is 0.01 m and passes.
        DutyRules.Require(
            Math.Abs(stopL - record.cars![0].frontEnd!.splineL) * first!.actualLengthM <= PositionToleranceM,
            "先頭車端が始発駅の停止位置にありません ",
            id);
        // Both distances are equal because the origin stop is the next stop and the next scheduled
        // stop at once.
        record.nextStopDistanceM = record.nextScheduledStopDistanceM = target!.routeM - record.cars[0].frontEnd!.routeM;
        CheckProductionStops(record, route, 0);
        // Speed, handle and brake values are still unset until this call fills them.
        SetOriginEquipment(record, route.originUnit!, route.hasTrailer);
        return record;
    }

    /// <summary>The origin records of every root train, in ordinal order of train id.</summary>
    public List<TrainState> CreateOriginTrains(long simulationStartMs, IReadOnlyDictionary<string, List<CarState>> placedCars)
    {
        ArgumentNullException.ThrowIfNull(placedCars);
        RequireProductionBinding();
        DutyRules.Require(simulationStartMs >= 0 && simulationStartMs == serviceTimeMs, "乗務時刻が運行計算の開始時刻と一致しません。");
        var roots = RootTrainIds;
        // The placed trains must be exactly the roots, with none missing or extra, so the lookup
        // by id in the loop cannot miss.
        DutyRules.Require(roots.SetEquals(placedCars.Keys), "始発位置を指定した列車の一覧が行路の根と一致しません。");
        List<TrainState> records = [];
        Dictionary<string, string> trainOfBlock = new(StringComparer.Ordinal);
        // Sorting makes the result independent of the order in which the set or the placed cars
        // are enumerated.
        foreach (var id in roots.Order(StringComparer.Ordinal))
        {
            var record = CreateOriginTrain(id, trains[id], placedCars[id]);
            // The head's block stands for the whole train, because OriginPosition has required
            // each car point to lie in the first rail's block.
            var block = record.cars![0].frontEnd!.blockId!;
            if (trainOfBlock.TryGetValue(block, out var other))
            {
                throw DutyRules.Failure("始発位置で同じ閉塞を使用しています ", other + ", " + id + ": " + block);
            }

            trainOfBlock[block] = id;
            records.Add(record);
        }

        return records;
    }

    /// <summary>The origin record of the player's train.</summary>
    public TrainState CreateWaitingPlayer(IReadOnlyList<CarState> cars)
    {
        RequireProductionBinding();
        return CreateOriginTrain(playerTrainId!, trains[playerTrainId!], cars);
    }

    /// <summary>Fails unless <paramref name="train"/> is exactly the origin record of its own cars; the stop distances are taken over.</summary>
    public void CheckOriginTrain(TrainState train, Route route)
    {
        var made = CreateOriginTrain(train.trainId!, route, train.cars!);
        // The cars were already judged while the record was made. Their rebuilt route distances
        // may differ from the given ones within the tolerance, which an exact comparison would
        // refuse; the stop distances derive from them and are taken over for the same reason.
        made.cars = train.cars;
        made.nextStopDistanceM = train.nextStopDistanceM;
        made.nextScheduledStopDistanceM = train.nextScheduledStopDistanceM;
        // Compares the serialized members of both records exactly, including the order of lists; a
        // null list and an empty one count as different.
        DutyRules.Require(JsonNode.DeepEquals(TreeOf(made), TreeOf(train)), "通常始発の機器・次駅・イベントと初期状態が異なります ", train.trainId);
    }

    /// <summary>Fails unless the whole snapshot is a valid origin start.</summary>
    public void CheckOriginStart(ScenarioInitialState state)
    {
        Dictionary<string, TrainState> byId = new(StringComparer.Ordinal);
        foreach (var train in state.trains!)
        {
            CheckOriginTrain(train, trains[train.trainId!]);
            // Trains are collected once they have passed, so that the block check below can find
            // each owner's direction.
            byId[train.trainId!] = train;
        }

        const string Message = "駅始発の在線・分岐器・駅タスクの条件を満たしていません。";
        foreach (var block in state.blocks!)
        {
            // A free block passes. An occupied one must be a station block, belong to a train of
            // this snapshot and be passable in that train's direction.
            DutyRules.Require(
                block.trainId is not { Length: > 0 } owner || (block.station && byId.TryGetValue(owner, out var train) && train.toLower == block.toLowerPassable),
                Message);
        }

        foreach (var path in state.paths!)
        {
            DutyRules.Require(path.pointReadyAtMs == 0, Message);
        }

        foreach (var task in state.tasks!)
        {
            // No task may have released a part or be finished, since no train has moved yet. An
            // activated task must have reserved its whole path; unreserved parts are accepted only
            // in tasks not yet activated.
            DutyRules.Require(
                task.releasedPathIds is not { Count: > 0 }
                    && task.state != (int)Station.Tasks.TaskState.Finished
                    && !(task.state == (int)Station.Tasks.TaskState.Activated && task.unreservedPathIds is { Count: > 0 }),
                Message);
        }
    }

    /// <summary>Distinct types with BeginRouteLine and DoNothing, from passenger work, a non-service stop, or neither, never both.</summary>
    public static bool AreOriginEventsSupported(IReadOnlyList<int> events)
    {
        HashSet<int> seen = [];
        foreach (var type in events)
        {
            // Add returns false for a type already seen, so a repeated event is refused just like
            // an unsupported one.
            if (!seen.Add(type) || (StopEventType)type is not (StopEventType.PassengerOperate or StopEventType.NonServiceStop or StopEventType.BeginRouteLine or StopEventType.DoNothing))
            {
                return false;
            }
        }

        // BeginRouteLine and DoNothing alone pass, as they do with PassengerOperate added; adding
        // NonServiceStop to those three fails. An empty list fails too.
        return seen.Contains((int)StopEventType.BeginRouteLine)
            && seen.Contains((int)StopEventType.DoNothing)
            && !(seen.Contains((int)StopEventType.NonServiceStop) && seen.Contains((int)StopEventType.PassengerOperate));
    }

    /// <summary>
    /// A car end or bogie on the origin track, its route distance recomputed from its spline position: the given distance
    /// only has to agree with it.
    /// </summary>
    public static RailPosition OriginPosition(Segment rail, RailPosition? p, string trainId)
    {
        DutyRules.Require(
            p is { routePart: 0, section: 0, railUnit: 0 } && p.railGuid == rail.guid && p.blockId == rail.blockId && double.IsFinite(p.routeM) && DutyRules.Within(p.splineL, 0, 1),
            "車端または台車が始発の番線線路を外れています ",
            trainId);
        // The spline position grows toward lower, so it is mirrored for the other direction. On a
        // rail starting at 0 m and 200 m long, position 0.25 is 50 m for a train to lower and 150
        // m otherwise.
        var routeM = rail.startM + (rail.lengthM * (rail.toLower ? p!.splineL : 1 - p!.splineL));
        DutyRules.Require(Math.Abs(routeM - p.routeM) <= PositionToleranceM, "始発位置の線路内座標と行路距離が一致しません ", trainId);
        return new RailPosition { railGuid = rail.guid, blockId = rail.blockId, splineL = p.splineL, routeM = routeM };
    }

    /// <summary>Handle in emergency and the cylinders at the full service pressure of each kind of car.</summary>
    public static void SetOriginEquipment(TrainState train, AbsCarUnitData unit, bool hasTrailer)
    {
        var brakes = unit.BrakeControllerData;
        // Trailer brake data is demanded only when the formation has a trailer.
        DutyRules.Require(
            brakes is not null && unit.MaxNotch > 0 && brakes.NotchNum > 0 && brakes.MCarAirBrakeData is not null && (!hasTrailer || brakes.TCarAirBrakeData is not null),
            "編成に必要なハンドルまたは空気ブレーキの設定がありません ",
            train.trainId);
        // The resting values come from a newly made handle and motion, so the record follows
        // whatever initial state those types define.
        var handle = new HandleParam(unit.MaxNotch, brakes!.NotchNum);
        var motion = new MoveInfo();
        train.speedMps = motion.Speed;
        train.accelerationMps2 = motion.Accel;
        train.distanceTravelledM = motion.TotalMove;
        train.powerNotch = handle.Notch;
        train.brakeNotchCount = handle.BrakeNotchNum;
        train.reverser = (int)handle.PowerDir;
        train.requestedControl = (int)handle.RequiredControl;
        train.actualControl = (int)motion.AcutualControlState;
        train.brakeRatio = handle.BrakeRatio;
        // Target and cylinder pressure are set alike, so no filling is pending at the start.
        train.motorCylinderKpa = train.motorTargetKpa = InitialPressure(brakes.MCarAirBrakeData, train.trainId);
        train.trailerCylinderKpa = train.trailerTargetKpa = InitialPressure(brakes.TCarAirBrakeData, train.trainId);
        // The next brake state stays NEUTRAL while the present one is EMERGENCY. A moving start,
        // by contrast, requires the two to be equal.
        train.nextBrakeState = (int)ControlState.NEUTRAL;
        train.brakeState = (int)ControlState.EMERGENCY;
        train.dynamicBrakeState = (int)DynamicBrakeState.DO_NOTHING;
        train.dynamicBrakeBuildSeconds = 0;
    }

    private static double InitialPressure(AirBrakeData? air, string? trainId)
    {
        // Only trailer data can be null here, and only in a formation without a trailer; its
        // pressures are then recorded as 0.
        if (air is null)
        {
            return 0;
        }

        double pressure = air.MaxServicePressure_kPa;
        DutyRules.Require(DutyRules.Positive(pressure), "始発時のブレーキ圧を車両マスタから取得できません ", trainId);
        return pressure;
    }

    private static StopTarget? OriginTarget(Route route)
    {
        StopTarget? found = null;
        foreach (var target in route.stopTargets.Values)
        {
            if (target.index == 0)
            {
                // A second target with index 0 makes the origin ambiguous and is answered with
                // null, the same as finding none.
                if (found is not null)
                {
                    return null;
                }

                found = target;
            }
        }

        return found;
    }

    private static TrainState NewOriginRecord(string id, Route route, Segment first, StopTarget target)
    {
        List<StopEventState> events = [];
        // Each event of the stop gets an unstarted state in the order of the target, which the
        // exact comparison in CheckOriginTrain also depends on.
        foreach (var type in target.eventTypes)
        {
            events.Add(new StopEventState { eventType = type, resumePoint = 0, reversed = false, scheduledTimesMs = [] });
        }

        // Cars, stop distances and equipment are left for CreateOriginTrain to fill in.
        return new TrainState
        {
            trainId = id,
            routeId = route.routeId,
            formationId = route.formationId,
            toLower = first.toLower,
            cars = [],
            phase = (int)StartPhase.WaitingAtStation,
            hasSignal = false,
            signalId = "",
            nextStopId = target.id,
            nextScheduledStopId = target.id,
            finishedEventCount = 0,
            atsConfirmationPending = false,
            stationEntryAnnounced = false,
            events = events,
        };
    }

    private static JsonNode? TreeOf(TrainState train) => JsonSerializer.SerializeToNode(train, RecordTreeOptions);
}
