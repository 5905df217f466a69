/*
 * Exercises one door pair in game time: a timed opening, a closing that interrupts it, immediate
 * changes, disposal and refused arguments. Each test starts a TestRuntime first and steps it by
 * seconds, reading the state, the open amount from 0 to 1 and the callbacks that stand for the
 * sounds.
 */
namespace Zelmora.Tests.Train;

public sealed class DoorTests
{
    [Fact]
    public void An_opening_side_runs_over_its_time_and_sounds_800_ms_in()
    {
        using var runtime = new TestRuntime();
        var opened = 0;
        using var door = new TrainDoor(3, 3, () => opened++, null);
        door.StartOpen(DoorOpenSide.Left);
        Assert.Equal(DoorState.OpenING, door.Left.CurrentValue);

        // The steps add up to 0.75, 0.85, 1.5 and 3.05 s, which brackets the sound at 0.8 s and
        // reads the 3 s opening at its half and just after its end.
        runtime.Seconds(0.75);
        Assert.Equal(0, opened);
        runtime.Seconds(0.1);
        Assert.Equal(1, opened);
        runtime.Seconds(0.65);
        Assert.Equal(0.5f, door.LeftOpenAmount, 1);
        runtime.Seconds(1.55);

        Assert.Equal((DoorState.Opened, 1f, DoorState.Closed, 0f), (door.Left.CurrentValue, door.LeftOpenAmount, door.Right.CurrentValue, door.RightOpenAmount));
    }

    [Fact]
    public void Closing_midway_starts_from_the_current_amount_and_drops_the_pending_opening()
    {
        using var runtime = new TestRuntime();
        var (opened, closed) = (0, 0);
        using var door = new TrainDoor(2, 4, () => opened++, () => closed++);
        door.StartOpen(DoorOpenSide.Both);
        runtime.Seconds(0.5);

        // After 0.5 s of a 2 s opening the amount is 0.25. The closing callback runs at once for
        // each side, hence 2.
        door.StartClose(DoorOpenSide.Both);
        Assert.Equal((DoorState.ClosING, 2, 0.25f), (door.Left.CurrentValue, closed, door.LeftOpenAmount));
        // Closing takes its full 4 s from wherever it starts, so 2 s later 0.25 has halved to
        // 0.125. The opening callback, due at 0.8 s, has been dropped and its count stays 0.
        runtime.Seconds(2);
        Assert.Equal(0.125f, door.LeftOpenAmount, 2);
        runtime.Seconds(2.1);

        Assert.Equal((DoorState.Closed, DoorState.Closed, 0), (door.Left.CurrentValue, door.Right.CurrentValue, opened));
    }

    [Fact]
    public void An_immediate_change_is_silent_and_a_disposed_door_ignores_everything()
    {
        using var runtime = new TestRuntime();
        var sounds = 0;
        var door = new TrainDoor(3, 3, () => sounds++, () => sounds++);
        door.OpenImmediately(DoorOpenSide.Right);
        // None touches neither side, so the left stays closed and the right keeps its open state.
        door.StartOpen(DoorOpenSide.None);
        Assert.Equal((DoorState.Closed, DoorState.Opened, 1f), (door.Left.CurrentValue, door.Right.CurrentValue, door.RightOpenAmount));

        door.Dispose();
        door.StartClose(DoorOpenSide.Both);
        runtime.Seconds(4);

        Assert.Equal((0, 1f), (sounds, door.RightOpenAmount));
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(3, -1)]
    public void Negative_times_are_refused(int open_s, int close_s)
    {
        using var runtime = new TestRuntime();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new TrainDoor(open_s, close_s, null, null));
        Assert.Equal("openSeconds", error.ParamName);
    }
}
