/*
 * Checks how the game clock turns frame time into whole milliseconds, and who keeps it running.
 * Advance moves it directly, while CountStart ties it to the scaled frame time for as long as the
 * given owner lives. The clock is reached through GetInstance, so each test opens its own runtime
 * first and sets the time it needs.
 */
namespace Zelmora.Tests.Track;

public sealed class ClockTests
{
    [Fact]
    public void Frames_of_a_sixtieth_keep_the_part_of_a_millisecond_they_leave_over()
    {
        using var runtime = new TestRuntime();
        var clock = Clock.GetInstance();
        clock.SetTime(new DayTime(5, 0, 0));
        // Cutting each step of 16.67 ms to 16 would lose 400 ms over the 600 steps.
        for (var i = 0; i < 600; i++)
        {
            clock.Advance(1f / 60f);
        }

        // 600 steps of a sixtieth are 10 s; float steps may lose at most a millisecond over the lot.
        var elapsed_ms = (clock.Now - new DayTime(5, 0, 0)).ToInt() % 100000;
        Assert.InRange(elapsed_ms, 9999, 10000);

        clock.SetTime(new DayTime(6, 0, 0));
        // Half a millisecond does not show until the second half completes it.
        clock.Advance(0.0005f);
        Assert.Equal(new DayTime(6, 0, 0), clock.Now);
        clock.Advance(0.0005f);
        Assert.Equal(new DayTime(6, 0, 0, 1), clock.Now);
    }

    [Fact]
    public void Counting_follows_the_scaled_frame_time_and_ends_with_its_owner()
    {
        using var runtime = new TestRuntime();
        var clock = Clock.GetInstance();
        clock.SetTime(new DayTime(5, 0, 0));
        var owner = new SceneObject("World");
        var changes = new List<bool>();
        using var watch = clock.IsCounting.Subscribe(changes.Add);

        clock.CountStart(owner);
        clock.CountStart(owner);
        Assert.True(clock.IsCounting.CurrentValue);
        // Subscribing reports the current false at once. The second CountStart stops the running
        // count before it starts anew, hence the false between the two trues.
        Assert.Equal([false, true, false, true], changes);

        Time.Scale = 3.1f;
        runtime.Seconds(10);
        // Ten seconds at a scale of 3.1 are 31 s, and the range leaves room for a last part not
        // yet counted.
        Assert.InRange((clock.Now - new DayTime(5, 0, 0)).ToSec(), 30, 31);

        owner.Destroy();
        var stopped = clock.Now;
        runtime.Frames(10);
        Assert.False(clock.IsCounting.CurrentValue);
        Assert.Equal(stopped, clock.Now);
    }

    [Fact]
    public void Priming_for_a_moving_duty_does_not_move_the_time()
    {
        using var runtime = new TestRuntime();
        var clock = Clock.GetInstance();
        clock.SetTime(new DayTime(7, 30, 0));

        runtime.Run(clock.PrimeMovingDutyClock(new SceneObject("World"), CancellationToken.None));

        Assert.Equal(new DayTime(7, 30, 0), clock.Now);
        Assert.True(clock.IsCounting.CurrentValue);
        runtime.Frames(3);
        Assert.True(clock.Now > new DayTime(7, 30, 0));
    }
}
