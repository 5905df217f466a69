/*
 * Tests RestoreController, which puts a recorded frame into live objects: the automatic driver's
 * curves and controller, the notifier of running limits, and the update turn. The constructor
 * binds the applier to T1 but takes its live train from TrainOnLine. RestoreController works on
 * that train's field and may run only once per applier; Prepare and CheckLive then compare the
 * applier with the actual train and refuse this one.
 */
using Zelmora.Control.InitialState;
using Zelmora.Tests.Train;
using Zelmora.Train;

namespace Zelmora.Tests.Duty;

/// <summary>The recorded frame of T1 put back into a real train's automatic driver and update turn.</summary>
public sealed class HistoryRestoreTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly DutyLine _line = new();
    private readonly DieselCoastDutyTrain _applier;
    private readonly DieselCoastControlState _history;
    private readonly TrainOnLine _train;

    public HistoryRestoreTests()
    {
        (var layout, var state, _history) = CoastingDuty.Make(_line);
        _applier = new DieselCoastDutyTrain(state, layout, state.trains![0], _line.T1, _history);
        // This train does not run T1's route. That is enough for restoring the controller, and it
        // is the mismatch Prepare has to detect.
        _train = TrainOnLine.Automatic(_world);
    }

    public void Dispose()
    {
        // The train goes first, since it was built in the runtime that is disposed after it.
        _train.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void The_driver_takes_up_the_recorded_notices_limits_signal_curve_and_controller_and_the_turn_its_phase()
    {
        var field = _train.Field;
        // The turn starts with the record's own cycle of 5, as the phase can only be restored into
        // a counter of equal length.
        var turn = new UpdateExecuteTurn(2, 5);
        var running = new RailPartsRunningSpeedLimitNotifier(field.PhysicInfo, field.CarOrderUpdator, field.SpRoutePartList, _train.Train);

        _applier.RestoreController(field.AutoPilot, running, turn);

        var curves = field.AutoPilot.CurveHolder;
        // The restored notice must be filed under the same ID that a scan of the line gives part 0
        // of Wd; otherwise the curve would not be found by that ID.
        var key = RailPartsLimitScan.LimitIdOf(_line["Wd"], 0);
        var notice = curves.FindByIdAndType(key, RunCurveType.AdvertisedCurve)!;
        // X is the distance already covered on the curve: 400 m in all less the 80 m remaining
        // gives 320.
        Assert.Equal((320f, 60f, 400f), (notice.X, notice.FinalPointSpeed, notice.GenuineXlast_m));
        var signal = curves.FindOrNull(RunCurveType.AdvertisedSignal)!;
        Assert.Equal((50f, 45f), (signal.X, signal.FinalPointSpeed));
        Assert.Equal(75f, curves.FindOrNull(RunCurveType.EnforcedSignalLimit)!.FinalPointSpeed);
        // The enforced signal limit of 75 is restored, but no curve is created for an enforced
        // curve limit.
        Assert.Null(curves.FindOrNull(RunCurveType.EnforcedCurveLimit));
        Assert.Equal(1, field.AutoPilot.RunDistanceWatcher.PendingCount);
        Assert.Equal(_history.controller!.elapsed, _applier.LiveController!.elapsed);
        Assert.Equal((1, 2, 5), (turn.CurrentTurn, turn.YourTurnNo, turn.MaxTurnNo));
        // The arguments are the same as before, so the refusal comes from the applier remembering
        // its first restore.
        Assert.Equal("惰行制御履歴を二度適用できません。", Assert.Throws<InvalidDataException>(() => _applier.RestoreController(field.AutoPilot, running, turn)).Message);
    }

    [Fact]
    public void A_turn_counter_of_another_cycle_refuses_the_recorded_phase()
    {
        var field = _train.Field;
        var running = new RailPartsRunningSpeedLimitNotifier(field.PhysicInfo, field.CarOrderUpdator, field.SpRoutePartList, _train.Train);

        // The record counts a cycle of 5 and this counter one of 6, so the recorded phase has no
        // matching place.
        Assert.Throws<InvalidDataException>(() => _applier.RestoreController(field.AutoPilot, running, new UpdateExecuteTurn(2, 6)));
    }

    [Fact]
    public void Another_route_s_train_is_not_prepared_and_an_unprepared_applier_fails_its_live_check()
    {
        var field = _train.Field;
        var running = new RailPartsRunningSpeedLimitNotifier(field.PhysicInfo, field.CarOrderUpdator, field.SpRoutePartList, _train.Train);
        // Restoring first means the two failures below concern the route and the missing
        // preparation, not an unrestored controller.
        _applier.RestoreController(field.AutoPilot, running, new UpdateExecuteTurn(2, 5));

        Assert.Equal("惰行適用の時刻・行路・監視停止点・信号・動力機器が異なります。", Assert.Throws<InvalidDataException>(() => _applier.Prepare(field)).Message);
        Assert.Equal("惰行適用後の実列車が待機状態・AI・信号・惰行機器と一致しません。", Assert.Throws<InvalidDataException>(() => _applier.CheckLive(_train.Loop)).Message);
    }
}
