/*
 * Checks how the automatic driver turns notices about stops, signals and speed limits into run
 * curves, and how closely the train then follows them. Tests send notices to train.Driver and
 * either inspect train.Curves at once or run frames until a condition holds. With IsDriving true
 * the driver works the handle on each frame; with it false the test sets the notch itself while
 * the curves go on following the train. Distances in notices count from the train's position at
 * that moment, so positions are compared with TotalMove taken beforehand.
 */
using Zelmora.Tests.RollingStock;

namespace Zelmora.Tests.Driving.AutoDriver;

public sealed class AutoDriverTests
{
    /// <summary>
    /// The frame rates and time scales vary the game time per frame: 60 fps at scale 1 gives about
    /// 0.017 s, 30 fps at 3.1 about 0.103 s. Stopping accuracy must not depend on that step.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(60f, 3.1f)]
    [InlineData(30f, 3.1f)]
    public void The_driver_sets_off_and_stops_within_half_a_metre_of_the_mark(float fps, float timeScale)
    {
        using var world = new TestRuntime();
        using var train = DrivenConsist.New(world, fps);
        Time.Scale = timeScale;
        var start_m = train.Move.TotalMove;
        train.Driver.OnStopPointApproach(1200f);

        train.RunToStandstill();

        Assert.InRange(train.Move.TotalMove - start_m, 1199.5f, 1200.5f);
    }

    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(30f, 3.1f)]
    public void Before_a_red_signal_the_train_stands_10_m_short_of_it(float fps, float timeScale)
    {
        using var world = new TestRuntime();
        using var train = DrivenConsist.New(world, fps);
        Time.Scale = timeScale;
        var start_m = train.Move.TotalMove;
        train.Driver.OnSignalChanged(false, 0f, 900f);

        train.RunToStandstill();

        // The signal is 900 m away and the driver aims 10 m short of it, so 890 m with half a
        // metre either way.
        Assert.InRange(train.Move.TotalMove - start_m, 889.5f, 890.5f);
    }

    [Fact]
    public void After_an_overrun_the_train_backs_to_the_mark_no_faster_than_15_kmh()
    {
        using var world = new TestRuntime();
        using var train = DrivenConsist.New(world);
        var start_m = train.Move.TotalMove;
        train.Driver.OnBackCausedByOverRun(30f);
        var fastest_kmPh = 0f;

        // The train starts at a stand, so without this wait the next loop would end at once on a
        // speed of exactly 0.
        train.RunUntil(() => MathF.Abs(train.Move.Speed) > 1f);
        train.RunUntil(() =>
        {
            // The condition is evaluated once before each frame, which makes it a convenient place
            // to sample the highest speed. The absolute value is needed because backing gives a
            // negative speed.
            fastest_kmPh = MathF.Max(fastest_kmPh, MathF.Abs(train.Speed_kmPh));
            return train.Move.Speed == 0f;
        });

        // The overrun is given as a positive 30 m, but backing lowers TotalMove, hence the
        // negative range.
        Assert.InRange(train.Move.TotalMove - start_m, -30.5f, -29.5f);
        Assert.InRange(fastest_kmPh, 5f, 15.5f);
    }

    [Fact]
    public void A_passed_signal_holds_its_limit_while_a_new_curve_leads_to_the_next()
    {
        using var world = new TestRuntime();
        using var train = DrivenConsist.New(world);
        train.Driver.OnSignalChanged(false, 45f, 300f);

        // The true flag marks the earlier signal as passed: its 45 km/h moves to an enforced
        // curve, while 0 km/h and 800 m describe the next signal. That one is red, so its curve
        // ends at 800 - 10 = 790 m.
        train.Driver.OnSignalChanged(true, 0f, 800f);

        Assert.Equal(45f, train.Curves.FindOrNull(RunCurveType.EnforcedSignalLimit)!.FinalPointSpeed);
        Assert.Equal(0f, train.Curves.AdvertisedSignal!.FinalPointSpeed);
        Assert.Equal(790f, train.Curves.AdvertisedSignal.SpeedReachX, 0.01f);
    }

    [Fact]
    public void A_limit_ahead_is_announced_then_enforced_at_its_point_and_lifted_at_the_release()
    {
        using var world = new TestRuntime();
        using var train = DrivenConsist.New(world);
        train.IsDriving = false;
        var start_m = train.Move.TotalMove;
        train.Driver.OnRailPartsSpeedLimitAdvertised(new RaisedSpeedLimit(SpeedLimit.Limit(60f), "curve-1", 250f));
        // The same id is announced again at a shorter distance and must be ignored. The advance
        // curve reaches its speed at 220 m, 30 m before the first distance of 250 m, and
        // enforcement below also begins at 250 m, not 240 m.
        train.Driver.OnRailPartsSpeedLimitAdvertised(new RaisedSpeedLimit(SpeedLimit.Limit(60f), "curve-1", 240f));

        var advance = Assert.Single(train.Curves.RunCurves, c => c.CurveType == RunCurveType.AdvertisedCurve);
        Assert.Equal(220f, advance.SpeedReachX, 0.01f);
        Assert.Equal(1, train.Driver.RunDistanceWatcher.PendingCount);

        train.Consist.Handle.SetNotch(1);
        train.RunUntil(() => train.Curves.FindOrNull(RunCurveType.EnforcedCurveLimit) is not null);
        Assert.InRange(train.Move.TotalMove - start_m, 250f, 252f);
        Assert.Null(train.Curves.FindOrNull(RunCurveType.AdvertisedCurve));
        Assert.Equal(60f, train.Curves.PriorityEnforcedLimitCurve!.FinalPointSpeed);

        // The release counts from here, about 250 m along, so the limit ends near 300 m. It
        // carries a different id from the limit, so the lifting does not depend on matching ids.
        train.Driver.OnRailPartsSpeedLimitAdvertised(new RaisedSpeedLimit(SpeedLimit.Release, "release-1", 50f));
        train.RunUntil(() => train.Curves.FindOrNull(RunCurveType.EnforcedCurveLimit) is null);
        Assert.InRange(train.Move.TotalMove - start_m, 300f, 303f);
    }

    [Theory]
    [InlineData(false, 40f)]
    [InlineData(true, null)]
    public void A_clear_keeps_the_watches_of_the_same_leading_end_and_drops_those_from_before_a_reversal(bool reversed, float? enforced_kmPh)
    {
        using var world = new TestRuntime();
        using var train = DrivenConsist.New(world);
        train.IsDriving = false;
        var order = train.Consist.Order;
        var before = order.FirstCarFirstBogie;
        train.Driver.OnRailPartsSpeedLimitAdvertised(new RaisedSpeedLimit(SpeedLimit.Limit(40f), "curve-2", 30f));
        if (reversed)
        {
            order.UpdateEdgeCar([.. order.SortedByNoCars.Reverse()]);
            // Guards the set-up: if the reversal left the same leading bogie, the reversed case
            // would test nothing.
            Assert.NotSame(before, order.FirstCarFirstBogie);
        }

        train.Driver.ClearAllRailPartsLimit();
        train.Consist.Handle.SetNotch(1);
        // 80 m is well beyond the 30 m point, so a watch that survived the clear must have fired
        // by now.
        train.RunUntil(() => train.Move.TotalMove > 80f);

        // Zero in both cases, for different reasons: the kept watch has fired, the one from before
        // the reversal was dropped. Only the enforced curve below tells them apart.
        Assert.Equal(0, train.Driver.RunDistanceWatcher.PendingCount);
        Assert.Equal(enforced_kmPh, train.Curves.FindOrNull(RunCurveType.EnforcedCurveLimit)?.FinalPointSpeed);
    }

    [Fact]
    public void A_change_of_car_order_drops_the_signal_curves_but_the_last_signal_stays_readable()
    {
        using var world = new TestRuntime();
        using var train = DrivenConsist.New(world);
        train.Driver.OnSignalChanged(false, 45f, 300f);
        // Passing the first signal puts both kinds of signal curve in place, an enforced 45 km/h
        // and an advertised 0, so the change of order has both to drop.
        train.Driver.OnSignalChanged(true, 0f, 800f);
        var signal = train.Curves.AdvertisedSignal;

        train.Consist.Order.UpdateForwardDirection(routeLineChanged: false);

        Assert.Null(train.Curves.FindOrNull(RunCurveType.AdvertisedSignal));
        Assert.Null(train.Curves.FindOrNull(RunCurveType.EnforcedSignalLimit));
        // AdvertisedSignal still returns the same object although FindOrNull no longer finds it. A
        // value there does not mean that the curve is in force.
        Assert.Same(signal, train.Curves.AdvertisedSignal);
        Assert.Equal(
            [RunCurveType.LineMaxSpeed, RunCurveType.CarMaxSpeed],
            train.Curves.RunCurves.Select(c => c.CurveType).Order());
        Assert.Equal(TestConsist.UnitData.ExpectedMaxSpeed, train.Curves.FindOrNull(RunCurveType.CarMaxSpeed)!.FinalPointSpeed);
    }

    [Fact]
    public void A_hold_notice_changes_nothing_and_a_restored_limit_already_reached_is_in_force_at_once()
    {
        using var world = new TestRuntime();
        using var train = DrivenConsist.New(world);

        train.Driver.OnRailPartsSpeedLimitAdvertised(new RaisedSpeedLimit(SpeedLimit.Hold, "hold-1", 100f));
        Assert.Equal(0, train.Driver.RunDistanceWatcher.PendingCount);

        // A distance of 0 means the point is already reached, so the limit is enforced without a
        // frame being run.
        train.Driver.RestoreRailPartsLimit(new RaisedSpeedLimit(SpeedLimit.Limit(55f), "curve-9", 0f));
        train.Driver.RestorePassedSignalLimit(45f);
        Assert.Equal(55f, train.Curves.FindOrNull(RunCurveType.EnforcedCurveLimit)!.FinalPointSpeed);
        // Both limits are now in force and the lower one governs: 45 km/h from the signal over 55
        // km/h from the track.
        Assert.Equal(45f, train.Curves.PriorityEnforcedLimitCurve!.FinalPointSpeed);
    }

    [Fact]
    public void Driving_by_hand_the_curves_still_follow_the_train_once_a_frame_and_no_handle_is_touched()
    {
        using var world = new TestRuntime();
        using var train = DrivenConsist.New(world);
        train.IsDriving = false;
        train.Driver.OnStopPointApproach(700f);
        train.Consist.Handle.SetNotch(1);

        world.Seconds(20);

        var moved_m = train.Move.TotalMove;
        // The lower bound proves that the train really moved; the upper one keeps it short of the
        // mark, so the remaining distance is still positive.
        Assert.InRange(moved_m, 50f, 700f);
        Assert.Equal(700f - moved_m, train.Curves.FindOrNull(RunCurveType.StopPoint)!.RemainDist, 0.01f);
        Assert.Equal(1, train.Consist.Handle.HandleInfo.Notch);
        Assert.Equal(ControlState.ACCEL, train.Consist.Handle.HandleInfo.RequiredControl);
    }

    [Fact]
    public void Arriving_removes_the_stop_and_reverse_curves_and_a_recomputed_distance_moves_the_mark()
    {
        using var world = new TestRuntime();
        using var train = DrivenConsist.New(world);
        train.Driver.OnStopPointApproach(500f);

        // Replaces the remaining distance outright, from 500 m to 480 m, rather than subtracting
        // from it.
        train.Driver.OnRemainDistRecalced(480f);
        Assert.Equal(480f, train.Curves.FindOrNull(RunCurveType.StopPoint)!.RemainDist, 0.01f);

        train.Driver.OnBackCausedByOverRun(8f);
        // The back curve outranks the stop curve that is still held, and its remaining distance is
        // positive although the train has to reverse.
        Assert.Equal(RunCurveType.Back, train.Curves.PriorityCurve!.CurveType);
        Assert.Equal(8f, train.Curves.PriorityCurve.RemainDist, 0.01f);

        train.Driver.OnArrivedAtStopPoint();
        Assert.Null(train.Curves.FindOrNull(RunCurveType.StopPoint));
        Assert.Null(train.Curves.FindOrNull(RunCurveType.Back));
    }
}
