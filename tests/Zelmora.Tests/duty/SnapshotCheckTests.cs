/*
 * Tests the check of a snapshot against a layout. The usual path is to bind a layout, build a
 * running snapshot from it, damage one thing and compare the message that Check gives. Rules run
 * in a fixed order and the first one broken decides the message. Other tests cover the tolerances,
 * the reduced check before production is bound, the car order on a reversed run and reservations
 * that share a block.
 */
using System.IO;
using Zelmora.Control.InitialState;
using Zelmora.Track;

namespace Zelmora.Tests.Duty;

public sealed class SnapshotCheckTests
{
    private readonly DutyLine _line = new();

    [Fact]
    public void A_train_running_through_the_block_with_its_tasks_and_reservation_passes()
    {
        using var runtime = new TestRuntime();
        var layout = _line.Bound();

        layout.Check(_line.RunningSnapshot(layout));
    }

    /// <summary>
    /// Two messages end in a space because the id to follow is known only once the snapshot exists;
    /// their cases append it. The last row breaks two rules and expects the duty message, which
    /// fixes that the duty is compared before the positions.
    /// </summary>
    public static TheoryData<string, string> BrokenSnapshots => new()
    {
        { "duty", "選択中のダイヤ・乗務と初期状態が一致しません。" },
        { "extra block", "マスタと列車・閉塞・信号・進路・タスクの集合が異なります。" },
        { "unknown path owner", "進路の予約者が行路にありません " },
        { "other formation", "列車の行程・編成・停車点がマスタと異なります T1" },
        { "bogie 0.03 m off its spline place", "台車・車端とマスタの位置が異なります T1" },
        { "bogie moved 0.03 m", "車端・台車の間隔が車両マスタと異なります T1" },
        { "cars swapped", "車両の順序または向きが編成の行程と異なります T1" },
        { "distance 0.06 m off", "次イベントまたは次停車の残距離が実行路と異なります T1" },
        { "an event done twice", "次イベント・次停車の訪問または進捗が実行路と異なります T1" },
        { "block left free", "編成全長と閉塞の在線が異なります T1" },
        { "finished task with a path left", "駅タスクの状態と進路進捗が一致しません 1" },
        { "reservation dropped", "動作中の駅タスクと部分進路の予約者が異なります 1" },
        { "path owned without a task", "予約中の部分進路に対応する動作中タスクがありません " },
        { "border notice pending", "駅境界の早期通知が未解消です T1" },
        { "duty and bogie both wrong", "選択中のダイヤ・乗務と初期状態が一致しません。" },
    };

    [Theory]
    [MemberData(nameof(BrokenSnapshots))]
    public void A_broken_snapshot_gives_the_message_of_the_first_rule_it_breaks(string fault, string message)
    {
        using var runtime = new TestRuntime();
        var layout = _line.Bound();
        var state = _line.RunningSnapshot(layout);
        var train = state.trains![0];
        var route = layout.trains["T1"];
        var bogie = train.cars![1].frontBogie!;
        switch (fault)
        {
            case "duty":
                state.dutyId = "d2";
                break;
            case "extra block":
                state.blocks!.Add(new BlockState { id = "woods/1", trainId = "" });
                break;
            case "unknown path owner":
                state.paths![0].ownerId = "T9";
                message += state.paths[0].id;
                break;
            case "other formation":
                train.formationId = "formation/other";
                break;
            case "bogie 0.03 m off its spline place":
                // Only routeM changes, so the bogie's route metre no longer agrees with the place
                // its rail and spline values give.
                bogie.routeM += 0.03;
                break;
            case "bogie moved 0.03 m":
                // Here the whole position is rebuilt 0.03 m further on, so it agrees with itself.
                // What fails is the spacing within the car, where less than 0.03 m is tolerated.
                train.cars[1].frontBogie = DutyLine.At(route, route.ActualRouteM(bogie) + 0.03);
                break;
            // Numbers and vehicle ids change places while the positions stay, so each car remains
            // a valid member of the formation but stands in the other's place. The right side of a
            // tuple assignment is read first, so no id is lost.
            case "cars swapped":
                (train.cars[0].unitIndex, train.cars[0].indexInUnit, train.cars[1].indexInUnit) = (0, 2, 1);
                (train.cars[0].vehicleId, train.cars[1].vehicleId) = (train.cars[1].vehicleId, train.cars[0].vehicleId);
                break;
            case "distance 0.06 m off":
                // Just beyond the 5 cm allowed for remaining distances.
                train.nextStopDistanceM += 0.06;
                break;
            case "an event done twice":
                train.events!.Add(new StopEventState { eventType = train.events[0].eventType });
                train.finishedEventCount = -1;
                break;
            case "block left free":
                // T1 still stands in this block, so the block's owner and the train's length on
                // the line now disagree.
                state.blocks!.Find(block => block.id == "woods/0")!.trainId = "";
                break;
            case "finished task with a path left":
                // Moves the released paths back to the unreserved ones and leaves the state alone,
                // so a task counted as finished still has paths to reserve.
                var departed = state.tasks![0];
                (departed.unreservedPathIds, departed.releasedPathIds) = (departed.releasedPathIds, []);
                break;
            case "reservation dropped":
                // The task is still running and relies on this path, which no longer has an owner.
                state.paths!.Find(path => path.ownerId == "T1")!.ownerId = "";
                break;
            case "path owned without a task":
                // The reverse of the dropped reservation: the path has an owner, but no running
                // task accounts for it.
                var free = state.paths!.Find(path => path.stationId == "sagi" && path.ownerId == "")!;
                free.ownerId = "T1";
                message += free.id;
                break;
            case "border notice pending":
                train.stationEntryAnnounced = true;
                break;
            case "duty and bogie both wrong":
                state.dutyId = "d2";
                bogie.routeM += 0.03;
                break;
        }

        var error = Assert.Throws<InvalidDataException>(() => layout.Check(state));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Each row shifts both values at once and stays just inside the limits: 0.019 m under 2 cm,
    /// and 0.04 m or 0.049 m under 5 cm. The signs cover both directions.
    /// </summary>
    [Theory]
    [InlineData(0.019, 0.04)]
    [InlineData(-0.019, -0.049)]
    public void Spacing_within_2_cm_and_remaining_distance_within_5_cm_pass(double bogieShiftM, double distanceShiftM)
    {
        using var runtime = new TestRuntime();
        var layout = _line.Bound();
        var state = _line.RunningSnapshot(layout);
        var train = state.trains![0];
        var route = layout.trains["T1"];
        train.cars![1].frontBogie = DutyLine.At(route, route.ActualRouteM(train.cars[1].frontBogie) + bogieShiftM);
        train.nextStopDistanceM += distanceShiftM;

        layout.Check(state);
    }

    [Fact]
    public void Before_the_production_is_bound_only_identity_sets_positions_and_blocks_are_checked()
    {
        using var runtime = new TestRuntime();
        var bound = _line.Bound();
        var state = _line.RunningSnapshot(bound);
        var geometry = _line.Geometry();
        // Routes are handed over ready resolved, without BindProduction, so this layout knows the
        // trains but has no production tasks to compare.
        geometry.ApplyResolvedRoutes(_line.Identity, bound.trains, bound.earliestTerminalTimeMs, true);
        state.tasks!.Clear();
        // An error of 5 m passes here, while a bound layout refuses 0.06 m. The emptied task list
        // passes too, although T1 still owns a path.
        state.trains![0].nextStopDistanceM += 5;

        geometry.Check(state);
    }

    [Fact]
    public void On_the_run_back_the_cars_come_in_reverse_order_facing_backwards()
    {
        using var runtime = new TestRuntime();
        var t2 = _line.ReversingRoute(new SwitchBackEvent());
        // The copy keeps the shared identity on its own player train; the layout here contains T2
        // alone, so T2 must be the player.
        var identity = _line.Identity.Copy();
        identity.playerTrainId = "T2";
        var layout = _line.Geometry(t2);
        layout.BindProduction(identity, [t2], [DutyLine.TaskList(_line.Sagisawa), DutyLine.TaskList(_line.Kaedebashi)], DutyLine.Guid, _line.TemplateOf);
        var route = layout.trains["T2"];
        var woodsBack = route.segments[(4, 0, 0)];
        var train = new TrainState { trainId = "T2", cars = DutyLine.Cars(route, woodsBack.actualStartM + 300, run: 1) };

        InitialStateLayout.CheckProductionCars(train, route, 1);

        // Order and positions stay right and only the facing is wrong, which shows that the
        // reversed flag is checked separately from the order.
        train.cars = DutyLine.Cars(route, woodsBack.actualStartM + 300, run: 1).ConvertAll(car => { car.reversed = false; return car; });
        var error = Assert.Throws<InvalidDataException>(() => InitialStateLayout.CheckProductionCars(train, route, 1));
        Assert.Equal("車両の順序または向きが編成の行程と異なります T2", error.Message);
        // Cars built without run: 1 don't satisfy the check for run 1.
        Assert.Throws<InvalidDataException>(() => InitialStateLayout.CheckProductionCars(new TrainState { trainId = "T2", cars = DutyLine.Cars(route, 300) }, route, 1));
    }

    [Fact]
    public void Reservations_of_two_trains_on_one_block_collide_and_one_train_may_hold_both()
    {
        using var runtime = new TestRuntime();
        var layout = _line.Bound();
        // Collects the paths at sagi that reserve the block of S1. At least two are needed,
        // because the second is given to another train below.
        var overS1 = layout.paths.Where(path => path.StationId == "sagi" && layout.reservationBlocks[path].Contains("station/sagi/block/" + DutyLine.Guid(_line["S1"]))).ToList();
        var paths = overS1.ConvertAll(path => new PathState { stationId = path.StationId, id = path.Key, ownerId = "T1" });

        // One owner may hold overlapping paths, so the same list passes now and fails once
        // paths[1] belongs to T2.
        layout.CheckReservationConflicts(paths);
        paths[1].ownerId = "T2";
        var error = Assert.Throws<InvalidDataException>(() => layout.CheckReservationConflicts(paths));

        Assert.Equal("別列車の進路予約が同じ物理閉塞で競合しています station/sagi/block/" + DutyLine.Guid(_line["S1"]), error.Message);
    }
}
