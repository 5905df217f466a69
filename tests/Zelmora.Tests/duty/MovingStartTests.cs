/*
 * Exercises the start of a duty with T1 already running between two stations. The constructor
 * prepares one valid snapshot, and the tests take it along three routes: CheckMovingStart judges
 * it, CreateMovingControl turns it into the game's equipment record, and MovingDutyTrain turns it
 * into the data of a resumed train. Record tests write that control as JSON, parse it again and
 * let CompareControl report how it differs from the snapshot. Most cases edit _state or the
 * created control in place, so the edit has to come before the call under test.
 */
using System.IO;
using CsCheck;
using Zelmora.Control.InitialState;
using Zelmora.Control.Station.Tasks;
using Zelmora.Train;
using Aspect = Zelmora.Control.Signal.SignalState;
using StationTaskState = Zelmora.Control.Station.Tasks.TaskState;

namespace Zelmora.Tests.Duty;

public sealed class MovingStartTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly DutyLine _line = new();
    private readonly InitialStateLayout _layout;
    private readonly ScenarioInitialState _state;

    /// <summary>T1 at full power 300 m into the woods, the home signal of Kaedebashi track 1 showing G toward it.</summary>
    public MovingStartTests()
    {
        // The task type and the stop events are set before Bound and RunningSnapshot are called,
        // so that layout and snapshot are both made from the finished line.
        _line.SagisawaTasks.Tasks[0].taskType = TaskType.DEPART;
        _line.T1.StopDatas[0].StopInfos[1].SetStopEvents([new DoNothingEvent(), new PassengerOperateEvent(), new RouteLineEndEvent()]);
        _layout = _line.Bound();
        _state = _line.RunningSnapshot(_layout);
        DutyLine.SetFullPower(Train, _layout.trains["T1"]);
        Signal("station/kaede/signal/21").frontAspect = (int)Aspect.G;
    }

    /// <summary>
    /// Returns the record held in _state, not a copy. Setting a field through this property
    /// therefore changes what the checks read.
    /// </summary>
    private TrainState Train => _state.trains![0];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_train_at_full_power_in_the_block_with_its_home_signal_clear_is_a_moving_start()
    {
        _layout.CheckMovingStart(_state);
    }

    /// <summary>
    /// Some rows share one message, for example "standing" and "not yet run", or "points moving"
    /// and "arrival path entered". For these the text shows which group of conditions refused the
    /// state, not which condition in it.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "standing", "編成全体が駅間1閉塞で前進中の状態に対応しています。" },
        { "not yet run", "編成全体が駅間1閉塞で前進中の状態に対応しています。" },
        { "reverser neutral", "駅間開始の運動・進行方向・ハンドル段数が電車の機器と一致しません。" },
        { "command pending", "指令の反映待ち、または発電ブレーキの作動中は開始できません。" },
        { "coasting without regeneration", "惰行・常用制動の開始には力行ノッチ0と対応する電動機・空気ブレーキが必要です。" },
        { "brakes not released", "力行・惰行の開始には全車のブレーキが緩解済みである必要があります。" },
        { "distance off the route", "開始速度・始発からの移動距離が実行路または編成の範囲外です。" },
        { "over the unit's top speed", "開始速度・始発からの移動距離が実行路または編成の範囲外です。" },
        { "at the stop already", "終着の未開始の停車イベントと次駅が一致しません。" },
        { "departure not released", "駅間開始の駅タスクの確保・解放履歴が異なります sagi" },
        { "call-on aspect", "終着の場内信号が進行を許す閉塞現示ではありません。" },
        { "second route clear", "同じ閉塞に進行を許す別の場内進路が存在します。" },
        { "points moving", "始発解放後・終着進路1件の予約完了後に限って開始できます。" },
        { "arrival path entered", "始発解放後・終着進路1件の予約完了後に限って開始できます。" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_running_state_that_the_start_cannot_take_over_is_refused_with_its_reason(string breakage, string message)
    {
        var train = Train;
        // Each arm breaks one condition of the valid snapshot. The numeric ones step just past a
        // limit: 72.06 km/h is about 20.017 m/s against a top speed of 72 km/h, and the travelled
        // distance is moved by 0.06 m.
        Action damage = breakage switch
        {
            "standing" => () => train.speedMps = 0,
            "not yet run" => () => train.distanceTravelledM = 0,
            "reverser neutral" => () => train.reverser = 0,
            "command pending" => () => train.actualControl = (int)ControlState.NEUTRAL,
            "coasting without regeneration" => () => train.powerNotch = 0,
            "brakes not released" => () => train.motorCylinderKpa = 0.5,
            "distance off the route" => () => train.distanceTravelledM += 0.06,
            "over the unit's top speed" => () => train.speedMps = (72 + 0.06) / 3.6,
            "at the stop already" => () => train.nextStopDistanceM = 0,
            "departure not released" => () => _state.tasks![0].releasedPathIds = [],
            "call-on aspect" => () => Signal("station/kaede/signal/21").frontAspect = (int)Aspect.LEAD_G,
            "second route clear" => () => Signal("station/kaede/signal/22").frontAspect = (int)Aspect.Y,
            "points moving" => () => _state.paths!.Find(path => path.stationId == "sagi")!.pointReadyAtMs = 5,
            "arrival path entered" => () => _state.paths!.Find(path => path.ownerId == "T1")!.entered = true,
            _ => throw new ArgumentOutOfRangeException(nameof(breakage)),
        };
        damage();

        var error = Assert.Throws<InvalidDataException>(() => _layout.CheckMovingStart(_state));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The two rows enclose the tolerance above the target: with a target of 220 kPa, 220.0005 is
    /// accepted and 220.002 is refused. The allowed overshoot thus lies between 0.0005 and 0.002
    /// kPa.
    /// </summary>
    [Theory]
    [InlineData(0.0005, true)]
    [InlineData(0.002, false)]
    public void A_cylinder_may_still_fill_toward_its_target_but_not_overshoot_it(double aboveTargetKpa, bool accepted)
    {
        var air = new AirBrakeData { MaxServicePressure_kPa = 440f };
        var target = 440f * 0.5f;

        // Held as a delegate so that the same call can either run normally or be caught by
        // Assert.Throws.
        var check = () => InitialStateLayout.CheckServicePressure(air, 0.5, target + aboveTargetKpa, target);

        if (accepted)
        {
            check();
            // Being below the target is no fault, since the cylinder can still be filling: 110 kPa
            // on the way to 220 has to pass.
            InitialStateLayout.CheckServicePressure(air, 0.5, target / 2, target);
        }
        else
        {
            Assert.Equal("常用指令から求めた目標圧と、給気中または給気完了の現在圧が一致しません。", Assert.Throws<InvalidDataException>(check).Message);
        }
    }

    [Fact]
    public void The_control_record_of_a_moving_start_holds_the_block_the_released_departure_and_the_reserved_arrival()
    {
        var control = _layout.CreateMovingControl(_state);

        var woods = control.sectionDyDatas.Single(section => section.sectionId == "woods");
        Assert.True(woods.toLowerPassable);
        // Comparing the whole list also proves that the woods hold exactly one block, occupied by
        // T1.
        Assert.Equal([(true, "T1")], woods.sectionDatas.ConvertAll(block => (block.hasTrain, block.trainId)));
        var sagi = control.stationDyDatas.Single(station => station.stationId == "sagi");
        var departure = Assert.Single(sagi.taskDatas);
        // The departure is finished and its release is stored in the format with indices, so the
        // next two assertions expect the released path twice, once by index 0 and once by id 13.
        Assert.Equal((StationTaskState.Finished, TaskDynamicData.ReleaseFormatWithIndices), (departure.state, departure.releaseFormat));
        Assert.Equal([0], departure.releasedPathIndices!);
        Assert.Equal([13], departure.releasedPathIds!);
        var kaede = control.stationDyDatas.Single(station => station.stationId == "kaede");
        // Flattens the parts of all Kaedebashi paths before Single, so a second reserved part on
        // any other path would fail the test as surely as a missing one.
        var arrival = kaede.pathDatas!.SelectMany(path => path!.pPathDatas!).Single(part => part!.isReserved)!;
        // The arrival is reserved for T1 but not yet entered. This is the same condition that the
        // "arrival path entered" breakage violates in the snapshot.
        Assert.Equal((21, "T1", true, false), (arrival.pathId, arrival.reserver!.trainId, arrival.reserver.toLowerTrain, arrival.alreadyEntered));
        Assert.Equal(Aspect.G, kaede.signalDatas.Single(signal => signal.id == 21).frontSign);
    }

    [Fact]
    public void The_control_record_written_from_a_snapshot_reads_back_as_that_snapshot_with_no_difference()
    {
        // With requireComplete set, a missing piece of equipment throws and cannot slip by as
        // merely unavailable.
        var report = new EquipmentComparison(requireComplete: true);

        _layout.CompareControl(_state, EquipmentRecord.Parse(RecordJson.Write(_layout.CreateMovingControl(_state))), report);

        Assert.Empty(report.Differences);
        // An empty list of differences would also result from comparing nothing, so the count has
        // to show that values were really compared.
        Assert.True(report.ComparedCount > 0);
    }

    [Fact]
    public void A_game_record_that_differs_in_one_aspect_and_one_occupant_gives_a_line_for_each()
    {
        var control = _layout.CreateMovingControl(_state);
        // The snapshot is left alone and only the game's side is changed: the block is emptied
        // here, and the home signal goes from G to Y on the next line.
        control.sectionDyDatas.Single(section => section.sectionId == "woods").sectionDatas[0] = new() { hasTrain = false, trainId = "" };
        control.stationDyDatas.Single(station => station.stationId == "kaede").signalDatas.Single(signal => signal.id == 21).frontSign = Aspect.Y;
        var report = new EquipmentComparison(requireComplete: true);

        _layout.CompareControl(_state, EquipmentRecord.Parse(RecordJson.Write(control)), report);

        // The expected lines are ordered, block before signal, and each names the snapshot's value
        // first and the game's value second.
        Assert.Equal(
            ["woods/0 在線列車\u3000初期状態 列車 T1 ／ ゲーム なし", "station/kaede/signal/21 表現示\u3000初期状態 G ／ ゲーム Y"],
            report.Differences);
    }

    [Fact]
    public void A_free_block_whose_train_id_the_game_holds_as_absent_is_written_empty_and_read_as_free()
    {
        var control = _layout.CreateMovingControl(_state);
        // Here the id is null where the test above uses an empty string. Both have to survive
        // writing and parsing and produce the same difference line for a free block.
        control.sectionDyDatas.Single(section => section.sectionId == "woods").sectionDatas[0] = new() { hasTrain = false, trainId = null! };
        var report = new EquipmentComparison(requireComplete: true);

        _layout.CompareControl(_state, EquipmentRecord.Parse(RecordJson.Write(control)), report);

        Assert.Equal(["woods/0 在線列車\u3000初期状態 列車 T1 ／ ゲーム なし"], report.Differences);
    }

    [Fact]
    public void A_live_check_fails_at_once_on_a_missing_master_section_and_a_saved_record_only_lists_it()
    {
        var control = _layout.CreateMovingControl(_state);
        // Removes a whole section from the record, so there is no value to compare and the outcome
        // depends only on requireComplete.
        control.sectionDyDatas.RemoveAll(section => section.sectionId == "east");
        var json = EquipmentRecord.Parse(RecordJson.Write(control));

        // The strict comparison stops with an exception at the missing section. The tolerant one
        // gets the same parsed record, runs to its end and puts the identical text into
        // Unavailable.
        var error = Assert.Throws<InvalidDataException>(() => _layout.CompareControl(_state, json, new EquipmentComparison(requireComplete: true)));
        var tolerant = new EquipmentComparison(requireComplete: false);
        _layout.CompareControl(_state, json, tolerant);

        Assert.Equal("駅間 east の設備記録がありません。", error.Message);
        Assert.Contains("駅間 east の設備記録がありません。", tolerant.Unavailable);
    }

    [Fact]
    public void The_running_train_is_resumed_from_its_snapshot_with_a_total_distance_that_starts_again_at_zero()
    {
        var train = Train;
        // A distance clearly different from zero is needed here, otherwise TotalMove would be 0 in
        // the resumed data whether or not it was restarted.
        train.distanceTravelledM = 812.5;

        var applier = new MovingDutyTrain(_state, _layout, train, _line.T1);

        var data = applier.Data;
        // Head and rear share route part index 1, which means that the whole train stands within
        // one part of the route.
        Assert.Equal((DriverType.PlayerTrain, 1, 1), (data.driverType, data.rpData.topRpIndex, data.rpData.rearRpIndex));
        // Speeds and distances are doubles in the snapshot and floats in the game's data, hence
        // the casts on the expected side; exact equality would fail without them.
        Assert.Equal(((float)train.speedMps, 0f, ControlState.ACCEL), (data.moveUpdatorData.moveInfo.Speed, data.moveUpdatorData.moveInfo.TotalMove, data.moveUpdatorData.moveInfo.AcutualControlState));
        Assert.Equal((float)train.nextStopDistanceM, data.nextStop.remainDist);
        Assert.Equal((float)train.nextScheduledStopDistanceM, data.nextNonPass!.remainDist);
        Assert.Equal([1, 2], data.carUnitDatas[0].carDatas.ConvertAll(car => car.carNo));
        Assert.Equal(
            [(float)train.cars![0].frontBogie!.splineL, (float)train.cars[1].frontBogie!.splineL],
            data.carUnitDatas[0].carDatas.ConvertAll(car => car.posData.fBogiePosData.splineL));
        Assert.Same(_line.T1, applier.Line);
    }

    [Fact]
    public void A_rail_limit_restored_ahead_and_announced_again_by_the_train_s_notifier_is_one_notice()
    {
        // The limit is put on the rail before the applier is created and the limits are restored,
        // so that the restore has one to find ahead of the train.
        _line["K1"].GetRailParts(0).Info!.SpeedLimitData = CurveSpeedLimitData.Create([new SpeedLimitInfo(60f)]);

        // Slow enough for the test line's own limits, which the driver of the stand-in train keeps as well.
        Train.speedMps = 5;
        var applier = new MovingDutyTrain(_state, _layout, Train, _line.T1);
        // A live automatic train supplies the pilot and the field objects that the restore writes
        // into. The applier itself still works from T1's snapshot.
        using var live = Zelmora.Tests.Train.TrainOnLine.Automatic(_world);
        var field = live.Field;
        var pilot = field.AutoPilot;
        var running = new RailPartsRunningSpeedLimitNotifier(field.PhysicInfo, field.CarOrderUpdator, field.SpRoutePartList, live.Train);

        applier.RestoreSpeedLimits(pilot, running, field.CarOrderUpdator, field.PhysicInfo.UnitLength);
        // The id is derived from the rail part, not from the notice. The restored limit and the
        // later announcement can be recognised as the same one only because both use this key.
        var key = RailPartsLimitScan.LimitIdOf(_line["K1"], 0);
        var restored = pilot.CurveHolder.FindByIdAndType(key, RunCurveType.AdvertisedCurve);
        Assert.NotNull(restored);
        // Counted after the restore and before the second announcement, so that an additional
        // distance watch would show as a higher number.
        var watches = pilot.RunDistanceWatcher.PendingCount;
        // Repeats the limit with the same key and remaining distance, as the train's own notifier
        // would. The holder must keep the very same object, which Assert.Same checks by reference.
        pilot.OnRailPartsSpeedLimitAdvertised(new RaisedSpeedLimit(SpeedLimit.Limit(60f), key, restored.RemainDist));

        Assert.Same(restored, pilot.CurveHolder.FindByIdAndType(key, RunCurveType.AdvertisedCurve));
        Assert.Equal(watches, pilot.RunDistanceWatcher.PendingCount);
    }

    [Fact]
    public void Randomly_damaged_game_records_give_only_invalid_data_failures()
    {
        var json = RecordJson.Write(_layout.CreateMovingControl(_state));
        // Each sample applies one to four cuts. A cut removes up to six characters and inserts one
        // drawn from characters common in JSON, so many results stay close to valid and reach
        // deeper than the parser's first check.
        Gen.Select(Gen.Int[0, json.Length - 1], Gen.Int[1, 6], Gen.Char["{}[]\",:0123456789.-enultrfas "]).Array[1, 4].Sample(cuts =>
        {
            var text = json;
            foreach (var (at, length, insert) in cuts)
            {
                // Positions were drawn for the undamaged text, which earlier cuts may have
                // shortened. If 100 characters have become 95, position 99 is moved to 94 and only
                // the one character left there is removed.
                var start = Math.Min(at, text.Length - 1);
                text = text.Remove(start, Math.Min(length, text.Length - start)).Insert(start, insert.ToString());
            }

            var error = Record.Exception(() => _layout.CompareControl(_state, EquipmentRecord.Parse(text), new EquipmentComparison(requireComplete: false)));
            // No exception is a valid outcome too, as some damage leaves a readable record. Any
            // other exception type fails the test and is printed in full.
            Assert.True(error is null or InvalidDataException, error?.ToString());
        });
    }

    private Zelmora.Control.InitialState.SignalState Signal(string id) => _state.signals!.Single(signal => signal.id == id);
}
