/*
 * Decides whether a snapshot can start with a train running between two stations; it changes
 * nothing, and a condition that does not hold ends the check with a failure. CheckMovingStart
 * tests the snapshot as a whole and passes its one train to CheckInterstationTrain, which compares
 * it with route, equipment, stop events, station tasks and signals. The order of the steps
 * matters: InterstationParts first proves that the route is station, one block, station, and later
 * steps index parts, blocks and stops on that basis. The equipment rules, pressure rule and task
 * check are public and can be used on their own.
 */
using Zelmora.Control.Station.Tasks;
using static Zelmora.Control.InitialState.DutyRules;
using Aspect = Zelmora.Control.Signal.SignalState;
using StationTaskState = Zelmora.Control.Station.Tasks.TaskState;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The moving start: one electric train has left its origin, runs inside the single block to its terminal and approaches
/// the terminal's home signal, which already shows it a proceed aspect. The train's checks are shared with the mixed start.
/// </summary>
public sealed partial class InitialStateLayout
{
    /// <summary>
    /// Slack on the speed limit in km/h, so that converting from m/s does not reject a train
    /// running exactly at the limit.
    /// </summary>
    private const double SpeedToleranceKmh = 0.05;

    /// <summary>Fails unless the player's train is the only one and runs between its two stations.</summary>
    public void CheckMovingStart(ScenarioInitialState state)
    {
        RequireProductionBinding();
        var trains = state.trains!;
        Require(trains.Count == 1 && trains[0].trainId == playerTrainId, "駅間の走行開始は運転する電車1編成に対応しています。");
        var paths = state.paths!;
        // These counts do not say which task or path is meant. CheckStartTask later ties one task
        // to the departure and the other, with the one owned path, to the arrival.
        Require(
            state.tasks!.Count == 2
                && paths.Count(static path => path.ownerId is { Length: > 0 }) == 1
                && paths.TrueForAll(static path => path.pointReadyAtMs == 0 && !path.entered),
            "始発解放後・終着進路1件の予約完了後に限って開始できます。");
        // Without a history, handle, brakes and motors are judged from the snapshot values by
        // CheckMovingEquipment.
        CheckInterstationTrain(state, trains[0], null);
    }

    /// <param name="history">The train's recorded history, or none.</param>
    public void CheckInterstationTrain(ScenarioInitialState state, TrainState train, DieselCoastDutyTrain? history)
    {
        var route = trains[train.trainId!];
        // Must come first: everything below relies on the three parts, their stations and the
        // single block found here.
        var (departure, line, arrival) = InterstationParts(route, train);
        if (history is null)
        {
            CheckMovingEquipment(train, route.originUnit!);
        }
        else
        {
            // A train with a history skips the equipment check. Instead the history must hold the
            // very same line object that is registered for this train, not an equal copy, and be
            // driven as another train.
            Require(
                ReferenceEquals(history.Line, productionSourceLines.FirstOrDefault(l => l.TrainId == train.trainId)) && history.Data.driverType == DriverType.OtherTrain,
                "検証済みの編成履歴が走行AIと異なります。");
        }

        // InterstationParts has proved that the section has exactly one block, so index 0 is the
        // whole line between the stations.
        var block = line.UnitData!.SortedSectionDataList[0];
        // Behind and ahead follow the running direction: a train to lower has the upper switch
        // behind it and the lower one ahead.
        var (behind, ahead) = train.toLower ? (block.upperSwitch, block.lowerSwitch) : (block.lowerSwitch, block.upperSwitch);
        // Ties the three parts together physically: the departure must end where the block begins
        // and the arrival must begin where the block ends.
        Require(
            departure.EdgeSwitch is { } from && behind is not null && from.IsMatch(behind) && arrival.EdgeSwitch is { } to && ahead is not null && to.IsMatch(ahead),
            "始発・終着の進路端が現在閉塞の両端と異なります。");
        CheckRunningState(train);
        CheckDistanceAndSpeed(train, route);
        CheckArrivalEvents(train, route);
        // The departure task must be over and its path given up, while the arrival task must be
        // active and hold its path for this train.
        CheckStartTask(state, departure, train, TaskType.DEPART, StationTaskState.Finished);
        CheckStartTask(state, arrival, train, TaskType.STOP, StationTaskState.Activated);
        CheckArrivalSignals(state, arrival, train);
    }

    /// <summary>Which electric trains, handles and brakes a moving start takes: full power, coasting, or a steady service brake.</summary>
    public static void CheckMovingEquipment(TrainState train, AbsCarUnitData unit)
    {
        var brakes = unit.BrakeControllerData;
        // The comparison with float.MaxValue also rejects NaN and infinity, because a comparison
        // with NaN is false.
        Require(
            unit is ElecCarUnitData && brakes is not null && unit.MaxNotch >= 1 && brakes.NotchNum >= 1
                && train.reverser == 1 && train.brakeNotchCount == brakes.NotchNum && Math.Abs(train.accelerationMps2) <= float.MaxValue,
            "駅間開始の運動・進行方向・ハンドル段数が電車の機器と一致しません。");
        // Requested and actual control must agree, as must the current and next brake state, so
        // that no command is still waiting to take effect.
        Require(
            train.requestedControl == train.actualControl && train.nextBrakeState == train.brakeState
                && train.dynamicBrakeState == (int)DynamicBrakeState.DO_NOTHING && train.dynamicBrakeBuildSeconds == 0,
            "指令の反映待ち、または発電ブレーキの作動中は開始できません。");
        const string Released = "力行・惰行の開始には全車のブレーキが緩解済みである必要があります。";
        // Only the top notch counts as power running. With MaxNotch 5, notch 5 under ACCEL ends
        // here, notch 3 fails the next check, and notch 0 goes on to the switch.
        if (train.requestedControl == (int)ControlState.ACCEL && train.powerNotch == unit.MaxNotch)
        {
            CheckReleased(train, Released);
            return;
        }

        // Brake support is demanded from here on but not for full power. It also guarantees the
        // trailer brake data that CheckServiceBrake reads without a null test.
        Require(train.powerNotch == 0 && SupportsMovingBrake(unit), "惰行・常用制動の開始には力行ノッチ0と対応する電動機・空気ブレーキが必要です。");
        switch ((ControlState)train.requestedControl)
        {
            // ACCEL can only arrive here with notch 0, which gives no power, so it is held to the
            // same released brakes as NEUTRAL.
            case ControlState.ACCEL or ControlState.NEUTRAL:
                CheckReleased(train, Released);
                break;
            case ControlState.SERVICE:
                CheckServiceBrake(train, brakes!);
                break;
            default:
                throw Failure(Released);
        }
    }

    /// <summary>True when the unit's motors and air brakes can take over a coasting or braking train.</summary>
    public static bool SupportsMovingBrake(AbsCarUnitData unit) =>
        unit is ElecCarUnitData elec
            && elec.BrakeControllerData is { NotchNum: >= 1 } brakes
            && float.IsFinite(brakes.ResDelay) && brakes.ResDelay >= 0
            && elec.TractionTable is { } traction && traction.HasColumn(elec.MaxNotch)
            && elec.RegenTable is { } regen && regen.HasColumn(regen.ColumnNum - 1)
            && brakes.MCarDynamicBrakeData is null
            && IsUsable(brakes.MCarAirBrakeData) && IsUsable(brakes.TCarAirBrakeData);

    /// <summary>A cylinder that is still filling toward its target passes.</summary>
    public static void CheckServicePressure(AirBrakeData air, double ratio, double current, double target)
    {
        var service = air.MaxServicePressure_kPa;
        // The target must follow from the commanded ratio, while the current pressure may lie
        // anywhere from 0 up to it. With a full service pressure of 400 and ratio 0.5, the target
        // must be 200 within the tolerance, and a current pressure of 120 passes as still filling.
        // The tolerance does not lift either value above the full service pressure.
        Require(
            target > 0 && target <= service && current >= 0
                && Math.Abs(target - (service * (float)ratio)) <= PressureToleranceKpa
                && current <= target + PressureToleranceKpa && current <= service,
            "常用指令から求めた目標圧と、給気中または給気完了の現在圧が一致しません。");
    }

    /// <summary>The one task of the part's station that serves the train, at the expected stage of its one partial path.</summary>
    public TaskState CheckStartTask(ScenarioInitialState state, StaRoutePartData part, TrainState train, TaskType type, StationTaskState expected)
    {
        var station = part.StationData!;
        // Two tasks for the same train are reported separately; none at all leaves the record null
        // and fails in the check below.
        var served = state.tasks!.FindAll(task => task.stationId == station.Id && task.trainId == train.trainId);
        RequireState(served.Count <= 1, "More than one task of the station serves the train.");
        var path = station.FindPathInfo(part.TrackNo, part.EdgeSwitch!);
        var record = served.FirstOrDefault();
        // A task id unknown to the master data yields null here, so it is reported as a mismatch
        // and not as a lookup exception.
        var source = record is null ? null : productionTasks.GetValueOrDefault((station.Id, record.id!))?.source;
        // The task must use the same path object that the track and edge switch lead to.
        // Prerequisites must be finished at each expected stage except UnLoaded, where they must
        // still be open.
        Require(
            record is not null && source is not null && source.taskType == type && ReferenceEquals(source.UsePathInfo, path)
                && path.Paths.Count == 1 && record.prerequisitesFinished == (expected != StationTaskState.UnLoaded) && record.state == (int)expected,
            "駅間開始の駅タスク・進路の進捗が異なります ",
            station.Id);
        // The expected stage fixes both key lists. UnLoaded needs the key in unreserved and
        // nothing released; Activated needs both lists empty; Finished needs the key in released
        // and nothing unreserved.
        var key = PathKey(path, 0);
        Require(
            HasExpectedPath(record!.unreservedPathIds!, expected == StationTaskState.UnLoaded, key)
                && HasExpectedPath(record.releasedPathIds!, expected == StationTaskState.Finished, key),
            "駅間開始の駅タスクの確保・解放履歴が異なります ",
            station.Id);
        var records = state.paths!.FindAll(p => p.stationId == station.Id && p.id == key);
        // Only an Activated task holds its path, in the direction of the part. At the other stages
        // the path may be free or belong to another train, but not to this one.
        Require(
            records.Count == 1 && (expected == StationTaskState.Activated
                ? records[0].ownerId == train.trainId && records[0].toLower == part.ToLower
                : records[0].ownerId != train.trainId),
            "駅間開始で予約している部分進路が異なります ",
            station.Id);
        return record;
    }

    /// <summary>With <paramref name="present"/>, exactly the one key; without, none.</summary>
    public static bool HasExpectedPath(IReadOnlyList<string> keys, bool present, string key) =>
        present ? keys.Count == 1 && keys[0] == key : keys.Count == 0;

    /// <summary>The home signal key of a station path: its edge partial path's signal on the side it opens to.</summary>
    public static string HomeSignalKey(StationData station, PathInfo path) =>
        LayoutKeys.StationSignal(station.Id, path.isUpperOpen ? path.EdgePath.upperSignalId : path.EdgePath.lowerSignalId);

    /// <summary>The face of a signal record toward a train.</summary>
    public static Aspect FaceToward(SignalState signal, bool toLower) => (Aspect)(toLower ? signal.frontAspect : signal.backAspect);

    private (StaRoutePartData Departure, SectionRoutePartData Line, StaRoutePartData Arrival) InterstationParts(Route route, TrainState train)
    {
        var parts = route.borderParts;
        // The list pattern demands exactly three parts and a section of exactly one block. The two
        // stop targets are the ones later fetched as index 0 and 1.
        var shaped = parts is [StaRoutePartData departure, SectionRoutePartData { UnitData.SortedSectionDataList.Count: 1 } line, StaRoutePartData arrival]
            && departure.StationData is not null && arrival.StationData is not null && !ReferenceEquals(departure.StationData, arrival.StationData)
            && Array.TrueForAll(parts, part => part.ToLower == train.toLower)
            && route.stopTargets.Count == 2 && route.formationUnits.Length == 1;
        Require(shaped, "駅間の走行開始には単一ユニットの電車、始発・終着とその間の1閉塞が必要です。");
        // The casts cannot fail, because the pattern has already matched these types at these
        // positions.
        return ((StaRoutePartData)parts[0], (SectionRoutePartData)parts[1], (StaRoutePartData)parts[2]);
    }

    /// <summary>
    /// Compares with exact zeros and allows no tolerance: any remaining cylinder or target pressure
    /// means the brakes are not released.
    /// </summary>
    private static void CheckReleased(TrainState train, string message) =>
        Require(
            train.brakeState == (int)ControlState.NEUTRAL && train.brakeRatio == 0
                && train.motorCylinderKpa == 0 && train.motorTargetKpa == 0 && train.trailerCylinderKpa == 0 && train.trailerTargetKpa == 0,
            message);

    private static void CheckServiceBrake(TrainState train, SmeeBrakeControllerData brakes)
    {
        // The ratio has to round to at least one brake step. With 8 notches, 0.5 gives step 4,
        // while 0.0625 gives 0.5, which rounds to the even 0 and is refused although the ratio is
        // above 0.
        var step = MathF.Round((float)train.brakeRatio * brakes.NotchNum, MidpointRounding.ToEven);
        Require(
            train.brakeState == (int)ControlState.SERVICE && train.brakeRatio > 0 && train.brakeRatio <= 1 && step != 0,
            "常用ブレーキの指令と実機・運転台の段が一致しません。");
        CheckServicePressure(brakes.MCarAirBrakeData, train.brakeRatio, train.motorCylinderKpa, train.motorTargetKpa);
        CheckServicePressure(brakes.TCarAirBrakeData!, train.brakeRatio, train.trailerCylinderKpa, train.trailerTargetKpa);
        // When both kinds of car share one brake data object, their pressures must match as well.
        // Each could pass its own check while still filling, yet stand at a different pressure.
        Require(
            !ReferenceEquals(brakes.MCarAirBrakeData, brakes.TCarAirBrakeData) || Math.Abs(train.motorCylinderKpa - train.trailerCylinderKpa) <= PressureToleranceKpa,
            "同じ空気ブレーキを使う電動車と付随車の現在圧が異なります。");
    }

    private static bool IsUsable(AirBrakeData? air) =>
        air is not null && Positive(air.MaxServicePressure_kPa) && Positive(air.AirSupplySpeed_kpaPerSec) && Positive(air.AirReleaseSpeed_kpaPerSec);

    private static void CheckRunningState(TrainState train)
    {
        // Route part 1 is the section between the stations, so both ends and both bogies of each
        // car must have left the origin and none may have reached the terminal.
        var inLine = train.cars!.TrueForAll(static car =>
            car.frontEnd is { routePart: 1, section: 0 } && car.frontBogie is { routePart: 1, section: 0 }
                && car.rearBogie is { routePart: 1, section: 0 } && car.rearEnd is { routePart: 1, section: 0 });
        // The speed is tested after conversion to float: a tiny double such as 1e-50 is above 0
        // but becomes 0 as a float, and the train would not be moving.
        Require(
            train.phase == (int)StartPhase.Interstation && !train.atsConfirmationPending && !train.stationEntryAnnounced && train.hasSignal
                && train.speedMps <= float.MaxValue && (float)train.speedMps > 0
                && train.distanceTravelledM > 0 && train.distanceTravelledM <= float.MaxValue && inLine,
            "編成全体が駅間1閉塞で前進中の状態に対応しています。");
    }

    private static void CheckDistanceAndSpeed(TrainState train, Route route)
    {
        var head = train.cars![0].frontEnd!;
        var segment = route.segments[(head.routePart, head.section, head.railUnit)];
        var origin = TargetAt(route, 0);
        // The lower of the line's limit and the unit's own expected maximum applies.
        var limitKmh = Math.Min(segment.rail!.BelongLine!.Info.MaxSpeed, route.originUnit!.ExpectedMaxSpeed);
        // The distance travelled must equal the way from the origin stop to the head: with the
        // stop at 100 m and the head at 850 m it must be 750 within the tolerance. A speed of 25
        // m/s is compared as 90 km/h.
        Require(
            origin is not null && Math.Abs(train.distanceTravelledM - (head.routeM - origin.routeM)) <= StopDistanceToleranceM
                && train.speedMps * 3.6 <= limitKmh + SpeedToleranceKmh,
            "開始速度・始発からの移動距離が実行路または編成の範囲外です。");
    }

    private static void CheckArrivalEvents(TrainState train, Route route)
    {
        var arrival = TargetAt(route, 1);
        int[] ends = [(int)StopEventType.DoNothing, (int)StopEventType.PassengerOperate, (int)StopEventType.EndRouteLine];
        var events = train.events!;
        // Equal length plus equal set means each of the three types occurs once, in whatever order
        // the master data has them; the train's events must then repeat that order. No event may
        // have progress, a reversal or scheduled times.
        Require(
            arrival is not null && arrival.id == train.nextStopId && arrival.id == train.nextScheduledStopId
                && train.nextStopDistanceM > 0 && train.finishedEventCount == 0
                && arrival.eventTypes.Length == ends.Length && new HashSet<int>(arrival.eventTypes).SetEquals(ends)
                && events.ConvertAll(static e => e.eventType).SequenceEqual(arrival.eventTypes)
                && events.TrueForAll(static e => e.resumePoint == 0 && !e.reversed && e.scheduledTimesMs is not { Count: > 0 }),
            "終着の未開始の停車イベントと次駅が一致しません。");
    }

    private static void CheckArrivalSignals(ScenarioInitialState state, StaRoutePartData arrival, TrainState train)
    {
        var station = arrival.StationData!;
        var path = station.FindPathInfo(arrival.TrackNo, arrival.EdgeSwitch!);
        var home = HomeSignalKey(station, path);
        // The signal the train refers to must be the home signal of the very path its arrival task
        // uses.
        Require(train.signalId == home, "走行列車の参照信号が終着進路の場内信号と異なります。");
        var signals = state.signals!.ToDictionary(static signal => signal.id!, StringComparer.Ordinal);
        Require(
            FaceToward(signals[home], train.toLower) is Aspect.YY or Aspect.Y or Aspect.YG or Aspect.G or Aspect.GG,
            "終着の場内信号が進行を許す閉塞現示ではありません。");
        // Looks at the station's other paths that begin at the same border switch. Each must show
        // R toward the train, or two routes would be open from one block. Paths sharing the home
        // signal itself are skipped, since that one has to show proceed.
        foreach (var other in station.PathInfoList)
        {
            var key = HomeSignalKey(station, other);
            if (key != home && other.BorderSwitch.IsMatch(arrival.EdgeSwitch!))
            {
                Require(FaceToward(signals[key], train.toLower) == Aspect.R, "同じ閉塞に進行を許す別の場内進路が存在します。");
            }
        }
    }

    /// <summary>
    /// Returns null when no stop has the index; callers test for that within their own conditions.
    /// </summary>
    private static StopTarget? TargetAt(Route route, int index)
    {
        foreach (var target in route.stopTargets.Values)
        {
            if (target.index == index)
            {
                return target;
            }
        }

        return null;
    }
}
