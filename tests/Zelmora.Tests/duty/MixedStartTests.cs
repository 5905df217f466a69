/*
 * Checks which snapshots InitialStateLayout.CheckMixedStart accepts when T1 is already running and
 * the player's T2 still stands behind it. The constructor extends the shared line with T2's tasks
 * and route, binds a layout to it, takes a running snapshot and then edits that snapshot until
 * both trains fit. AddWaitingPlayer does the larger part of the editing, and the Path and Signal
 * lookups return the live records inside _state, so writing to them changes what is checked. The
 * first test passes the state as built; the theory damages one value of it and compares the exact
 * refusal text.
 */
using System.IO;
using Zelmora.Control.InitialState;
using Zelmora.Control.Station.Tasks;
using Zelmora.Track;
using Zelmora.Train;
using Aspect = Zelmora.Control.Signal.SignalState;
using StationTaskState = Zelmora.Control.Station.Tasks.TaskState;

namespace Zelmora.Tests.Duty;

public sealed class MixedStartTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly DutyLine _line = new();
    private readonly InitialStateLayout _layout;
    private readonly ScenarioInitialState _state;

    /// <summary>
    /// The automatic T1 runs at full power through the woods to Kaedebashi track 1; the player's T2 waits on Sagisawa track 2
    /// to follow it, its departure path reserved, its arrival still to come. Each of T2's tasks waits for T1's at that station.
    /// </summary>
    public MixedStartTests()
    {
        _line.Identity.playerTrainId = "T2";
        // Both T1 tasks are kept in locals because T2's tasks below name them as prerequisites:
        // departure waits for departure, arrival for arrival.
        var t1Departure = _line.SagisawaTasks.Tasks[0];
        var t1Arrival = _line.KaedebashiTasks.Tasks[0];
        t1Departure.taskType = TaskType.DEPART;
        var t2Departure = _line.Task(2, _line.Sagisawa, 2, "B", "T2", true, t1Departure);
        t2Departure.taskType = TaskType.DEPART;
        _line.SagisawaTasks.AddRange([t2Departure]);
        _line.KaedebashiTasks.AddRange([_line.Task(2, _line.Kaedebashi, 2, "C", "T2", true, t1Arrival)]);
        _line.T1.StopDatas[0].StopInfos[1].SetStopEvents([new DoNothingEvent(), new PassengerOperateEvent(), new RouteLineEndEvent()]);
        var t2 = _line.RouteLine(
            "T2",
            [_line.Part(_line.Sagisawa, 2, "B", true), new SectionRoutePartData { UnitData = _line.Woods, ToLower = true }, _line.Part(_line.Kaedebashi, 2, "C", true)],
            [DutyLine.Stop(1, _line.Sagisawa, 2, true, new DepOnlyStopTime(new DayTime(10, 3, 0)), new RouteLineBeginEvent(), new DoNothingEvent(), new PassengerOperateEvent()),
             DutyLine.Stop(2, _line.Kaedebashi, 2, true, new ArrOnlyStopTime(new DayTime(10, 5, 0)), new DoNothingEvent(), new PassengerOperateEvent(), new RouteLineEndEvent())]);
        // The geometry has to know both routes before BindProduction ties tasks and templates to
        // it, and the snapshot is taken only from the bound layout.
        _layout = _line.Geometry(_line.T1, t2);
        _layout.BindProduction(_line.Identity, [_line.T1, t2], [_line.SagisawaTasks, _line.KaedebashiTasks], DutyLine.Guid, _line.TemplateOf);
        _state = _line.RunningSnapshot(_layout);
        DutyLine.SetFullPower(_state.trains![0], _layout.trains["T1"]);
        // The snapshot is expected to hold T1 alone at this point. T2 is appended after it, so
        // index 0 stays T1 in the breakage cases.
        AddWaitingPlayer();
        Signal("station/kaede/signal/21").frontAspect = (int)Aspect.Y;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_runner_at_full_power_and_a_player_waiting_to_follow_it_on_another_track_are_a_mixed_start()
    {
        _layout.CheckMixedStart(_state, null);
    }

    /// <summary>
    /// The first string of each row selects an arm of the switch in the theory below, the second is
    /// the whole expected message. A row without an arm ends in ArgumentOutOfRangeException instead
    /// of testing anything.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "runner coasting without a history", "惰行・常用制動の開始には力行ノッチ0と対応する電動機・空気ブレーキが必要です。" },
        { "player's departure signal clear", "走行列車の場内予約・始発列車の出発待ちと信号の現示が異なります station/sagi/signal/12" },
        { "player's arrival already reserved", "2列車が使う2つの進路が予約済み・未進入で、分岐器の転換が済んだ時刻を指定してください。" },
        { "player's block open the other way", "走行列車または始発列車の閉塞方向が異なります。" },
        { "player's arrival task begun", "駅間開始の駅タスク・進路の進捗が異なります kaede" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_mixed_start_that_the_two_trains_cannot_run_from_is_refused_with_its_reason(string breakage, string message)
    {
        // The arms only build a delegate, so nothing is altered until damage() runs. Each arm
        // changes a single field of the accepted state, which ties the refusal to that field.
        Action damage = breakage switch
        {
            "runner coasting without a history" => () => _state.trains![0].powerNotch = 0,
            "player's departure signal clear" => () => Signal("station/sagi/signal/12").frontAspect = (int)Aspect.Y,
            "player's arrival already reserved" => () => Path("kaede", 2).ownerId = "T2",
            "player's block open the other way" => () => _state.blocks!.Single(block => block.trainId == "T2").toLowerPassable = false,
            "player's arrival task begun" => () => _state.tasks!.Single(task => task is { stationId: "kaede", trainId: "T2" }).state = (int)StationTaskState.Activated,
            _ => throw new ArgumentOutOfRangeException(nameof(breakage)),
        };
        damage();

        var error = Assert.Throws<InvalidDataException>(() => _layout.CheckMixedStart(_state, null));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Places T2 in the snapshot as a standing train and brings the blocks, the departure path and
    /// both task records into line with it. Leaving one of these out would make the undamaged state
    /// contradict itself.
    /// </summary>
    private void AddWaitingPlayer()
    {
        var route = _layout.trains["T2"];
        var air = new AirBrakeData();
        route.originUnit = new ElecCarUnitData { BrakeControllerData = new SmeeBrakeControllerData { MCarAirBrakeData = air, TCarAirBrakeData = air } };
        // The actual lengths are prepared first because the car positions on the next line are
        // computed from actualLengthM. The front stands at 0.6 of the platform's length, so 100 m
        // of track would put it at 60 m.
        route.PrepareActualGeometry();
        var cars = DutyLine.Cars(route, 0.6 * route.segments[(0, 0, 0)].actualLengthM);
        var player = _layout.CreateOriginTrain("T2", route, cars);
        _state.trains!.Add(player);
        // T2 may cover more than one block, so the occupied blocks are derived from its cars and
        // not named by hand.
        foreach (var block in _layout.trains["T2"].CoveredBlocks(player.cars!, 0))
        {
            _state.blocks!.Single(b => b.id == block).trainId = "T2";
        }

        // Only the departure path gets an owner. The arrival path stays free, and its key is
        // listed as unreserved in the arrival task below.
        Path("sagi", 2).ownerId = "T2";
        var arrivalKey = PathKey(_line.Kaedebashi, 2, "C");
        // The departure task is activated with nothing left to reserve, as its path is already
        // owned, and nothing released, as T2 has not left. The arrival task is the reverse: not
        // begun, prerequisite open, one path unreserved.
        _state.tasks!.Add(new() { stationId = "sagi", id = "2", trainId = "T2", state = (int)StationTaskState.Activated, prerequisitesFinished = true, unreservedPathIds = [], releasedPathIds = [] });
        _state.tasks.Add(new() { stationId = "kaede", id = "2", trainId = "T2", state = (int)StationTaskState.UnLoaded, prerequisitesFinished = false, unreservedPathIds = [arrivalKey], releasedPathIds = [] });
    }

    private string PathKey(StationData station, int track, string border) => _layout.PathKey(station.FindPathInfo(track, _line.Sw(border)), 0);

    /// <summary>
    /// A station other than "sagi" is looked up as Kaedebashi with border C. Single makes a missing
    /// or doubled path record fail here and not later in the check.
    /// </summary>
    private PathState Path(string station, int track)
    {
        var key = PathKey(station == "sagi" ? _line.Sagisawa : _line.Kaedebashi, track, station == "sagi" ? "B" : "C");
        return _state.paths!.Single(path => path.stationId == station && path.id == key);
    }

    private Zelmora.Control.InitialState.SignalState Signal(string id) => _state.signals!.Single(signal => signal.id == id);
}
