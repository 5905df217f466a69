/*
 * Checks the delay timer on its own and then inside the brake controller. The timer counts game
 * time and calls its listener when the aim is reached; the controller is such a listener and
 * applies its pending request at that call.
 */
using Timer = Zelmora.Train.Timer;

namespace Zelmora.Tests.RollingStock;

public sealed class BrakeTimerTests
{
    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(30f, 3.1f)]
    public void A_timer_tells_its_listener_once_when_game_time_reaches_the_aim(float fps, float timeScale)
    {
        using var runtime = new TestRuntime();
        Time.Scale = timeScale;
        var listener = new CountingListener();
        var timer = new SceneObject("timer").Add<Timer>();
        timer.SetListener(listener);
        runtime.Frames(2, fps);
        Assert.Equal(0, listener.Count);

        timer.CountStart(1.5f);
        // Stops a frame and a half of real time short of the aim: at 60 fps and scale 1 that is
        // 1.475 s, at 30 fps and scale 3.1 about 0.434 s.
        runtime.Seconds((1.5 / timeScale) - (1.5 / fps), fps);
        Assert.Equal((0, false), (listener.Count, timer.IsCountEnd));
        // A further second runs well past the aim, so a timer that called again would raise the
        // count above 1.
        runtime.Seconds(1.0, fps);

        Assert.Equal((1, true, false), (listener.Count, timer.IsCountEnd, timer.IsCountTime));
    }

    [Fact]
    public void The_brake_controller_carries_a_timer_whose_end_applies_the_latest_request()
    {
        using var runtime = new TestRuntime();
        var controller = new SceneObject("train").Add<SmeeBrakeController>();
        controller.Init(new SmeeBrakeControllerData { MCarAirBrakeData = new AirBrakeData() }, null, null, 2, 0);

        // Called directly in place of the timer running out. With no request made yet, the
        // controller falls to EMERGENCY.
        controller.OnCountEnd();
        Assert.Equal(ControlState.EMERGENCY, controller.ActiveType);
        controller.CalcBrakeForce(0f, 1f, ControlState.SERVICE);
        controller.OnCountEnd();

        Assert.Equal(ControlState.SERVICE, controller.ActiveType);
        Assert.NotNull(controller.Owner.Get<Timer>());
    }

    private sealed class CountingListener : TimerProgressListener
    {
        public int Count { get; private set; }

        public void OnCountEnd() => Count++;
    }
}
