/*
 * Tests binding a recorded coasting history to a train, which happens in the constructor of
 * DieselCoastDutyTrain. The constructor here builds a matching layout, state and history; each
 * test either binds them as they are or damages one value first and expects the message of the
 * rule it broke. Further tests send the history through the payload codec, restore brakes from a
 * record, and hand the applier to TrainLogicLoop.Ready with one unsuitable argument. State and
 * history are changed in place, so damage must come before the applier is built.
 */
using Zelmora.Control.InitialState;
using Zelmora.Tests.Train;
using Zelmora.Train;
using Zelmora.Train.Car.Motion;
using Aspect = Zelmora.Control.Signal.SignalState;

namespace Zelmora.Tests.Duty;

public sealed class HistoryApplierTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order and before the constructor body, so the runtime
    /// exists before the line and the duty are made.
    /// </summary>
    private readonly TestRuntime _world = new();
    private readonly DutyLine _line = new();
    private readonly InitialStateLayout _layout;
    private readonly ScenarioInitialState _state;
    private readonly DieselCoastControlState _history;

    /// <summary>
    /// One Make call supplies all three, so they agree with one another. xUnit creates a new
    /// instance for each case, which keeps one case's damage out of the next.
    /// </summary>
    public HistoryApplierTests() => (_layout, _state, _history) = CoastingDuty.Make(_line);

    /// <summary>
    /// Returns the object held by the state, not a copy, so a change to its speed or controls is
    /// seen by the next binding.
    /// </summary>
    private TrainState Train => _state.trains![0];

    private string WoodsGuid => CoastingDuty.WoodsGuid(_line);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_sound_history_gives_the_train_its_resume_record()
    {
        var applier = new DieselCoastDutyTrain(_state, _layout, Train, _line.T1, _history);
        var data = applier.Data;

        Assert.True(applier.IsPlayer);
        Assert.Equal(DriverType.PlayerTrain, data.driverType);
        Assert.Equal((1, 1), (data.rpData.topRpIndex, data.rpData.rearRpIndex));
        Assert.Equal(1, data.referSignalIdentifyData.referSection!.routePartid);
        Assert.Equal(2, data.nextStop.id);
        Assert.Equal(_history.nextStopRemainingM, data.nextStop.remainDist);
        Assert.Equal((2, _history.nextNonPassRemainingM), (data.nextNonPass!.id, data.nextNonPass.remainDist));
        Assert.Equal([1, 2], data.carUnitDatas[0].carDatas.Select(car => car.carNo));
        Assert.Equal(2, data.carUnitDatas[0].carNum);
        // The speed is taken over but TotalMove starts at 0; the distance moved in the recorded
        // frame is kept apart, in CompletedDeltaMoveM.
        Assert.Equal((20f, 0f), (data.moveUpdatorData.moveInfo.Speed, data.moveUpdatorData.moveInfo.TotalMove));
        Assert.Equal((0, ControlState.NEUTRAL, ControlState.NEUTRAL), (data.handleParam!.Notch, data.handleParam.RequiredControl, data.handleParam.ControlState));
        Assert.Equal(_history.completedDeltaMoveM, applier.CompletedDeltaMoveM);
    }

    /// <summary>
    /// Each row holds a label, one change to the sound fixture and the message it must cause. The
    /// numbers sit just outside the tolerances: the part is 80 m away, so 80.03 is 3 cm off, and
    /// 400.0015 is 1.5 mm past the 400 m the curve covers. Several rows share a message because one
    /// check covers several conditions.
    /// </summary>
    public static TheoryData<string, Action<HistoryApplierTests>, string> Damage() => new()
    {
        { "a standing train", t => t.Train.speedMps = 0, "全緩解・中立・遷移なしの単一unitのAIだけを適用できます。" },
        { "a train in power", t => (t.Train.requestedControl, t.Train.actualControl) = ((int)ControlState.ACCEL, (int)ControlState.ACCEL), "全緩解・中立・遷移なしの単一unitのAIだけを適用できます。" },
        { "a red signal ahead", t => t.Show(Aspect.R), "未定義または赤信号確認待ちの列車を開始できません。" },
        { "a notice 3 cm off its part", t => t._history.notices![0].remainingM = 80.03f, "予告の安定ID・車種別制限・残距離がマスタと異なります。" },
        { "a notice of another limit", t => t._history.notices![0].limit = SpeedLimit.Limit(55f), "予告の安定ID・車種別制限・残距離がマスタと異なります。" },
        { "a limit notice with one point", t => t._history.notices![0].points = [new(0, 60)], "同じ生成世代の予告曲線点を復元できません。" },
        { "a curve ending past its distance", t => t._history.notices![0].points![1] = new(400.0015f, 60), "同じ生成世代の予告曲線点を復元できません。" },
        { "a part id without a unit", t => t._history.notices![0].partId = "/parts/0", "線路予告の安定IDが不正です。" },
        { "a part id with a negative index", t => t._history.notices![0].partId = t.WoodsGuid + "/parts/-1", "線路予告の安定IDが不正です。" },
        { "a part past the unit's parts", t => t._history.notices![0].partId = t.WoodsGuid + "/parts/1", "線路予告の安定IDを実マスタへ一意に結合できません。" },
        { "one part noticed twice", t => t._history.notices!.Add(t._history.notices[0]), "同じ線路予告を複数登録できません。" },
        { "a bogie's cant at another place", t => t.Body(0, body => body with { frontCant = body.frontCant with { splineL = body.frontCant.splineL + 0.001f } }), "同じ完了Frameの台車L・線路部分・カント履歴がありません。" },
        { "a car without its body", t => t._history.bodyContinuation!.RemoveAt(1), "同じ完了Frameの全車姿勢履歴がありません。" },
        { "a next non-pass stop behind the monitored one", t => t._history.nextNonPassId = "T1/0/1", "Playerの非通過点を現在行路へ一意に結合できません。" },
        { "another history's service time", t => t._history.serviceTimeMs++, "列車履歴の同一世代・指定時刻・AI列車が一致しません。" },
        { "an update turn past its cycle", t => t._history.noticeCurrent = 6, "惰行列車の機器・当番・施行制限が不正です。" },
        { "a monitored stop of its frame missing", t => t._history.completedDeltaMoveM = 0, "電車の同じ監視点・完了Frameの残距離履歴がありません。" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_broken_rule_fails_the_binding_with_its_message(string what, Action<HistoryApplierTests> damage, string message)
    {
        // The label only identifies the case in the test output; the discard marks it as
        // deliberately unused.
        _ = what;
        damage(this);

        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => new DieselCoastDutyTrain(_state, _layout, Train, _line.T1, _history)).Message);
    }

    /// <summary>
    /// The accepted side of the limits in Damage: 80.02 and 79.98 are 2 cm either way from 80 m,
    /// and 400.0005 is half a millimetre past 400 m. Tightening either tolerance breaks these
    /// cases, loosening it breaks the failing ones.
    /// </summary>
    [Theory]
    [InlineData(80.02f, 400f)]
    [InlineData(79.98f, 400f)]
    [InlineData(80f, 400.0005f)]
    public void A_notice_within_2_cm_of_its_part_and_a_curve_within_1_mm_of_its_distance_bind(float remainingM, float lastX)
    {
        _history.notices![0].remainingM = remainingM;
        _history.notices[0].points![1] = new(lastX, 60);

        Assert.NotNull(new DieselCoastDutyTrain(_state, _layout, Train, _line.T1, _history).Data);
    }

    [Fact]
    public void Histories_bind_through_the_codec_and_refuse_a_changed_snapshot_train()
    {
        var payload = Payload();
        // Written before the speed changes, so the second Bind reads the old speed from the text
        // while the state already holds 19.5.
        var json = ScenarioDutyTrainPayloadCodec.Write([payload]);

        var bound = ScenarioDutyTrainPayloadCodec.Bind(ScenarioDutyTrainPayloadCodec.Read(json), _line.Identity, _state, _layout, [_line.T1]);

        // The bound histories are keyed by train ID.
        Assert.Equal(["T1"], bound.Keys);
        Train.speedMps = 19.5;
        Assert.Equal(
            "編成履歴の世代・時刻・正式列車状態が乗務と異なります T1",
            Assert.Throws<InvalidDataException>(() => ScenarioDutyTrainPayloadCodec.Bind(ScenarioDutyTrainPayloadCodec.Read(json), _line.Identity, _state, _layout, [_line.T1])).Message);
    }

    [Fact]
    public void A_history_whose_signal_face_differs_from_the_snapshot_is_refused()
    {
        var payload = Payload();
        // Only the payload's aspect changes; the state's signal keeps its own, so the two no
        // longer agree.
        payload.signalAspect = (int)Aspect.Y;

        Assert.Equal(
            "編成履歴の正式占有・信号が全世界snapshotと異なります。",
            Assert.Throws<InvalidDataException>(() => ScenarioDutyTrainPayloadCodec.Bind([payload], _line.Identity, _state, _layout, [_line.T1])).Message);
    }

    /// <summary>
    /// The brake restore reads the dynamic brake's part whenever the unit has one, so a coasting diesel's record must carry
    /// it at rest rather than leave it out.
    /// </summary>
    [Fact]
    public void A_coasting_unit_with_a_dynamic_brake_restores_its_brakes_from_the_record()
    {
        var data = new SmeeBrakeControllerData { MCarDynamicBrakeData = new DynamicBrakeData(), TCarAirBrakeData = new AirBrakeData() };
        // The record is derived from the same controller data that Init receives, so it has a part
        // for each kind of brake the unit carries.
        var record = DieselCoastDutyTrain.BrakeRecord(data);

        var brakes = new SceneObject("brakes").Add<SmeeBrakeController>();
        brakes.Init(data, null, null, 1, 1, record);

        Assert.Equal(DynamicBrakeState.DO_NOTHING, brakes.DynamicBrake!.BrakeState);
        Assert.Equal((ControlState.NEUTRAL, 0f), (brakes.BrakeCategory, brakes.CurrentPressure_kPa));
        Assert.NotNull(record.tCarAirBrakeData);
    }

    /// <summary>
    /// Changes the snapshot's signal and not the history. The aspect is stored as an integer, hence
    /// the cast.
    /// </summary>
    private void Show(Aspect aspect) => _state.signals!.Find(signal => signal.id == "station/kaede/signal/21")!.frontAspect = (int)aspect;

    /// <summary>
    /// The with expressions passed in produce a changed copy, so it must be stored back at its
    /// index for the history to contain it.
    /// </summary>
    private void Body(int index, Func<CarBodyContinuationState, CarBodyContinuationState> change) =>
        _history.bodyContinuation![index] = change(_history.bodyContinuation[index]);

    private ScenarioDutyTrainPayload Payload() => CoastingDuty.Payload(_line, Train, _history);

    public static TheoryData<string> Companions => ["automatic train", "holding", "another record", "another route"];

    /// <summary>
    /// Each name spoils exactly one argument of Ready and leaves the others acceptable: the player
    /// flag, the holding flag, the record or the route.
    /// </summary>
    [Theory]
    [MemberData(nameof(Companions))]
    public void The_train_start_takes_a_coasting_history_only_alone_for_its_own_route_and_role(string companion)
    {
        var applier = new DieselCoastDutyTrain(_state, _layout, Train, _line.T1, _history);
        var route = new RouteLine(companion == "another route" ? _line.ReversingRoute() : _line.T1, new NoControl(), []);
        var loop = new SceneObject("T1").Add<TrainLogicLoop>();

        // The applier was bound as the player's, so passing false as the second argument
        // contradicts its role. A record has to be the applier's own Data; a newly made one is
        // refused.
        var ready = loop.Ready(
            route, companion != "automatic train", new UpdateExecuteTurn(0, 5), companion == "another record" ? new CarUnitParentDynamicData() : applier.Data,
            companion == "holding", applier);

        // The task is inspected without awaiting it, so the refusal must already be complete when
        // Ready returns. A task wraps its failure in an AggregateException, hence InnerException.
        var error = Assert.IsType<InvalidDataException>(ready.Exception?.InnerException);
        Assert.Equal("気動車履歴の適用は同じ行路・運転役割の専用初期化だけに限定します。", error.Message);
        // The refusal has to come before the field is built, so a rejected start leaves nothing
        // behind in the loop.
        Assert.Null(loop.Field);
    }
}
