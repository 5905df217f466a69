/*
 * Decides whether an automatic train may begin a duty standing at its first stop with doors open,
 * and builds and verifies the snapshot record of such a train. PassengerWaitFor holds the
 * admission rules and derives the times, path and signal from the masters; the methods that build
 * or check a train all go through it. CreatePassengerWaitTrain lays the waiting state over a plain
 * origin record, CheckPassengerWaitTrain rebuilds that record to compare it, and
 * CheckPassengerWaitEquipment goes on to the path, signal and block in the whole snapshot.
 */
using System.Text.Json.Nodes;
using static Zelmora.Control.InitialState.DutyRules;
using Aspect = Zelmora.Control.Signal.SignalState;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The passenger-wait start: an automatic electric train stands at its origin platform before it leaves, doors open for
/// passengers, brake at full service and its departure route already entered.
/// </summary>
public sealed partial class InitialStateLayout
{
    /// <summary>The production route line of the train, or none.</summary>
    public RouteLineData? PassengerWaitLine(string trainId)
    {
        RequireProductionMasters();
        // No match gives null, which PassengerWaitFor refuses. Two matches fail here, because
        // taking the first would hide an ambiguous master.
        var lines = Array.FindAll(productionSourceLines, line => line.TrainId == trainId);
        RequireState(lines.Length <= 1, "Two production route lines of one train.");
        return lines.FirstOrDefault();
    }

    /// <summary>When a train may wait so, when its doors close and it is ready, and the route it will leave by.</summary>
    public PassengerWaitParameters PassengerWaitFor(string trainId, RouteLineData? line)
    {
        RequireProductionMasters();
        var route = trains.GetValueOrDefault(trainId);
        // The formation must be one electric unit because the door times and brake data below are
        // read from formationUnits[0] alone. The null-forgiving reads that follow depend on this
        // check.
        Require(
            line is not null && Array.IndexOf(productionSourceLines, line) >= 0 && line.TrainId == trainId && route is not null
                && line.IsFirstTrain && trainId != playerTrainId
                && route.formationUnits is [{ CarUnitData: ElecCarUnitData }] && line.RouteUnits.Count == 1 && line.StopDatas.Count == 1,
            "始発前の旅客WAITは、結合済みの始発AI電車・単一ユニットに限ります。");
        var unit = route!.formationUnits[0]!.CarUnitData!;
        var stop = route.originStop;
        var passengers = stop?.StopEvents.OfType<PassengerOperateEvent>().FirstOrDefault();
        // Three events whose types form a set of three means one of each type: a repeated type
        // would shrink the set to two and fail. CreatePassengerWaitTrain relies on this when it
        // records two events as finished.
        Require(
            stop is { IsFirstStop: true } && ReferenceEquals(stop, line!.StopDatas[0].StopInfos[0]) && stop.StopTime.DepTime is not null
                && stop.StopEvents.Count == 3
                && stop.StopEvents.Select(static e => (int)e.EventType).ToHashSet().SetEquals([(int)StopEventType.DoNothing, (int)StopEventType.BeginRouteLine, (int)StopEventType.PassengerOperate]),
            "旅客WAITの始発停車点・予定発車・イベントを特定できません ",
            trainId);
        var side = stop!.UseTrack.GetDoorSide(stop.ToLowerStop);
        Require(
            passengers is { MinDoorOpenSec: >= 0 } && unit.DoorOpenTime_s >= 0 && unit.DoorCloseTime_s >= 0 && side is DoorOpenSide.Left or DoorOpenSide.Right or DoorOpenSide.Both,
            "旅客扱いまたは実編成の扉設定が不正です ",
            trainId);
        var departure = ToServiceTimeMs(stop.StopTime.DepTime!.Value);
        // Closing starts early enough to leave the unit's door time plus 3 s before departure.
        // With departure at 36,000,000 ms and DoorOpenTime_s of 4, closeMs is 35,993,000 and
        // readyMs is 35,997,000.
        var closeMs = checked(departure - ((unit.DoorOpenTime_s * 1000L) + 3000));
        // The comparison is strict: a duty that starts at the very moment of closing is refused,
        // since the doors would no longer be in a steady open state.
        Require(closeMs >= 0 && closeMs > serviceTimeMs, "未到達の閉扉予定より前の安定開扉WAITを指定してください ", trainId);
        Require(route.borderParts.Length > 0 && route.borderParts[0] is StaRoutePartData, "始発の駅進路がありません ", trainId);
        var part = (StaRoutePartData)route.borderParts[0];
        var station = part.StationData!;
        // A null EdgeSwitch matches no path, so path becomes null and the next check reports it.
        var path = station.PathInfoList.FirstOrDefault(p => p.goalTrackNo == part.TrackNo && part.EdgeSwitch is { } edge && p.BorderSwitch.IsMatch(edge));
        // A single partial path is what lets PathKey use index 0 below. The track unit comparison
        // ties the path to the track where the stop stands.
        Require(path is { Paths.Count: 1 } && ReferenceEquals(path.TrackUnit, stop.UseTrack.Unit), "旅客WAITの始発進路を単一部分進路に特定できません ", trainId);
        return new PassengerWaitParameters
        {
            side = side,
            closeMs = closeMs,
            readyMs = departure - 3000,
            equipmentSettlingMs = PassengerWaitSettlingMs(unit, route.hasTrailer),
            stationId = station.Id,
            pathId = PathKey(path!, 0),
            signalId = LayoutKeys.StationSignal(station.Id, path!.isUpperOpen ? path.TrackPath.upperSignalId : path.TrackPath.lowerSignalId),
        };
    }

    /// <summary>ms within which the brake cylinders settle at full service: the slowest air brake's bound, the controller's delay, and 68 ms.</summary>
    public static long PassengerWaitSettlingMs(AbsCarUnitData unit, bool hasTrailer)
    {
        // Worked example: a slowest air brake of 4 s and a ResDelay of 0.25 s give 4,250 ms, and
        // the result is 4,318 ms. Fractions of a millisecond round up, so the bound is not
        // shortened.
        var brakes = unit.BrakeControllerData;
        // Types are compared exactly, so a derived brake class is refused: it could behave in ways
        // this formula does not cover.
        Require(
            brakes is not null && brakes.GetType() == typeof(SmeeBrakeControllerData) && float.IsFinite(brakes.ResDelay) && brakes.ResDelay >= 0
                && (brakes.MCarDynamicBrakeData is null || (brakes.MCarDynamicBrakeData.GetType() == typeof(DynamicBrakeData) && PositiveOrZero(brakes.MCarDynamicBrakeData.LimitMinSpeed_kmPerH))),
            "待機中の定常最大常用を保証できる制動機器ではありません。");
        var worst = AirSettlingS(brakes!.MCarAirBrakeData, required: true);
        // A missing trailer brake counts as 0 s when the formation has no trailer; one that is
        // present enters the maximum either way.
        worst = Math.Max(worst, AirSettlingS(brakes.TCarAirBrakeData, hasTrailer));
        var result = Math.Ceiling((worst + brakes.ResDelay) * 1000) + 68;
        // The limit of 2^61 keeps the cast to long in range and leaves headroom for adding the
        // result to a service time.
        Require(double.IsFinite(result) && result <= (double)(1L << 61), "最大常用の収束上界を整数時刻で表せません。");
        return (long)result;
    }

    /// <summary>The origin record of the train with its doors open: service brake in full, the passenger event under way.</summary>
    public TrainState CreatePassengerWaitTrain(string trainId, RouteLineData line, IReadOnlyList<CarState> cars)
    {
        var parameters = PassengerWaitFor(trainId, line);
        // Indexing trains directly is possible because PassengerWaitFor has already failed for an
        // unknown train.
        var record = CreateOriginTrain(trainId, trains[trainId], cars);
        record.phase = (int)StartPhase.StationOperation;
        record.brakeRatio = 1;
        record.requestedControl = record.actualControl = record.nextBrakeState = record.brakeState = (int)ControlState.SERVICE;
        record.finishedEventCount = 2;
        // The closing time comes before the ready time, and CheckPassengerWaitTrain compares this
        // array in order, so swapping them makes existing records fail.
        record.events = [new StopEventState { eventType = (int)StopEventType.PassengerOperate, resumePoint = 1, reversed = false, scheduledTimesMs = [parameters.closeMs, parameters.readyMs] }];
        record.hasSignal = true;
        record.signalId = parameters.signalId;
        return record;
    }

    /// <summary>Fails unless <paramref name="train"/> is exactly the record the generator makes; the stop distances count too.</summary>
    public PassengerWaitParameters CheckPassengerWaitTrain(TrainState? train, RouteLineData line)
    {
        Require(train is not null, "旅客WAITの列車状態がありません。");
        var parameters = PassengerWaitFor(train!.trainId!, line);
        // The expected record is rebuilt from the train's own id and cars, then compared as a JSON
        // tree. A field added to the builder therefore becomes part of this check without further
        // code.
        var made = CreatePassengerWaitTrain(train.trainId!, line, train.cars!);
        Require(JsonNode.DeepEquals(TreeOf(made), TreeOf(train)), "始発旅客WAITの位置・機器・イベントが生成条件と異なります ", train.trainId);
        return parameters;
    }

    /// <summary>The waiting train's departure route is entered, its platform signal clear and its block its own.</summary>
    public void CheckPassengerWaitEquipment(ScenarioInitialState? state, TrainState train, RouteLineData line)
    {
        var parameters = CheckPassengerWaitTrain(train, line);
        // The snapshot must belong to the same generation, duty and clock as this layout, because
        // the parameters above were derived from the layout's values.
        Require(
            state is { version: ScenarioInitialState.CurrentVersion } && state.timetableId == timetableId && state.generation == generation
                && state.masterRevision == masterRevision && state.scenarioId == scenarioId && state.dutyId == dutyId
                && state.playerTrainId == playerTrainId && state.serviceTimeMs == serviceTimeMs,
            "旅客WAITと設備の生成世代・乗務・時刻が異なります。");
        // A missing list is treated as empty, so it fails the count of one just as an absent or
        // duplicated train does.
        var same = state!.trains?.FindAll(t => t.trainId == train.trainId) ?? [];
        Require(same.Count == 1 && JsonNode.DeepEquals(TreeOf(same[0]), TreeOf(train)), "旅客WAITの列車が同じ世界状態に一意に存在しません。");
        // The block is taken from the front end of the first car.
        var blockId = train.cars![0].frontEnd!.blockId;
        var paths = state.paths?.FindAll(p => p.stationId == parameters.stationId && p.id == parameters.pathId) ?? [];
        var signals = state.signals?.FindAll(s => s.id == parameters.signalId) ?? [];
        var blocks = state.blocks?.FindAll(b => b.id == blockId) ?? [];
        Require(paths.Count == 1 && signals.Count == 1 && blocks.Count == 1, "旅客WAITの始発設備が一意に存在しません。");
        var aspect = FaceToward(signals[0], train.toLower);
        // The enum test is needed beside the comparison: an undefined number above Aspect.R would
        // otherwise pass as a valid aspect.
        Require(
            paths[0].ownerId == train.trainId && paths[0].entered && paths[0].toLower == train.toLower && paths[0].pointReadyAtMs == 0
                && aspect > Aspect.R && Enum.IsDefined(aspect)
                && blocks[0].station && blocks[0].trainId == train.trainId && blocks[0].toLowerPassable == train.toLower,
            "旅客WAITには同じ列車の進入済み始発進路・在線・非停止現示が必要です。");
    }

    /// <summary>
    /// Bounds the seconds for any pressure change by dividing the higher of the two pressures by
    /// the slower of supply and release. With pressures of 400 and 300 kPa and speeds of 200 and
    /// 100 kPa/s, that is 400 / 100 = 4 s. The positive checks keep the divisor above zero.
    /// </summary>
    private static double AirSettlingS(AirBrakeData? air, bool required)
    {
        if (air is null)
        {
            Require(!required, "待機中の編成に必要な空制機器がありません。");
            return 0;
        }

        Require(
            air.GetType() == typeof(AirBrakeData) && Positive(air.MaxServicePressure_kPa) && Positive(air.EmPressure_kPa)
                && Positive(air.AirSupplySpeed_kpaPerSec) && Positive(air.AirReleaseSpeed_kpaPerSec) && Positive(air.EmAirSupplySpeed),
            "待機中の空制圧と給排気速度を確定できません。");
        return Math.Max(air.EmPressure_kPa, air.MaxServicePressure_kPa) / Math.Min(air.AirSupplySpeed_kpaPerSec, air.AirReleaseSpeed_kpaPerSec);
    }
}
