/*
 * Builds the resume record for a one-unit automatic train waiting with passengers at its origin,
 * then compares the running train with it. The constructor checks the equipment, derives the door
 * settings, route and expected signal aspect, and builds the record last. Prepare takes the train
 * started from that record, checks cars, machines and shut doors, and only then opens the doors.
 * CheckLive comes after Prepare, while the train still waits for the duty to start, and reads a
 * fresh record from it. The stored door links the two steps, and a failed comparison ends in an
 * exception through Require.
 */
using Zelmora.Control.Station;
using static Zelmora.Control.InitialState.DutyRules;
using Aspect = Zelmora.Control.Signal.SignalState;

namespace Zelmora.Control.InitialState;

/// <summary>
/// Puts an automatic train into the passenger wait at its origin: standing at the platform, brake at full service, doors
/// open on the platform side, departure route entered, its door-closing and ready times fixed. It builds the train's resume
/// record, opens the doors once the train's parts exist, and checks the live train before the clock runs.
/// </summary>
public sealed partial class PassengerWaitDutyTrain
{
    private const double BogieToleranceM = 0.02;

    private readonly TrainState train;
    private readonly InitialStateLayout layout;
    private readonly InitialStateLayout.PassengerWaitParameters settings;
    private readonly Aspect expectedAspect;
    private readonly InitialStateLayout.Route route;
    /// <summary>
    /// Null until Prepare has opened the doors. It doubles as the once-only mark: a second Prepare
    /// is refused, and CheckDoors and CheckLive fail while it is null.
    /// </summary>
    private TrainDoor? appliedDoor;

    /// <exception cref="InvalidDataException">The train is not one that may wait so, or its equipment does not fit.</exception>
    public PassengerWaitDutyTrain(ScenarioInitialState state, InitialStateLayout layout, TrainState train, RouteLineData line)
    {
        ArgumentNullException.ThrowIfNull(layout);
        layout.CheckPassengerWaitEquipment(state, train, line);
        (this.layout, this.train, Line) = (layout, train, line);
        settings = layout.PassengerWaitFor(train.trainId!, line);
        // This is the layout's own route object, not a copy. Its formation units, origin stop and
        // origin unit are filled in when the production is bound, so binding has to come first.
        route = layout.trains[train.trainId!];
        Prefab = route.formationUnits[0];
        // Single throws InvalidOperationException when no signal, or more than one, carries the
        // train's signal id.
        expectedAspect = InitialStateLayout.FaceToward(state.signals!.Single(signal => signal.id == train.signalId), train.toLower);
        // Has to stay last, because BuildRecord reads settings, route and Prefab.
        Data = BuildRecord();
    }

    /// <summary>The train's resume record, which the train start builds it from.</summary>
    public CarUnitParentDynamicData Data { get; }

    /// <summary>
    /// Prepare and CheckLive compare this by reference, so another line object with equal content
    /// is rejected.
    /// </summary>
    public RouteLineData Line { get; }

    /// <summary>The template of the train's one unit.</summary>
    public TrainCarUnit Prefab { get; }

    /// <summary>Checks the new train against the record, then opens the platform-side doors at once.</summary>
    /// <exception cref="InvalidDataException">The train differs from the record, or was applied before.</exception>
    public void Prepare(TrainLogicLoopField field)
    {
        ArgumentNullException.ThrowIfNull(field);
        // The clock must read exactly the layout's service time in milliseconds, so this cannot
        // run once time has moved on. A missing signal or sign fails the `is { }` pattern instead
        // of being compared with the expected aspect.
        Require(
            appliedDoor is null && ReferenceEquals(field.RouteLine.Value.MasterData, Line)
                && InitialStateLayout.ToServiceTimeMs(Clock.GetInstance().Now) == layout.serviceTimeMs
                && field.DriverType.Value == DriverType.OtherTrain
                && field.EventSenderHolder.StopPointEvent.IsStoppingAtSta
                && field.NextStop.Value.StopInfo.Id == Data.nextStop.id
                && field.EventSenderHolder.SignalEvent.SignalChangeEvent_initVal.CurrentValue?.Signal.CurrentSign is { } aspect && aspect == expectedAspect,
            "始発旅客WAITの適用時刻・行路・到着状態・信号が異なります。");
        // Cars, machines and doors are all checked before anything is changed, so a train that
        // fails here keeps its doors as they were.
        CheckCars(field.CarOrderUpdator);
        CheckMachines(field.MovementUpdator.MakeResumeData(), field.HandleUpdator.GetResumeData());
        var door = field.Door;
        Require(
            door.Left.CurrentValue == DoorState.Closed && door.LeftOpenAmount == 0f && door.Right.CurrentValue == DoorState.Closed && door.RightOpenAmount == 0f,
            "旅客WAITの適用前にドアが操作されています。");
        door.OpenImmediately(settings.side);
        // Set before CheckDoors, which reads this field. If that check throws, the field stays set
        // and Prepare cannot be repeated on this object.
        appliedDoor = door;
        CheckDoors();
    }

    /// <summary>The cars, as many as recorded, on the entered departure path of this train, each bogie within 0.02 m of its place.</summary>
    public void CheckCars(OrderedCarHolder cars)
    {
        ArgumentNullException.ThrowIfNull(cars);
        var recorded = train.cars!;
        var live = cars.SortedByNoCars;
        // The recorded cars are listed from the head of the train, so the first and last entries
        // must match the live first and last car, whatever order the numbers run in.
        Require(
            live.Count == recorded.Count && live.Count > 0
                && cars.FirstCar.CarNo == recorded[0].indexInUnit && cars.LastCar.CarNo == recorded[^1].indexInUnit,
            "旅客WAITの先頭・最後尾・車両数が異なります。");
        // Both bogies of every car are tested against this single segment, so a train reaching
        // onto a second segment is refused.
        var first = route.segments.First().Value;
        foreach (var car in recorded)
        {
            TrainCar? found = null;
            var count = 0;
            foreach (var candidate in live)
            {
                // Counts matches instead of stopping at the first, so a car number that occurs
                // twice gives 2 and fails like a missing one, which gives 0.
                if (candidate.CarNo == car.indexInUnit)
                {
                    (found, count) = (candidate, count + 1);
                }
            }

            // The count is tested first, so `found` is not null in the later conditions. For a
            // reversed car the bogies are swapped: its live F bogie is compared with the recorded
            // rear bogie, and its R bogie with the recorded front one.
            Require(
                count == 1 && found!.OnSection.ToLower == train.toLower
                    && found.OnSection.Section is IPartialPath path && path.MakeResumeData() is { alreadyEntered: true, reserver: { } reserver } && reserver.trainId == train.trainId
                    && OnFirstSegment(found.FbogiePosRecord, car.reversed ? car.rearBogie : car.frontBogie, first)
                    && OnFirstSegment(found.RbogiePosRecord, car.reversed ? car.frontBogie : car.rearBogie, first),
                "旅客WAITの台車・方向・進入済み区画が異なります。");
        }
    }

    /// <summary>At rest at full service: the motion, the handle and every brake as recorded.</summary>
    public void CheckMachines(MoveUpdatorDynamicData movement, HandleParam handle)
    {
        ArgumentNullException.ThrowIfNull(movement);
        ArgumentNullException.ThrowIfNull(handle);
        var motion = movement.moveInfo;
        var brakes = movement.moveInfoUpdatorData.brakeData;
        // Recorded pressures are cast to float because the match is exact, without tolerance. With
        // no trailer brake data, both recorded trailer pressures must be 0. The closing `is null
        // or { ... }` is one pattern: dynamic brake data may be absent or idle, and the earlier
        // conditions still apply.
        Require(
            motion.Speed == 0f && motion.Accel == 0f && motion.DeltaMove == 0f && motion.TotalMove == 0f
                && motion.AcutualControlState == ControlState.SERVICE && motion.BrakePressure == (float)train.motorCylinderKpa
                && handle.Notch == 0 && handle.BrakeRatio == 1f && handle.PowerDir == 1f && handle.RequiredControl == ControlState.SERVICE
                && handle.ControlState == ControlState.ACCEL && handle.BrakeNotchNum == train.brakeNotchCount
                && brakes.brakeState == ControlState.SERVICE && brakes.nextBrakeState == ControlState.SERVICE
                && brakes.mCarAirBrakeData is { } motor && motor.cylinderPressure == (float)train.motorCylinderKpa && motor.aimPressure == (float)train.motorTargetKpa
                && (brakes.tCarAirBrakeData is { } trailer
                    ? trailer.cylinderPressure == (float)train.trailerCylinderKpa && trailer.aimPressure == (float)train.trailerTargetKpa
                    : train.trailerCylinderKpa == 0 && train.trailerTargetKpa == 0)
                && brakes.dynamicBrakeData is null or { brakeState: DynamicBrakeState.DO_NOTHING, buildingTime: 0f },
            "旅客WAITの最大常用・静止・機器状態が異なります。");
    }

    /// <summary>Each side fully open when the platform is on it, else fully shut.</summary>
    public void CheckDoors()
    {
        var door = appliedDoor;
        // For a left-side platform, the left door must be Opened at 1 and the right Closed at 0. A
        // side value with both flags needs both open.
        Require(
            door is not null && SideIs(door.Left.CurrentValue, door.LeftOpenAmount, settings.side.HasFlag(DoorOpenSide.Left))
                && SideIs(door.Right.CurrentValue, door.RightOpenAmount, settings.side.HasFlag(DoorOpenSide.Right)),
            "旅客WAITの実扉の状態・開量が始発番線と異なります。");
    }

    /// <summary>The held train equals the record: doors, machines, its one passenger event with both times, next stop and signal.</summary>
    public void CheckLive(TrainLogicLoop live)
    {
        ArgumentNullException.ThrowIfNull(live);
        Require(
            appliedDoor is not null && ReferenceEquals(live.CurrentRoute, Line) && live.DriverType == DriverType.OtherTrain
                && live.CurrentSignalAspect is { } aspect && aspect == expectedAspect && live.WaitingForDutyStart,
            "旅客WAITの開始待機・運転対象・参照信号が異なります。");
        CheckDoors();
        var record = live.MakeResumeData();
        CheckMachines(record.moveUpdatorData, record.handleParam!);
        var events = record.stopEvListDatas;
        // Exactly one event with exactly two times is accepted, door closing first and ready
        // second, as BuildRecord writes them. The times are converted back to milliseconds to
        // compare with the settings, while the remaining distance must be equal to the last bit.
        Require(
            events.finishedEvCount == 2 && events.dynamicDatas is [{ evType: StopEventType.PassengerOperate, resumePointIndex: 1, doneSwBack: false, timeSchedule: [var close, var ready] }]
                && InitialStateLayout.ToServiceTimeMs(close) == settings.closeMs && InitialStateLayout.ToServiceTimeMs(ready) == settings.readyMs
                && record.nextStop.id == Data.nextStop.id && record.nextStop.remainDist == Data.nextStop.remainDist
                && record.referSignalIdentifyData.referSection is { routePartid: 0, sectionIndex: 0, railUnitIndex: 0 },
            "適用した旅客WAITのイベント・2時刻・次駅・信号区画が異なります。");
    }

    /// <summary>
    /// A door part way, say at 0.5, fails in both cases.
    /// </summary>
    private static bool SideIs(DoorState state, float amount, bool open) =>
        open ? state == DoorState.Opened && amount == 1f : state == DoorState.Closed && amount == 0f;

    /// <summary>
    /// The rail must be the same object before positions are compared. The spline difference times
    /// the segment's length gives metres: on 150 m, a difference of 0.0001 is 0.015 m and passes,
    /// while 0.0002 is 0.03 m and fails. A missing recorded position fails.
    /// </summary>
    private bool OnFirstSegment(IReadOnlyBogiePositionRecord bogie, RailPosition? recorded, InitialStateLayout.Segment segment) =>
        recorded is not null && ReferenceEquals(bogie.OnUnit.RailUnit, segment.rail)
            && Math.Abs(bogie.SplineL - recorded.splineL) * route.GetActualLengthM(segment) <= BogieToleranceM;

    private CarUnitParentDynamicData BuildRecord()
    {
        var unit = route.originUnit!;
        var cars = train.cars!;
        var carDatas = new List<CarDynamicData>(cars.Count);
        for (var i = 0; i < cars.Count; i++)
        {
            // Here `i` is the car's place in the train's own list, so it must be passed before the
            // sort below reorders the result.
            carDatas.Add(MovingDutyTrain.CarData(cars[i], i, cars.Count, 0));
        }

        // Sorts only the new list; train.cars keeps its running order, which CheckCars relies on.
        // Cars listed as 3, 2, 1 are recorded as 1, 2, 3.
        carDatas.Sort(static (a, b) => a.carNo.CompareTo(b.carNo));
        // Used only to see which brakes the unit has: a unit without trailer or dynamic brake data
        // gets null there, which CheckMachines accepts under its own conditions.
        var brakes = unit.BrakeControllerData;
        return new CarUnitParentDynamicData
        {
            trainId = train.trainId!,
            driverType = DriverType.OtherTrain,
            carUnitDatas = [new() { unitNo = 0, trainSeries = unit.Series, subTypeKey = Prefab.SubTypeKey, carNum = cars.Count, carDatas = carDatas }],
            rpData = new() { topRpIndex = 0, rearRpIndex = 0 },
            referSignalIdentifyData = new() { referSection = MovingDutyTrain.Section(0, 0, 0) },
            moveUpdatorData = new()
            {
                moveInfo = MovingDutyTrain.CreateMotionForNewDuty(train),
                moveInfoUpdatorData = new()
                {
                    airResistMagnif = unit.ResistData.AirResistMagnif,
                    brakeData = new()
                    {
                        nextBrakeState = ControlState.SERVICE,
                        brakeState = ControlState.SERVICE,
                        mCarAirBrakeData = MovingDutyTrain.Air(train.motorCylinderKpa, train.motorTargetKpa),
                        tCarAirBrakeData = brakes.TCarAirBrakeData is null ? null : MovingDutyTrain.Air(train.trailerCylinderKpa, train.trailerTargetKpa),
                        dynamicBrakeData = brakes.MCarDynamicBrakeData is null ? null : new() { brakeState = DynamicBrakeState.DO_NOTHING, buildingTime = 0f },
                    },
                },
            },

            // The controller stays in ACCEL while the full service brake is required: that is the state a standing train's handle reads.
            handleParam = new HandleParam(unit.MaxNotch, train.brakeNotchCount)
            {
                Notch = 0,
                BrakeRatio = 1f,
                PowerDir = 1f,
                RequiredControl = ControlState.SERVICE,
                ControlState = ControlState.ACCEL,
            },
            nextStop = new() { id = route.originStop!.Id, remainDist = (float)train.nextStopDistanceM },
            nextNonPass = null,
            stopEvListDatas = new()
            {
                finishedEvCount = train.finishedEventCount,
                dynamicDatas =
                [
                    new()
                    {
                        // CheckLive expects this same event type, resume point and order of times,
                        // so a change here needs the same change there.
                        evType = StopEventType.PassengerOperate,
                        resumePointIndex = 1,
                        timeSchedule = [Time(settings.closeMs), Time(settings.readyMs)],
                        doneSwBack = false,
                    },
                ],
            },
        };
    }
}
