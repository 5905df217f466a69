/*
 * Carries a recorded running state over to a newly built train in three steps that must run in
 * order. RestoreController sets appliedPilot, Prepare demands it and sets appliedField, and
 * CheckLive demands that in turn. The first two each complete once only, and set their field as
 * their last act, so a step that failed halfway does not open the next one. Motion, bodies and
 * driver memory are compared exactly in CheckLive; only the gradient force and the bogie places,
 * checked in Prepare, have a tolerance.
 */
using Aspect = Zelmora.Control.Signal.SignalState;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The applier's part in the train's start: once the parts exist it restores the driver, the notices and the update turn;
/// when the train is ready it checks the live train against the record and restores bodies and engine; after start-up the
/// live train must equal the recorded frame exactly, so nothing may tick while the start is held.
/// </summary>
public sealed partial class DieselCoastDutyTrain
{
    /// <summary>
    /// An absolute difference, in the same unit as the recorded gradientForce.
    /// </summary>
    private const float GradientForceTolerance = 0.001f;
    private const double BogieToleranceM = 0.02;

    /// <summary>
    /// Also the mark that RestoreController has completed; a second call is refused once it is set.
    /// </summary>
    private AutoPilotSystem? appliedPilot;
    /// <summary>
    /// Set at the end of Prepare and kept so that CheckLive examines the same field that was
    /// restored.
    /// </summary>
    private TrainLogicLoopField? appliedField;

    /// <summary>The restored driver's controller memory, for inspection; none before it is restored.</summary>
    public AutoPilotControlState? LiveController => appliedPilot?.CaptureControllerState();

    public IReadOnlyRunCurveHolder? LiveCurves => appliedPilot?.RunCurveHolder;

    /// <exception cref="InvalidDataException">Applied before, or the recorded turn does not fit the counter.</exception>
    public void RestoreController(AutoPilotSystem pilot, RailPartsRunningSpeedLimitNotifier running, UpdateExecuteTurn turn)
    {
        ArgumentNullException.ThrowIfNull(pilot);
        ArgumentNullException.ThrowIfNull(running);
        ArgumentNullException.ThrowIfNull(turn);
        DutyRules.Require(appliedPilot is null, "惰行制御履歴を二度適用できません。");
        try
        {
            // Goes first, so a turn that does not fit is refused before the notifier and the
            // driver are touched. The ArgumentException becomes the InvalidDataException that
            // callers expect for a bad record.
            turn.RestoreCurrentTurn(history.noticeCurrent, history.noticeAssigned, history.noticeMaximum);
        }
        catch (ArgumentException error)
        {
            throw new InvalidDataException(error.Message, error);
        }

        // Null or "" clears the last advertised part; any other id must be a key of boundParts.
        running.SetLastAdvertisedParts(string.IsNullOrEmpty(history.lastAdvertisedPartId) ? null : boundParts[history.lastAdvertisedPartId].Part);
        pilot.RestoreDieselCoastHistory(history, RunTimeKey);
        appliedPilot = pilot;
    }

    /// <summary>Checks the new train against the record, then restores the car bodies and a diesel's steady state.</summary>
    /// <exception cref="InvalidDataException">The train differs from the record; restorations made so far stay.</exception>
    public void Prepare(TrainLogicLoopField field)
    {
        ArgumentNullException.ThrowIfNull(field);
        // All of this is checked before Prepare changes anything. The route must be the very same
        // object, not an equal one, and the motor must be in its state from before the
        // restoration, hence IsInitialMotor.
        DutyRules.Require(
            appliedField is null && appliedPilot is not null
            && ReferenceEquals(field.RouteLine.Value.MasterData, Line)
            && InitialStateLayout.ToServiceTimeMs(Clock.GetInstance().Now) == layout.serviceTimeMs
            && field.DriverType.Value == Data.driverType
            && !field.EventSenderHolder.StopPointEvent.IsStoppingAtSta
            && field.NextStop.Value.StopInfo.Id == Data.nextStop.id
            && MatchesNextNonPass(field)
            && field.EventSenderHolder.SignalEvent.SignalChangeEvent_initVal.CurrentValue?.Signal.CurrentSign == expectedAspect
            && IsInitialMotor(field.MovementUpdator.Motor),
            "惰行適用の時刻・行路・監視停止点・信号・動力機器が異なります。");
        if (IsPlayer)
        {
            // The inputs are captured from the live train, so a changed axle load or rail friction
            // shows up against the recorded fingerprint and rate.
            history.CheckAdhesionInputs(NoSlipAdhesionInput.Capture(unitData.AdhesionData_nullok, field.PhysicInfo, RailCondition.FrictionRate));
        }

        CheckLiveCars(field);
        // Applies to electric trains and steady-notch diesels only: the first car must not already
        // be on the rail unit of the next monitored stop's track. A coasting diesel skips it.
        DutyRules.Require(
            !history.RequiresMonitorHistory || !ReferenceEquals(field.CarOrderUpdator.FirstCar.OnUnit.RailUnit, position.NextMonitored.Master.UseTrack?.Unit),
            "監視点の番線内からの電車惰行開始は未対応です。");
        foreach (var body in history.bodyContinuation!)
        {
            LiveCar(field, body.carNo).RestoreBodyContinuation(body, field.MovementUpdator.MoveInfo);
        }

        // Must follow the loop above, because it tests the force that results from the restored
        // bodies. A difference of 0.0005 passes and 0.002 fails.
        DutyRules.Require(MathF.Abs(field.PhysicInfo.GradientForce - history.gradientForce) <= GradientForceTolerance, "復元した車体姿勢の勾配力が同じ完了Frameと一致しません。");
        if (history.mode == DutyMotionMode.DieselSteady)
        {
            ((Train.Engine)field.MovementUpdator.Motor).RestoreSteadyState(history.engineGear, train.powerNotch);
        }

        // Left until the end so that CheckLive refuses a train whose preparation threw.
        appliedField = field;
    }

    /// <summary>The live train held for the start equals the recorded frame: motion, equipment, bodies, driver and turn.</summary>
    /// <exception cref="InvalidDataException">It differs.</exception>
    public void CheckLive(TrainLogicLoop live)
    {
        ArgumentNullException.ThrowIfNull(live);
        var field = appliedField;
        // By now a steady-notch diesel must be in its recorded gear, so the test is
        // IsRestoredMotor, not the IsInitialMotor used in Prepare.
        DutyRules.Require(
            field is not null && live.WaitingForDutyStart && live.DriverType == Data.driverType && ReferenceEquals(live.CurrentRoute, Line)
            && MatchesNextNonPass(field) && live.CurrentSignalAspect is { } aspect && aspect == expectedAspect
            && IsRestoredMotor(field.MovementUpdator.Motor),
            "惰行適用後の実列車が待機状態・AI・信号・惰行機器と一致しません。");
        // The live state is read through the train's own resume data, the form that SameMotion
        // compares.
        var record = live.MakeResumeData();
        var motion = record.moveUpdatorData.moveInfo;
        DutyRules.Require(!IsPlayer || !motion.IsWheelSlipping, "Playerの初期空転状態が検証履歴と異なります。");
        DutyRules.Require(SameMotion(record), "惰行適用後の運動・機器・次の監視点が生成状態と一致しません。");
        foreach (var body in history.bodyContinuation!)
        {
            // Yaw phase and cant entry are compared without tolerance, so even a slight change
            // since the restoration fails.
            var now = LiveCar(field!, body.carNo).CaptureBodyContinuation(body);
            DutyRules.Require(
                now.steadyYawPhaseRad == body.steadyYawPhaseRad
                && now.frontCant.splineL == body.frontCant.splineL && now.frontCant.curveStartL == body.frontCant.curveStartL && now.frontCant.isEntering == body.frontCant.isEntering
                && now.rearCant.splineL == body.rearCant.splineL && now.rearCant.curveStartL == body.rearCant.curveStartL && now.rearCant.isEntering == body.rearCant.isEntering,
                "復元したYaw位相・台車カントの進入履歴が異なります。");
        }

        // Not null here: appliedField was checked above, and Prepare sets it only when
        // appliedPilot is present.
        var controller = appliedPilot!.CaptureControllerState();
        var recorded = history.controller!;
        var turn = field!.UpdateTurn;
        // The three turn numbers are those given to RestoreCurrentTurn; a counter that has moved
        // on since then fails here.
        DutyRules.Require(
            controller.elapsed == recorded.elapsed && controller.isHolding == recorded.isHolding && controller.holdAction == recorded.holdAction
            && controller.currentRatio == recorded.currentRatio && controller.isBraking == recorded.isBraking && controller.emergencyLast == recorded.emergencyLast
            && turn.CurrentTurn == history.noticeCurrent && turn.YourTurnNo == history.noticeAssigned && turn.MaxTurnNo == history.noticeMaximum,
            "AI制御履歴または制限通知の完了フレーム位相が異なります。");
    }

    /// <summary>For the player: exactly the recorded next non-pass stop; for an automatic train: none.</summary>
    public bool MatchesNextNonPass(IReadOnlyTrainLogicLoopField field)
    {
        var next = field.NextNonPass_nullok;
        if (!IsPlayer)
        {
            return next is null;
        }

        // The stop's id comes from Data and the distances and overrun flag from history, so both
        // must describe the same stop. If Data has no next non-pass stop, the result is false.
        return next is not null && Data.nextNonPass is { } recorded
            && next.StopInfo.Id == recorded.id && next.RemainDistance_m == history.nextNonPassRemainingM
            && next.PreparedStopInfo.DistanceFromCurrent_m == history.nextNonPassPreparedDistanceM
            && next.IsOverrunOccured == history.nextNonPassOverrun;
    }

    /// <summary>A steady-notch start begins from an idle engine; a coast is restored as it is.</summary>
    public bool IsInitialMotor(IReadOnlyMotor motor) =>
        history.mode == DutyMotionMode.DieselSteady ? motor is Train.Engine { IsIdleWithoutReservation: true } : IsRestoredMotor(motor);

    /// <summary>
    /// Serves both checks: Prepare reaches it through IsInitialMotor for a coast, and CheckLive
    /// calls it for either mode.
    /// </summary>
    public bool IsRestoredMotor(IReadOnlyMotor motor)
    {
        if (unitData is DieselCarUnitData)
        {
            // A steady start must hold both the recorded gear and the power notch; a coasting
            // diesel must be idle. In either case no gear reservation may be pending.
            return motor is Train.Engine engine
                && (history.mode == DutyMotionMode.DieselSteady ? engine.IsSteadyWithoutReservation(history.engineGear, train.powerNotch) : engine.IsIdleWithoutReservation);
        }

        // For units other than diesel, the record must say electric traction and the live motor
        // must be coasting in traction.
        return history.powerKind == CoastPowerKind.Electric && history.motorState == CoastMotorState.Traction && motor is Motor { IsTractionCoast: true };
    }

    /// <summary>
    /// Goes through all the cars instead of stopping at the first match, so a number held by two
    /// cars fails just like one held by none.
    /// </summary>
    private static TrainCar LiveCar(IReadOnlyTrainLogicLoopField field, int carNo)
    {
        TrainCar? found = null;
        var count = 0;
        foreach (var car in field.CarOrderUpdator.SortedByNoCars)
        {
            if (car.CarNo == carNo)
            {
                (found, count) = (car, count + 1);
            }
        }

        DutyRules.Require(count == 1, "生成した車両・台車・方向が実配置と一致しません。");
        return found!;
    }

    /// <summary>Each car on its recorded rail units, facing the train's way, its bogies within 0.02 m of their places.</summary>
    private void CheckLiveCars(IReadOnlyTrainLogicLoopField field)
    {
        const string Message = "生成した車両・台車・方向が実配置と一致しません。";
        foreach (var car in train.cars!)
        {
            // The record's indexInUnit is matched with the live car's CarNo.
            var live = LiveCar(field, car.indexInUnit);
            DutyRules.Require(live.OnSection.ToLower == train.toLower, Message);
            DutyRules.Require(OnRecordedPlace(live.FbogiePosRecord, car.OwnFrontBogie()) && OnRecordedPlace(live.RbogiePosRecord, car.OwnRearBogie()), Message);
        }
    }

    /// <summary>
    /// A missing bogie or a place outside the route's segments counts as a mismatch and returns
    /// false, so the caller raises the one common message.
    /// </summary>
    private bool OnRecordedPlace(IReadOnlyBogiePositionRecord bogie, RailPosition? recorded)
    {
        if (recorded is null || !route.segments.TryGetValue((recorded.routePart, recorded.section, recorded.railUnit), out var segment))
        {
            return false;
        }

        // SplineL is a share of the segment, so the difference is scaled to metres first. With
        // 0.0005 apart, a 25 m segment gives 0.0125 m and passes; a 50 m segment gives 0.025 m and
        // fails.
        return ReferenceEquals(bogie.OnUnit.RailUnit, segment.rail)
            && Math.Abs(bogie.SplineL - recorded.splineL) * route.GetActualLengthM(segment) <= BogieToleranceM;
    }

    private bool SameMotion(CarUnitParentDynamicData record)
    {
        var motion = record.moveUpdatorData.moveInfo;
        var brakes = record.moveUpdatorData.moveInfoUpdatorData.brakeData;
        var handle = record.handleParam;
        var events = record.stopEvListDatas.dynamicDatas;
        // Recorded speed and acceleration are cast to float so that the exact comparison is made
        // at that precision. Zero DeltaMove and TotalMove show that the train has not moved yet.
        // The brakes must be neutral with no pressure; tCarAirBrakeData may be absent,
        // mCarAirBrakeData may not.
        var ok = motion.Speed == (float)train.speedMps && motion.Accel == (float)train.accelerationMps2
            && motion.DeltaMove == 0f && motion.TotalMove == 0f && motion.AcutualControlState == (ControlState)train.actualControl
            && handle is not null && handle.RequiredControl == (ControlState)train.requestedControl && handle.ControlState == motion.AcutualControlState
            && handle.Notch == train.powerNotch && handle.BrakeRatio == 0f
            && brakes.brakeState == ControlState.NEUTRAL && brakes.nextBrakeState == ControlState.NEUTRAL
            && brakes.mCarAirBrakeData is { cylinderPressure: 0f, aimPressure: 0f }
            && brakes.tCarAirBrakeData is null or { cylinderPressure: 0f, aimPressure: 0f }
            && record.nextStop.id == Data.nextStop.id && record.nextStop.remainDist == Data.nextStop.remainDist
            && events.Count == train.events!.Count;
        // Starting only while ok is true also protects the indexing, since ok already includes
        // equal counts. Events are compared pairwise by type, so their order matters.
        for (var i = 0; ok && i < events.Count; i++)
        {
            ok = (int)events[i].evType == train.events![i].eventType;
        }

        return ok;
    }
}
