/*
 * Checks how requests to HandleInfoUpdator turn into the notch, brake ratio, controller level and
 * control state that its HandleInfo exposes. A service brake notch is the ratio times the notch
 * count, rounded, and its level is -(notch + 1), which leaves the level below full service for
 * emergency. StationBrakeHandleCommand reads the same levels in the other direction. Most cases
 * build their handle through Updator; those needing another handle type or a restored record call
 * the constructor directly.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class HandleTests
{
    /// <summary>
    /// With 4 notches, 0.875 gives 3.5 and rounds to 4, while 0.625 gives 2.5 and rounds to 2, both
    /// to the even side. 0.1 gives 0.4, so notch 0, which still sits at level -1 and not at 0.
    /// </summary>
    [Theory]
    [InlineData(0.875f, 4, -5)]
    [InlineData(0.625f, 2, -3)]
    [InlineData(0.1f, 0, -1)]
    public void A_service_ratio_stands_for_the_nearest_notch_with_halves_to_even(float ratio, int notch, int level)
    {
        var handle = Updator(brakeNotches: 4);
        handle.RequireSvBrake(ratio);

        Assert.Equal(notch, handle.HandleInfo.AbsSvBrakeNotch);
        Assert.Equal(level, handle.HandleInfo.ControllerLevel);
    }

    [Fact]
    public void A_new_handle_stands_in_emergency_one_below_the_last_brake_notch()
    {
        var handle = Updator(brakeNotches: 7);
        Assert.Equal(ControlState.EMERGENCY, handle.HandleInfo.RequiredControl);
        // Full service on 7 notches is -(7 + 1) = -8, so emergency is -9.
        Assert.Equal(-9, handle.HandleInfo.ControllerLevel);
        Assert.Equal(1f, handle.HandleInfo.PowerDir);
    }

    [Fact]
    public void A_notch_out_of_range_is_ignored_but_still_asks_for_power_and_keeps_the_brake()
    {
        var handle = Updator();
        handle.RequireSvBrake(0.5f);
        handle.SetNotch(3);
        handle.SetNotch(6);

        Assert.Equal(3, handle.HandleInfo.Notch);
        Assert.Equal(ControlState.ACCEL, handle.HandleInfo.RequiredControl);
        Assert.Equal(0.5f, handle.HandleInfo.BrakeRatio);
    }

    [Fact]
    public void Without_a_speed_hold_brake_holding_releases_instead()
    {
        var handle = Updator(canHold: false);
        handle.RequireSpeedHoldBrake();
        Assert.Equal((0f, ControlState.NEUTRAL), (handle.HandleInfo.BrakeRatio, handle.HandleInfo.RequiredControl));

        var holding = Updator(canHold: true);
        holding.RequireSpeedHoldBrake();
        // 0.05 of 7 notches rounds to notch 0, hence level -1.
        Assert.Equal((0.05f, ControlState.HOLDING_SPEED, -1), (holding.HandleInfo.BrakeRatio, holding.HandleInfo.RequiredControl, holding.HandleInfo.ControllerLevel));
    }

    /// <summary>
    /// A step is 1 / 4 = 0.25 of the ratio, and steps past either end leave it at 1 or 0.
    /// </summary>
    [Fact]
    public void Brake_notches_step_within_the_handle()
    {
        var handle = Updator(brakeNotches: 4);
        handle.RequireMaxSvBrake();
        Assert.Equal(1f, handle.InclimentBrakeNotch());
        handle.RequireBrakeOff();
        Assert.Equal(0f, handle.DeclimentBrakeNotch());
        Assert.Equal(0.25f, handle.InclimentBrakeNotch());
    }

    [Theory]
    [InlineData(BrakeHandleType.ANALOG, 0.5f, "0.50")]
    [InlineData(BrakeHandleType.DIGITAL, 0.5f, "4")]
    public void Each_kind_of_handle_shows_its_brake_its_own_way(BrakeHandleType type, float ratio, string shown)
    {
        var handle = new HandleInfoUpdator(5, new SmeeBrakeControllerData { NotchNum = 8, HandleType = type }, false);
        handle.RequireSvBrake(ratio);
        Assert.Equal(shown, handle.HandleInfo.BrakeRatioStr);
    }

    /// <summary>
    /// With 7 notches, -9 is emergency and carries ratio 0, and -8 is full service, 7 / 7. Level -1
    /// alone would mean notch 0, and 2 is no brake level, so both are raised to the minimum of 0.3.
    /// </summary>
    [Theory]
    [InlineData(-9, true, 0f)]
    [InlineData(-8, false, 1f)]
    [InlineData(-1, false, 0.3f)]
    [InlineData(2, false, 0.3f)]
    public void At_a_station_the_controller_level_holds_at_least_a_light_brake(int level, bool emergency, float ratio) =>
        Assert.Equal(new StationBrakeHandleCommand(emergency, ratio), StationBrakeHandleCommand.FromUi(level, 7));

    /// <summary>
    /// The updator writes into the record it is given and doesn't copy it, so whoever holds the
    /// record sees later notches. Setting a notch leaves the record's ControlState as it was.
    /// </summary>
    [Fact]
    public void A_restored_record_is_the_live_record()
    {
        var record = new HandleParam(5, 7) { ControlState = ControlState.SERVICE, Notch = 2, RequiredControl = ControlState.ACCEL };
        var handle = new HandleInfoUpdator(5, new SmeeBrakeControllerData(), false, record);
        handle.SetNotch(4);

        Assert.True(handle.HasRestoredHandle);
        Assert.Same(record, handle.GetResumeData());
        Assert.Equal(4, record.Notch);
        Assert.Equal(ControlState.SERVICE, record.ControlState);
    }

    [Fact]
    public void The_brake_notch_stream_publishes_once_per_change()
    {
        using var runtime = new TestRuntime();
        var scheduled = runtime.ScheduledCount;
        var handle = Updator(brakeNotches: 4);
        var seen = new List<int>();
        var subscription = handle.HandleInfo.BrakeNotchChangeEv.Subscribe(seen.Add);

        handle.RequireSvBrake(0.5f);
        runtime.Frames(3);
        handle.RequireSvBrake(0.75f);
        runtime.Frames(2);
        subscription.Dispose();
        handle.Dispose();
        runtime.Frames(1);

        // The leading 0 is the notch held before the first request. The idle frames after 2 and 3
        // add nothing.
        Assert.Equal([0, 2, 3], seen);
        // Disposing must also remove the per-frame work, or the count would stay above its
        // starting value.
        Assert.Equal(scheduled, runtime.ScheduledCount);
    }

    private static HandleInfoUpdator Updator(int brakeNotches = 7, bool canHold = false) =>
        new(5, new SmeeBrakeControllerData { NotchNum = brakeNotches }, canHold);
}
