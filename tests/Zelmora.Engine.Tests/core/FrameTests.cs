/*
 * Checks what happens within a frame and when: the order of phases, the moment new subscriptions
 * and timers first fire, the limits on frame time, and what is left running after an exception.
 * Tests step a TestRuntime by hand, and hooks, streams and components append to one list, so its
 * order shows the order of execution.
 */
namespace Zelmora.Engine.Tests.Core;

public sealed class FrameTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly List<string> _seen = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        new SceneObject("probe").Add(new Probe(_seen));
        // The hooks are registered out of order, so the expected sequence can only come from the
        // phases.
        _world.On(FramePhase.Present, () => _seen.Add("present"));
        _world.On(FramePhase.Input, () => _seen.Add("input"));
        _world.On(FramePhase.Devices, () => _seen.Add("devices"));
        _world.On(FramePhase.OriginShift, () => _seen.Add("origin"));
        Observable.EveryUpdate().Subscribe(_ => _seen.Add("every frame"));
        // The every-frame stream needs one frame to be armed and ticks from the next, so it is
        // running before the measured frame.
        _world.Frames(2);
        Observable.Timer(TimeSpan.Zero).Subscribe(_ => _seen.Add("timer"));
        Tween.To(0f, 1f, 0f, _ => _seen.Add("tween"));
        // An async method runs up to its first await when called, so both waits are in place
        // before the frame begins.
        AwaitNextFrame().Forget();
        AwaitEndOfFrame().Forget();
        // Clears what the warm-up frames wrote, leaving a single frame to compare.
        _seen.Clear();

        _world.Frames(1);

        Assert.Equal(
            ["devices", "input", "origin", "update", "every frame", "timer", "tween", "continuation", "late update", "end of frame", "present"],
            _seen);
    }

    [Fact]
    public void A_subscription_made_at_the_end_of_a_frame_first_ticks_two_frames_later()
    {
        var ticks = 0;
        _world.Frames(1);
        // The hook lives for one frame only, so exactly one subscription is made. The next frame
        // arms it without a tick, and the one after gives the first.
        using (_world.On(FramePhase.Present, () => Observable.EveryUpdate().Subscribe(_ => ticks++).AddTo(new SceneObject("holder"))))
        {
            _world.Frames(1);
        }

        _world.Frames(1);
        Assert.Equal(0, ticks);
        _world.Frames(1);
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void A_hook_can_end_hooks_and_add_one_while_its_phase_runs()
    {
        // The hook refers to both variables before they are assigned; it runs only once frames are
        // stepped, when both are set.
        IDisposable? first = null;
        IDisposable? third = null;
        first = _world.On(FramePhase.Input, () =>
        {
            _seen.Add("first");
            first!.Dispose();
            third!.Dispose();
            _world.On(FramePhase.Input, () => _seen.Add("added"));
        });
        _world.On(FramePhase.Input, () => _seen.Add("second"));
        third = _world.On(FramePhase.Input, () => _seen.Add("third"));

        _world.Frames(2);

        // In the first frame "third" is skipped because it was ended before its turn, and "added"
        // waits for the next frame. In the second, only "second" and "added" are left.
        Assert.Equal(["first", "second", "second", "added"], _seen);
    }

    /// <summary>
    /// Real time is limited to the range from 0 to 0.1 s and then scaled: 0.5 s at scale 3 counts
    /// as 0.1 unscaled and 0.3 scaled, and a negative step counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f, 0.05f, 0.05f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]
    [InlineData(0.5f, 3f, 0.1f, 0.3f)]
    [InlineData(0.02f, 0.5f, 0.02f, 0.01f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    public void A_long_frame_counts_as_a_tenth_of_a_second_before_the_time_scale(float real_s, float scale, float unscaled_s, float scaled_s)
    {
        Time.Scale = scale;
        _world.Step(real_s);

        Assert.Equal(unscaled_s, Time.UnscaledDelta, 1e-6f);
        Assert.Equal(scaled_s, Time.Delta, 1e-6f);
        // Only one step has been made, so both clocks must equal its deltas.
        Assert.Equal(scaled_s, Time.Now, 1e-6);
        Assert.Equal(unscaled_s, Time.RealNow, 1e-6);
    }

    [Fact]
    public void Timers_never_fire_inside_the_call_that_starts_them()
    {
        var fired = new List<string>();
        Observable.Timer(TimeSpan.Zero).Subscribe(_ => fired.Add("stream timer"));
        Observable.Timer(TimeSpan.Zero, Time.Real).Subscribe(_ => fired.Add("real stream timer"));
        var wait = Wait.Seconds(0);
        var tween = Tween.To(0f, 1f, 0f, _ => fired.Add("tween"));

        // Even a zero delay waits for a frame, so the caller holds its handle before anything
        // fires.
        Assert.Empty(fired);
        Assert.False(wait.IsCompleted);
        Assert.True(tween.IsPlaying);

        _world.Frames(1);
        Assert.Equal(["stream timer", "real stream timer", "tween"], fired);
        Assert.True(wait.IsCompleted);
    }

    [Fact]
    public void Scaled_timers_stop_with_the_time_scale_and_real_ones_do_not()
    {
        var scaled = 0;
        var real = 0;
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => scaled++).AddTo(new SceneObject("a"));
        Observable.Interval(TimeSpan.FromSeconds(1), Time.Real).Subscribe(_ => real++).AddTo(new SceneObject("b"));
        var scaledWait = Wait.Seconds(1);
        var realWait = Wait.RealSeconds(1);

        Time.Scale = 0f;
        // The extra hundredth of a second keeps rounding from losing the third tick.
        _world.Seconds(3.01);
        Assert.Equal((0, 3), (scaled, real));
        Assert.Equal((false, true), (scaledWait.IsCompleted, realWait.IsCompleted));

        Time.Scale = 2f;
        _world.Seconds(1.01);
        // 1.01 real seconds at scale 2 are 2.02 scaled ones, which gives two scaled ticks, while
        // the real clock passes 4 s for its fourth.
        Assert.Equal((2, 4), (scaled, real));
        Assert.True(scaledWait.IsCompleted);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on()
    {
        var node = new SceneObject("node");
        // Added before the probe, so its exceptions come first and the probe shows whether the
        // other components still get their turn.
        node.Add(new Failing());
        node.Add(new Probe(_seen));
        Observable.EveryUpdate().Subscribe(_ => throw new InvalidOperationException("stream"));
        Observable.EveryUpdate().Subscribe(_ => _seen.Add("every frame"));

        _world.Frames(2);

        // Every-frame subscriptions made outside a frame are armed by the first one and tick from the second.
        Assert.Equal(["update", "late update", "update", "every frame", "late update"], _seen);
        // "start" appears once although updates go on: a Start that threw is not repeated and does
        // not stop the component's later calls. "stream" appears only in the second frame, when
        // the subscription first ticks.
        Assert.Equal(["start", "update", "late update", "update", "stream", "late update"], _world.TakeErrors());
    }

    private async Task AwaitNextFrame()
    {
        await Wait.NextFrame();
        _seen.Add("continuation");
    }

    private async Task AwaitEndOfFrame()
    {
        await Wait.EndOfFrame();
        _seen.Add("end of frame");
    }

    /// <summary>
    /// Writes to the list it is given, so its calls line up with those of the hooks and streams.
    /// </summary>
    private sealed class Probe(List<string> seen) : Component
    {
        protected override void Update() => seen.Add("update");

        protected override void LateUpdate() => seen.Add("late update");
    }

    /// <summary>
    /// Throws a different message from each callback, so the error log tells which one failed and
    /// in what order.
    /// </summary>
    private sealed class Failing : Component
    {
        protected override void Start() => throw new InvalidOperationException("start");

        protected override void Update() => throw new InvalidOperationException("update");

        protected override void LateUpdate() => throw new InvalidOperationException("late update");
    }
}
