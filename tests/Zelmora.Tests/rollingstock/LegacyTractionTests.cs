/*
 * Checks the older traction parts: a force table indexed by notch and speed, the Motor_old that
 * reads it, and the DirectionInfo that tracks the train's direction. The motor keeps a current
 * notch, looks up the force for it in the table and multiplies by its motor count. DirectionInfo
 * takes starting values from its constructor, then follows two streams until disposed, and reads
 * the moving direction from the shared MoveInfo.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class LegacyTractionTests
{
    /// <summary>
    /// Notch 1 at 2.5 km/h lies halfway between 300 and 200, giving 250. The last row holds for one
    /// more step, so 14.9 still gives 300 and 15 gives 0. A negative speed reads as 0, not as its
    /// magnitude, which would give 240 at -3. Notches below 1 or above the count give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 300f)]
    [InlineData(1, 2.5f, 250f)]
    [InlineData(2, 7.5f, 350f)]
    [InlineData(2, 10f, 300f)]
    [InlineData(2, 14.9f, 300f)]
    [InlineData(2, 15f, 0f)]
    [InlineData(1, -3f, 300f)]
    [InlineData(0, 5f, 0f)]
    [InlineData(3, 5f, 0f)]
    public void The_table_is_read_between_rows_and_gives_nothing_past_its_notches_and_speeds(int notch, float speed_kmPh, float expected)
    {
        // Rows every 5 km/h up to 10 km/h.
        var table = new BaseAccelData();
        table.SetData(2, 10f, 5f, [new() { List = [300f, 200f, 100f] }, new() { List = [500f, 400f, 300f] }]);

        Assert.Equal(expected, table.GetForce(notch, speed_kmPh), 0.001f);
    }

    [Fact]
    public void The_notch_only_rises_or_returns_to_zero_unless_backing_off_is_allowed_and_each_motor_adds_its_force()
    {
        var table = new BaseAccelData();
        // Forces are only asked for at speed 0, so one row per notch is enough.
        table.SetData(3, 100f, 50f, [new() { List = [10f] }, new() { List = [20f] }, new() { List = [30f] }]);
        var motor = new Motor_old();
        motor.Initiate(4, table);

        motor.UpdateNotch(3);
        // Ignored: going from 3 to 2 is a step back. The force stays 4 motors x 30 = 120.
        motor.UpdateNotch(2);
        Assert.Equal((3, 120f), (motor.CurrentNotch, motor.CalcForce(0f, 0f)));
        motor.UpdateNotch(0);
        Assert.Equal(0, motor.CurrentNotch);

        motor.UpdateNotch(3);
        motor.IsAllowBackNotch = true;
        motor.UpdateNotch(1);
        // With backing off allowed, notch 1 is taken and gives 4 x 10 = 40.
        Assert.Equal((1, 40f), (motor.CurrentNotch, motor.CalcForce(0f, 0f)));
    }

    [Fact]
    public void The_older_motor_has_no_state_taking_forces_and_says_which_one_was_asked_for()
    {
        var motor = new Motor_old();
        (string Member, Action Ask)[] asked =
        [
            ("CalcForce", () => motor.CalcForce(0f, 0f, ControlState.ACCEL)),
            ("CalcForceUtil", () => motor.CalcForceUtil(0f, 1, 0f, ControlState.ACCEL)),
            ("CalcHoldingBrakeForce", () => motor.CalcHoldingBrakeForce(0f, 0f, ControlState.HOLDING_SPEED)),
            ("CanUseSpeedHoldBrake", () => _ = motor.CanUseSpeedHoldBrake),
        ];

        Assert.All(asked, each => Assert.Contains(each.Member, Assert.Throws<NotImplementedException>(each.Ask).Message, StringComparison.Ordinal));
    }

    [Fact]
    public void The_direction_follows_each_new_line_and_route_part_until_disposed()
    {
        using var runtime = new TestRuntime();
        var matching = new LineInfo { SharedInfo = new LineSharedInfo { IsMatchTrainFW = true } };
        var against = new LineInfo { SharedInfo = new LineSharedInfo { IsMatchTrainFW = false } };
        var lines = new Subject<LineInfo>();
        var parts = new Subject<bool>();
        // Standing still counts as moving forward; only a speed below zero turns the flag.
        var move = new MoveInfo { Speed = 0f };
        var direction = new DirectionInfo(matching, toLower: true, lines, parts, move);
        Assert.Equal((true, true, true), (direction.IsMatchLineDir.CurrentValue, direction.IsGoalLowerDir.CurrentValue, direction.IsMovingForawrd));

        lines.OnNext(against);
        parts.OnNext(false);
        move.Speed = -0.1f;
        Assert.Equal((false, false, false), (direction.IsMatchLineDir.CurrentValue, direction.IsGoalLowerDir.CurrentValue, direction.IsMovingForawrd));

        direction.Dispose();
        lines.OnNext(matching);
        parts.OnNext(true);
        // The last values stay readable after disposal, and the later events no longer reach them.
        Assert.Equal((false, false), (direction.IsMatchLineDir.CurrentValue, direction.IsGoalLowerDir.CurrentValue));
    }
}
