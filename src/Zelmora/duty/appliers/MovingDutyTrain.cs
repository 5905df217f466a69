/*
 * Turns the recorded state of one train under way between stations into a resume record, and later
 * compares the live train with it. The constructor resolves the train's place on its route and
 * builds Data at once, so an unsuitable state fails before there is a record to start from.
 * RestoreController then keeps the autopilot and the limit notifier, and Prepare uses them to
 * restore the speed limits, so it has to come second. CheckLive takes a fresh record from the live
 * train and holds it against the same state and Data, so a value written differently in
 * BuildRecord must change there too.
 */
using System.IO;
using static Zelmora.Control.InitialState.DutyRules;
using Aspect = Zelmora.Control.Signal.SignalState;

namespace Zelmora.Control.InitialState;

/// <summary>
/// Puts the running train of a moving or mixed start without a recorded history into its snapshot state: builds its
/// resume record for the train set-up and checks the live train against it before the clock runs.
/// </summary>
public sealed partial class MovingDutyTrain : IRecordedRunStart
{
    private readonly TrainState train;
    /// <summary>
    /// Null until RestoreController fills it; Prepare throws while it is null.
    /// </summary>
    private (AutoPilotSystem Pilot, RailPartsRunningSpeedLimitNotifier Running)? driver;
    private readonly InitialStateLayout.Route route;
    /// <summary>
    /// Aspect of the train's reference signal on the side facing its running direction. CheckLive
    /// expects the live train to see it, and RestoreSpeedLimits steps it up once to get the aspect
    /// whose limit the passed departure signal imposed.
    /// </summary>
    private readonly Aspect expectedAspect;

    public MovingDutyTrain(ScenarioInitialState state, InitialStateLayout layout, TrainState train, RouteLineData line)
    {
        this.train = train;
        route = layout.trains[train.trainId!];
        Line = line;
        RequireState(route.formationUnits.Length == 1, "A running duty train has one unit.");
        Prefab = route.formationUnits[0]!;
        // Single throws unless exactly one recorded signal has the train's signal id, so a missing
        // or doubled id stops the start here.
        expectedAspect = InitialStateLayout.FaceToward(state.signals!.Single(signal => signal.id == train.signalId), train.toLower);
        Require(line.RouteUnits.Count == 1 && line.StopDatas.Count == 1, "駅間開始は1行程の実行路だけに対応しています。");
        var position = layout.BindRouteVisits(line).Resolve(train, false);
        var isPlayer = train.trainId == layout.playerTrainId;
        var next = position.NextMonitored.Master;
        // The stop ahead has to be the last one; for the player's train it must also count for the
        // score, while another train passes without that.
        Require(next.IsLastStop && (!isPlayer || next.ShouldCalcScore), "終着の停車またはプレイヤーの採点対象を一意に解決できません。");
        // Comes last because BuildRecord reads train, route and Prefab from the fields set above.
        Data = BuildRecord(position, isPlayer);
    }

    /// <summary>The train's resume record, which the train set-up starts it from.</summary>
    public CarUnitParentDynamicData Data { get; }

    public RouteLineData Line { get; }

    /// <summary>The template of the train's one unit.</summary>
    public TrainCarUnit Prefab { get; }

    /// <summary>A start without a history begins from a frame whose step was not taken, so it owes its countdown nothing.</summary>
    public float CompletedDeltaMoveM => 0f;

    /// <summary>The limits are restored once the cars are there to tell their power type and the train's length.</summary>
    public void RestoreController(AutoPilotSystem pilot, RailPartsRunningSpeedLimitNotifier running, UpdateExecuteTurn turn)
    {
        RequireState(driver is null, "The running train's driver is restored once.");
        driver = (pilot, running);
    }

    public void Prepare(TrainLogicLoopField field)
    {
        var (pilot, running) = driver ?? throw new InvalidOperationException("The running train's driver was never made.");
        RestoreSpeedLimits(pilot, running, field.CarOrderUpdator, field.PhysicInfo.UnitLength);
    }

    /// <summary>The live train must be the record: its signal, motion, handle and brakes, then its next stop and events.</summary>
    public void CheckLive(TrainLogicLoop live)
    {
        // The live train is asked for the same kind of record that started it, so both sides
        // compare field by field.
        var record = live.MakeResumeData();
        var motion = record.moveUpdatorData.moveInfo;
        var handle = record.handleParam;
        var brakes = record.moveUpdatorData.moveInfoUpdatorData.brakeData;
        // Equality is exact, without tolerance. The state holds wider numbers than the record, so
        // each is cast to float first, as BuildRecord does: 0.1 cast to float no longer equals 0.1
        // as a double, and an uncast comparison would reject a correct train. Both moves must be
        // 0, since the train may not have advanced yet.
        Require(
            live.CurrentSignalAspect == expectedAspect
                && motion.Speed == (float)train.speedMps && motion.Accel == (float)train.accelerationMps2
                && motion.DeltaMove == 0 && motion.TotalMove == 0
                && motion.BrakePressure == (float)train.motorCylinderKpa && motion.AcutualControlState == (ControlState)train.actualControl
                && handle is not null && handle.RequiredControl == (ControlState)train.requestedControl && handle.ControlState == motion.AcutualControlState
                && handle.Notch == train.powerNotch && handle.PowerDir == train.reverser
                && handle.BrakeRatio == (float)train.brakeRatio && handle.BrakeNotchNum == train.brakeNotchCount
                && HasBrakes(brakes),
            "駅間開始の参照信号・速度・運動機器と実列車が一致しません。");
        // No stop event may have begun: none finished, none switched back, each at resume point 0
        // with an absent or all-default schedule. The types must also match the state's in number
        // and order.
        var events = record.stopEvListDatas;
        Require(
            record.nextStop.id == Data.nextStop.id && record.nextStop.remainDist == Data.nextStop.remainDist && !record.nextStop.IsOverrunOccured
                && SameNextNonPass(record.nextNonPass, Data.nextNonPass)
                && events.finishedEvCount == 0
                && events.dynamicDatas.ConvertAll(static e => (int)e.evType).SequenceEqual(train.events!.ConvertAll(static e => e.eventType))
                && events.dynamicDatas.TrueForAll(static e => !e.doneSwBack && e.resumePointIndex == 0 && (e.timeSchedule ?? []).All(static time => time == default)),
            "駅間開始の次の停車・残距離・駅イベントが実列車と一致しません。");
    }

    /// <summary>
    /// Two nulls match, which is the normal case for a train other than the player's, as
    /// BuildRecord gives it no such stop. One null against a value is a mismatch.
    /// </summary>
    private static bool SameNextNonPass(NextStopInfoDynamicData? live, NextStopInfoDynamicData? expected) =>
        (live, expected) switch
        {
            (null, null) => true,
            ({ } a, { } b) => a.id == b.id && a.remainDist == b.remainDist,
            _ => false,
        };

    /// <summary>
    /// A live record may lack trailer or dynamic brake data. That is accepted when the state has
    /// zeros for that part; a trailer pressure of 50 with no trailer data fails.
    /// </summary>
    private bool HasBrakes(SmeeBrakeControllerDynamicData brakes) =>
        brakes.brakeState == (ControlState)train.brakeState && brakes.nextBrakeState == (ControlState)train.nextBrakeState
            && brakes.mCarAirBrakeData is { } motor && motor.cylinderPressure == (float)train.motorCylinderKpa && motor.aimPressure == (float)train.motorTargetKpa
            && (brakes.tCarAirBrakeData is { } trailer
                ? trailer.cylinderPressure == (float)train.trailerCylinderKpa && trailer.aimPressure == (float)train.trailerTargetKpa
                : train.trailerCylinderKpa == 0 && train.trailerTargetKpa == 0)
            && (brakes.dynamicBrakeData is { } dynamic
                ? dynamic.brakeState == (DynamicBrakeState)train.dynamicBrakeState && dynamic.buildingTime == (float)train.dynamicBrakeBuildSeconds
                : train.dynamicBrakeState == 0 && train.dynamicBrakeBuildSeconds == 0);

    /// <summary>
    /// Stop ids come from the resolved position, but the remaining distances come from the state,
    /// so the two must describe the same place. The next scheduled stop is filled in for the
    /// player's train alone.
    /// </summary>
    private CarUnitParentDynamicData BuildRecord(ResolvedRoutePosition position, bool isPlayer)
    {
        var unit = route.originUnit!;
        var cars = train.cars!;
        var carDatas = new List<CarDynamicData>(cars.Count);
        for (var i = 0; i < cars.Count; i++)
        {
            carDatas.Add(CarData(cars[i], i, cars.Count, position.HeadPart.NativeId));
        }

        // The loop follows the state's car order, with the car whose front bogie gives the signal
        // section at index 0. The record is ordered by car number instead: numbers met as 2, 1, 0
        // are stored as 0, 1, 2. Sorting has to wait until each car has been built with its index
        // in the state's order.
        carDatas.Sort(static (a, b) => a.carNo.CompareTo(b.carNo));
        List<StopEventDynamicData> events = [];
        foreach (var e in train.events!)
        {
            events.Add(new() { evType = (StopEventType)e.eventType, resumePointIndex = e.resumePoint, doneSwBack = e.reversed });
        }

        return new CarUnitParentDynamicData
        {
            trainId = train.trainId!,
            driverType = isPlayer ? DriverType.PlayerTrain : DriverType.OtherTrain,
            carUnitDatas = [new() { unitNo = 0, trainSeries = unit.Series, subTypeKey = Prefab.SubTypeKey, carNum = cars.Count, carDatas = carDatas }],
            rpData = new() { topRpIndex = position.HeadPart.FlatIndex, rearRpIndex = position.TailPart.FlatIndex },
            referSignalIdentifyData = new() { referSection = Section(position.HeadPart.NativeId, cars[0].frontBogie!.section, 0) },
            moveUpdatorData = new()
            {
                moveInfo = CreateMotionForNewDuty(train),
                moveInfoUpdatorData = new() { airResistMagnif = unit.ResistData.AirResistMagnif, brakeData = BrakeRecord() },
            },
            handleParam = new HandleParam(unit.MaxNotch, train.brakeNotchCount)
            {
                Notch = train.powerNotch,
                BrakeRatio = (float)train.brakeRatio,
                RequiredControl = (ControlState)train.requestedControl,
                ControlState = (ControlState)train.actualControl,
                PowerDir = train.reverser,
            },
            nextStop = new() { id = position.NextMonitored.NativeId, remainDist = (float)train.nextStopDistanceM },
            nextNonPass = isPlayer ? new() { id = position.NextScheduled.NativeId, remainDist = (float)train.nextScheduledStopDistanceM } : null,
            stopEvListDatas = new() { finishedEvCount = train.finishedEventCount, dynamicDatas = events },
        };
    }

    private SmeeBrakeControllerDynamicData BrakeRecord() => new()
    {
        nextBrakeState = (ControlState)train.nextBrakeState,
        brakeState = (ControlState)train.brakeState,
        mCarAirBrakeData = Air(train.motorCylinderKpa, train.motorTargetKpa),
        tCarAirBrakeData = Air(train.trailerCylinderKpa, train.trailerTargetKpa),
        dynamicBrakeData = new() { brakeState = (DynamicBrakeState)train.dynamicBrakeState, buildingTime = (float)train.dynamicBrakeBuildSeconds },
    };
}
