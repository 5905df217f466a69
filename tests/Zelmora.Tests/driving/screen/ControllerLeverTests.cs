/*
 * Checks the path from a lever position to the state of the train's handle. MasterControllerInput
 * turns a level within the lever's range into a power notch, a brake ratio, speed holding or
 * emergency on a HandleInfoUpdator, whose HandleInfo the tests read back. Other tests cover the
 * clamped lever value, the mapping of a handle device's readings to levels, and the rotation of
 * the lever model in the cab.
 */
using Zelmora.Train.Driver.Controller;

namespace Zelmora.Tests.Driving.Screen;

public sealed class ControllerLeverTests
{
    // A unit of 7 brake notches: the lever runs from -9 (emergency) through -8 .. -2 (notches 7 .. 1), the hold, neutral, to 5.
    private const int BrakeNotches = 7;

    private static HandleInfoUpdator Handle(bool speedHold = true) =>
        new(5, new SmeeBrakeControllerData { NotchNum = BrakeNotches }, speedHold);

    /// <summary>
    /// Brake levels give (-level - 1) / 7, so -5 is notch 4 and 4/7. Level 0 counts as ACCEL with
    /// notch 0, not as NEUTRAL, and holding speed carries a ratio of 0.05.
    /// </summary>
    [Theory]
    [InlineData(3, ControlState.ACCEL, 3, 0f)]
    [InlineData(0, ControlState.ACCEL, 0, 0f)]
    [InlineData(-2, ControlState.SERVICE, 0, 1f / 7f)]
    [InlineData(-5, ControlState.SERVICE, 0, 4f / 7f)]
    [InlineData(-8, ControlState.SERVICE, 0, 1f)]
    [InlineData(-9, ControlState.EMERGENCY, 0, 1f)]
    [InlineData(-1, ControlState.HOLDING_SPEED, 0, 0.05f)]
    public void Each_lever_position_commands_its_handle_state(int level, ControlState expected, int notch, float ratio)
    {
        var handle = Handle();
        new MasterControllerInput(handle).UpdateHandle(new OneHandleControllerValue(-(BrakeNotches + 2), 5) { Level = level });

        Assert.Equal(expected, handle.HandleInfo.RequiredControl);
        Assert.Equal(notch, handle.HandleInfo.Notch);
        Assert.Equal(ratio, handle.HandleInfo.BrakeRatio, 1e-5f);
    }

    [Fact]
    public void The_brake_notch_a_step_gives_is_the_step_the_driver_chose()
    {
        // Brake notch k must come out as k: the lever has the handle's own scale only with notches + 2 brake positions.
        for (var notch = 1; notch <= BrakeNotches; notch++)
        {
            // A new handle for each notch, so that no earlier level carries over. Notch 3, for
            // example, goes in as level -4, becomes 3/7 and must read back as -4.
            var handle = Handle();
            new MasterControllerInput(handle).ApplySliderLevel(new LooseLever(BrakeNotches, 5), -(notch + 1));
            Assert.Equal(-(notch + 1), handle.HandleInfo.ControllerLevel);
        }
    }

    [Fact]
    public void The_hold_releases_a_unit_without_a_speed_hold_brake_and_a_one_step_lever_is_all_emergency()
    {
        var plain = Handle(speedHold: false);
        new MasterControllerInput(plain).UpdateHandle(new OneHandleControllerValue(-8, 5) { Level = -1 });
        Assert.Equal(ControlState.NEUTRAL, plain.HandleInfo.RequiredControl);

        var oneStep = Handle();
        // Level -1 would normally hold the speed, but here it is also the lowest position, and the
        // lowest position means emergency.
        new MasterControllerInput(oneStep).UpdateHandle(new OneHandleControllerValue(-1, 5) { Level = -1 });
        Assert.Equal(ControlState.EMERGENCY, oneStep.HandleInfo.RequiredControl);
    }

    [Fact]
    public void The_reverser_reaches_the_handle_only_with_a_change_of_level()
    {
        var handle = Handle();
        var input = new MasterControllerInput(handle);
        var lever = new LooseLever(BrakeNotches, 5);
        input.ApplySliderLevel(lever, 0);

        lever.SetPowerDir(false);
        // The level is still 0, so the new direction does not get through yet. Moving to level 1
        // below carries it along.
        input.ApplySliderLevel(lever, 0);
        Assert.Equal(1f, handle.HandleInfo.PowerDir);

        input.ApplySliderLevel(lever, 1);
        Assert.Equal(-1f, handle.HandleInfo.PowerDir);
    }

    [Fact]
    public void A_lever_value_clamps_and_refuses_an_empty_range()
    {
        var value = new OneHandleControllerValue(-8, 5);
        Assert.Equal(-8, value.Level);
        value.Level = -9;
        Assert.Equal(-8, value.Level);
        value.Level = 9;
        Assert.Equal(5, value.Level);

        // Equal ends are refused too: a lever needs at least two positions.
        var error = Assert.Throws<ArgumentException>(() => new OneHandleControllerValue(5, 5));
        Assert.Equal("minLevel must minor to maxLevel.", error.Message);
    }

    /// <summary>
    /// Negative readings are power and positive ones braking, with -1 and 1 both neutral. In these
    /// rows power is half the reading rounded down, so -3 gives 1, while braking from 3 on is one
    /// level per step, so 10 gives -9.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(-10, 5)]
    [InlineData(-12, 6)]
    [InlineData(-1, 0)]
    [InlineData(1, 0)]
    [InlineData(2, MasterControllerValueConst.LEVEL_HOLD_SPEED)]
    [InlineData(3, -2)]
    [InlineData(10, -9)]
    public void The_handle_device_reading_maps_to_a_level(int reading, int level) =>
        Assert.Equal(level, JoyToHandle.GetLevel(reading));

    [Fact]
    public void The_cab_lever_turns_a_step_per_level_from_its_rest_pose_at_emergency()
    {
        using var world = new TestRuntime();
        var lever = new SceneObject("lever").Add(new HorizontalAxisControllerFacade());
        lever.Init();

        lever.SetLevel(0);
        // The range -8 to 5 has 13 steps over 80 degrees, about 6.15 each. Level 0 is 8 steps from
        // rest, about -49.2 degrees.
        AssertTurned(-80f / 13f * 8f, lever.Owner.Transform.LocalRotation);

        // Past the end the value clamps and the lever turns one step beyond its rest.
        lever.SetLevel(-9);
        Assert.Equal(-8, lever.MasterControllerValue.Level);
        AssertTurned(80f / 13f, lever.Owner.Transform.LocalRotation);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The threshold
    /// lets the poses differ by about half a degree.
    /// </summary>
    private static void AssertTurned(float expected_deg, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Rotation.AngleAxis(expected_deg, Vector3.Right), actual)) > 0.99999f, $"{actual}");
}
