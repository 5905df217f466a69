/*
 * Tests the restoring of an automatic train that stands at its first station with open doors. The
 * constructor adds T3 to a running snapshot and makes its block, path and signal agree with it;
 * PassengerWaitDutyTrain then reads that state and builds the data for the live train. The tests
 * look at this data, at the machine check it must pass, and at refusals: an inconsistent snapshot,
 * a start combined with other restore options, and a live train of another route. Snapshot edits
 * must precede the applier, whose constructor already validates the state.
 */
using System.IO;
using Zelmora.Control.InitialState;
using Zelmora.Tests.Train;
using Aspect = Zelmora.Control.Signal.SignalState;

namespace Zelmora.Tests.Duty;

/// <summary>
/// T3, an automatic local waiting at Sagisawa 2 with its doors open for passengers, ready to leave at 10:05 into the woods;
/// the player's T1 is on its way to Kaedebashi.
/// </summary>
public sealed class PassengerWaitTrainTests : IDisposable
{
    /// <summary>
    /// Shared by T3's timetable and the expected door times, so the two cannot drift apart.
    /// </summary>
    private static readonly DayTime Departure = new(10, 5, 0);

    private readonly TestRuntime _world = new();
    private readonly DutyLine _line = new();
    private readonly RouteLineData _t3;
    private readonly InitialStateLayout _layout;
    private readonly ScenarioInitialState _state;

    public PassengerWaitTrainTests()
    {
        // The order of the first stop's events matters: the passenger event is third, so the
        // restored data has to count two events as finished before it.
        _t3 = _line.RouteLine("T3", [_line.Part(_line.Sagisawa, 2, "B", true), new SectionRoutePartData { UnitData = _line.Woods, ToLower = true }, _line.Part(_line.Kaedebashi, 2, "C", true)],
            [DutyLine.Stop(1, _line.Sagisawa, 2, true, new DepOnlyStopTime(Departure), new DoNothingEvent(), new RouteLineBeginEvent(), new PassengerOperateEvent()),
             DutyLine.Stop(2, _line.Kaedebashi, 2, true, new ArrOnlyStopTime(new DayTime(10, 7, 0)), new PassengerOperateEvent(), new RouteLineEndEvent())]);
        _layout = _line.Geometry(_line.T1, _t3);
        var sagisawa = DutyLine.TaskList(_line.Sagisawa, _line.Task(1, _line.Sagisawa, 1, "B", "T1", true), _line.Task(2, _line.Sagisawa, 2, "B", "T3", true));
        var kaedebashi = DutyLine.TaskList(_line.Kaedebashi, _line.Task(1, _line.Kaedebashi, 1, "C", "T1", true), _line.Task(2, _line.Kaedebashi, 2, "C", "T3", true));
        _layout.BindProduction(_line.Identity, [_line.T1, _t3], [sagisawa, kaedebashi], DutyLine.Guid, _line.TemplateOf);
        _state = _line.RunningSnapshot(_layout);
        var parameters = _layout.PassengerWaitFor("T3", _t3);
        var route = _layout.trains["T3"];
        // The actual start and length of the platform are read just below and have to be prepared
        // first.
        route.PrepareActualGeometry();
        var platform = route.segments.First().Value;
        var stopM = route.stopTargets.Values.Single(target => target.id.EndsWith("/1", StringComparison.Ordinal)).routeM;
        // Converts the stop from nominal route metres to actual ones by scaling its offset into
        // the platform. With a nominal length of 100 m, an actual one of 101 m and a stop 60 m in,
        // the front is placed 60.6 m after the actual start.
        var waiting = _layout.CreatePassengerWaitTrain("T3", _t3, DutyLine.Cars(route, platform.actualStartM + ((stopM - platform.startM) * platform.actualLengthM / platform.lengthM)));
        _state.trains!.Add(waiting);
        var blockId = waiting.cars![0].frontEnd!.blockId;
        // From here on the equipment is adapted to the new train. The block must name T3, the
        // departure path must be owned and entered, and the signal must not show stop, or the
        // applier refuses the state.
        _state.blocks!.Find(block => block.id == blockId)!.trainId = "T3";
        var path = _state.paths!.Find(p => p.stationId == parameters.stationId && p.id == parameters.pathId)!;
        (path.ownerId, path.entered) = ("T3", true);
        _state.signals!.Find(signal => signal.id == parameters.signalId)!.frontAspect = (int)Aspect.G;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_record_stands_the_train_at_its_origin_under_full_service_with_the_controller_in_accel_and_both_door_times_fixed()
    {
        var applier = new PassengerWaitDutyTrain(_state, _layout, _state.trains![1], _t3);
        var data = applier.Data;
        var brakes = data.moveUpdatorData.moveInfoUpdatorData.brakeData;
        var doorOpen_ms = _layout.trains["T3"].originUnit!.DoorOpenTime_s * 1000L;
        // 10:05:00 is 36,300,000 ms. The expected door times further down are counted back from
        // this value.
        var departure_ms = InitialStateLayout.ToServiceTimeMs(Departure);

        Assert.Equal((DriverType.OtherTrain, 0, 0), (data.driverType, data.rpData.topRpIndex, data.rpData.rearRpIndex));
        Assert.Equal((ControlState.SERVICE, ControlState.SERVICE), (brakes.brakeState, brakes.nextBrakeState));
        // The controller state is ACCEL while the required control is SERVICE at ratio 1. Both
        // have to be restored as they are, since the machine check in the next test refuses a
        // controller state of SERVICE.
        Assert.Equal((0, 1f, ControlState.SERVICE, ControlState.ACCEL), (data.handleParam!.Notch, data.handleParam.BrakeRatio, data.handleParam.RequiredControl, data.handleParam.ControlState));
        Assert.Equal(1, data.nextStop.id);
        Assert.Null(data.nextNonPass);
        var passengers = Assert.Single(data.stopEvListDatas.dynamicDatas);
        Assert.Equal((2, StopEventType.PassengerOperate, 1), (data.stopEvListDatas.finishedEvCount, passengers.evType, passengers.resumePointIndex));
        // The second time lies 3 s before departure, the first earlier by the door opening time.
        // Doors that need 4 s would give 36,293,000 and 36,297,000 ms.
        Assert.Equal([departure_ms - doorOpen_ms - 3000, departure_ms - 3000], passengers.timeSchedule!.Select(InitialStateLayout.ToServiceTimeMs));
        Assert.Same(_t3, applier.Line);
    }

    [Fact]
    public void Its_own_record_passes_the_machine_check_and_a_controller_in_service_or_a_brake_not_full_does_not()
    {
        var applier = new PassengerWaitDutyTrain(_state, _layout, _state.trains![1], _t3);
        // The unaltered data has to pass first, otherwise the two refusals below would prove
        // nothing about the values they change.
        applier.CheckMachines(applier.Data.moveUpdatorData, applier.Data.handleParam!);

        const string Message = "旅客WAITの最大常用・静止・機器状態が異なります。";
        // Each damaged variant starts from a fresh copy, so the changed controller state does not
        // carry over into the brake case.
        var inService = RecordJson.Copy(applier.Data);
        inService.handleParam!.ControlState = ControlState.SERVICE;
        Assert.Equal(Message, Assert.Throws<InvalidDataException>(() => applier.CheckMachines(inService.moveUpdatorData, inService.handleParam)).Message);
        var released = RecordJson.Copy(applier.Data);
        // One kPa too little in the motor car's cylinder is enough to be refused, so a brake that
        // is still filling does not count as full.
        released.moveUpdatorData.moveInfoUpdatorData.brakeData.mCarAirBrakeData!.cylinderPressure -= 1f;
        Assert.Equal(Message, Assert.Throws<InvalidDataException>(() => applier.CheckMachines(released.moveUpdatorData, released.handleParam!)).Message);
    }

    [Fact]
    public void A_waiting_train_without_its_entered_departure_path_is_refused()
    {
        var parameters = _layout.PassengerWaitFor("T3", _t3);
        // The owner stays T3 and only the entered mark is removed. The refusal comes from the
        // constructor, before any live train is involved.
        _state.paths!.Find(p => p.stationId == parameters.stationId && p.id == parameters.pathId)!.entered = false;

        var error = Assert.Throws<InvalidDataException>(() => new PassengerWaitDutyTrain(_state, _layout, _state.trains![1], _t3));

        Assert.Equal("旅客WAITには同じ列車の進入済み始発進路・在線・非停止現示が必要です。", error.Message);
    }

    /// <summary>
    /// Each name switches exactly one argument of the Ready call below away from the accepted
    /// combination. The strings there have to match these, as an unknown name would change nothing.
    /// </summary>
    public static TheoryData<string> Companions => ["player", "resume record", "holding", "recorded run", "another route"];

    [Theory]
    [MemberData(nameof(Companions))]
    public void The_train_start_takes_a_passenger_wait_only_alone_for_an_automatic_train_of_its_own_route(string companion)
    {
        var applier = new PassengerWaitDutyTrain(_state, _layout, _state.trains![1], _t3);
        var route = new RouteLine(companion == "another route" ? _line.T1 : _t3, new NoControl(), []);
        var loop = new SceneObject("T3").Add<TrainLogicLoop>();

        var ready = loop.Ready(
            route, companion == "player", new UpdateExecuteTurn(0, 5), companion == "resume record" ? applier.Data : null, companion == "holding",
            companion == "recorded run" ? new MovingDutyTrain(_state, _layout, _state.trains[0], _line.T1) : null, applier);

        // Ready does not throw at the call. The failure is carried by the returned task, wrapped
        // in an outer exception, so the inner one is examined.
        var error = Assert.IsType<InvalidDataException>(ready.Exception?.InnerException);
        Assert.Equal("旅客WAITの適用は同じAI行路の専用初期化に限定し、他の復元指定と併用できません。", error.Message);
        // The field is still null, which shows that the combination was refused before the train
        // was set up.
        Assert.Null(loop.Field);
    }

    [Fact]
    public void A_train_of_another_route_is_not_opened_and_fails_the_live_check()
    {
        var applier = new PassengerWaitDutyTrain(_state, _layout, _state.trains![1], _t3);
        // A live train on a different route, so T3's data fits neither its route nor its signal.
        using var other = TrainOnLine.Automatic(_world);

        Assert.Equal("始発旅客WAITの適用時刻・行路・到着状態・信号が異なります。", Assert.Throws<InvalidDataException>(() => applier.Prepare(other.Field)).Message);
        // The doors are read after the failed Prepare, to show that the refusal came before any
        // door was opened.
        Assert.Equal((DoorState.Closed, DoorState.Closed), (other.Field.Door.Left.CurrentValue, other.Field.Door.Right.CurrentValue));
        Assert.Equal("旅客WAITの開始待機・運転対象・参照信号が異なります。", Assert.Throws<InvalidDataException>(() => applier.CheckLive(other.Loop)).Message);
        // CheckDoors takes no train as argument. Called after the refused Prepare, it has to
        // report a mismatch and not pass for want of doors to examine.
        Assert.Equal("旅客WAITの実扉の状態・開量が始発番線と異なります。", Assert.Throws<InvalidDataException>(applier.CheckDoors).Message);
    }
}
