/*
 * Drives the real game window with xdotool and checks that pointer clicks, key taps, typed text
 * and the wheel come through Devices. Each test skips itself without a usable window or xdotool,
 * then takes the window's id and the button's centre from FindButton. It sends input from outside
 * the engine, lets the window run a few frames so the events are polled, and only then compares
 * what was counted or recorded.
 */
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Host;

/// <summary>
/// Tests of one xUnit collection run one after another, so no two of them move the shared pointer
/// at once.
/// </summary>
[Collection(nameof(WindowCollection))]
public sealed class ClickTests(WindowThread window)
{
    [Fact]
    public void A_real_click_on_the_button_reaches_it_through_the_devices()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        Assert.SkipUnless(Xdotool.IsInstalled, "xdotool is not installed.");
        var (id, target) = FindButton();
        using var clicks = CountClicks();

        // The press is sent without its release, so the button stays down until HeldAfterFrames
        // has seen it.
        Xdotool.Run("mousemove", "--window", id, $"{target.X}", $"{target.Y}", "mousedown", "1");
        var (isDown, at) = HeldAfterFrames();
        Xdotool.Run("mouseup", "1");
        window.Frames(3);
        var isDownAfter = window.Run(() => Devices.Current.IsDown(PointerButton.Left));

        Assert.True(isDown);
        Assert.Equal(target, at);
        Assert.False(isDownAfter);
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void Clicks_quicker_than_a_frame_are_not_lost()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        Assert.SkipUnless(Xdotool.IsInstalled, "xdotool is not installed.");
        var (id, target) = FindButton();
        using var clicks = CountClicks();
        Xdotool.Run("mousemove", "--window", id, $"{target.X}", $"{target.Y}");
        // The pointer's arrival is polled before the first click is sent.
        window.Frames(2);

        for (var i = 0; i < 3; i++)
        {
            // Both halves of the click are waiting by the time the next frame looks.
            Xdotool.Run("click", "1");
            window.Frames(3);
        }

        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void A_key_tapped_between_frames_shows_as_pressed_then_released()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        Assert.SkipUnless(Xdotool.IsInstalled, "xdotool is not installed.");
        var (id, target) = FindButton();
        Xdotool.Run("mousemove", "--window", id, $"{target.X}", $"{target.Y - 200f}");
        window.Frames(2);
        var seen = new List<string>();
        using var hook = window.Run(() => Runtime.Current.On(FramePhase.Input, () =>
        {
            var devices = Devices.Current;
            // One entry per frame, press first: a frame showing both press and release would
            // record only "pressed" and fail the test.
            seen.Add(devices.WasPressed(Key.A) ? "pressed" : devices.WasReleased(Key.A) ? "released" : devices.IsDown(Key.A) ? "held" : "");
        }));

        Xdotool.Run("key", "a");
        window.Frames(4);

        // Idle frames are dropped, but a "held" frame between the two would make a third entry and
        // fail.
        Assert.Equal(["pressed", "released"], window.Run(() => seen.FindAll(state => state.Length > 0)));
    }

    [Fact]
    public void Key_taps_quicker_than_the_frames_each_show_as_a_press_of_their_own()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        Assert.SkipUnless(Xdotool.IsInstalled, "xdotool is not installed.");
        var (id, target) = FindButton();
        Xdotool.Run("mousemove", "--window", id, $"{target.X}", $"{target.Y - 200f}");
        window.Frames(2);
        var presses = 0;
        // A frame adds at most 1 however many taps it covers, so a total of 3 needs three separate
        // frames.
        using var hook = window.Run(() => Runtime.Current.On(FramePhase.Input, () => presses += Devices.Current.WasPressed(Key.A) ? 1 : 0));

        // All three taps are waiting by the time the next frame looks. The display server stamps its events in milliseconds and
        // the window library drops a second press of a key within the same one, so the taps keep a few apart.
        Xdotool.Run("key", "--delay", "20", "a", "a", "a");
        // With a frame down and a frame up for each tap, three taps take six of these eight
        // frames.
        window.Frames(8);

        Assert.Equal(3, window.Run(() => presses));
    }

    [Fact]
    public void Typing_and_the_wheel_reach_the_devices()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        Assert.SkipUnless(Xdotool.IsInstalled, "xdotool is not installed.");
        var (id, target) = FindButton();
        Xdotool.Run("mousemove", "--window", id, $"{target.X}", $"{target.Y - 200f}");
        window.Frames(2);
        var (typed, wheel) = (new System.Text.StringBuilder(), 0f);
        // Text and wheel are summed over the frames, so it doesn't matter which frame each event
        // lands in.
        using var hook = window.Run(() => Runtime.Current.On(FramePhase.Input, () =>
        {
            typed.Append(Devices.Current.TypedText);
            wheel += Devices.Current.Wheel;
        }));

        Xdotool.Run("type", "Qv1");
        // X reports a wheel notch upwards as button 4, hence the expected total of 1.
        Xdotool.Run("click", "4");
        window.Frames(4);

        Assert.Equal("Qv1", window.Run(typed.ToString));
        Assert.Equal(1f, window.Run(() => wheel));
    }

    private (string WindowId, Vector2 ButtonCenter) FindButton()
    {
        window.Frames(2);
        // Waits until a window of exactly this name exists; the trim takes off the newline that
        // would spoil the id as an argument.
        var id = Xdotool.Run("search", "--sync", "--limit", "1", "--name", "^Quorvel$").Trim();
        var center = window.Run(() => window.Button!.Owner.Get<UiRect>()!.ScreenRect.Center);
        // Whole pixels, because the first test compares the pointer's position for exact equality:
        // a centre of 100.4 is aimed at, and expected, as 100.
        return (id, new Vector2(MathF.Round(center.X), MathF.Round(center.Y)));
    }

    private ClickCount CountClicks() => window.Run(() => new ClickCount(window.Button!));

    /// <summary>Counts the button's clicks on the window's thread.</summary>
    private sealed class ClickCount : IDisposable
    {
        private readonly IDisposable _subscription;

        public ClickCount(UiButton button) => _subscription = button.OnClick.Subscribe(_ => Count++);

        public int Count { get; private set; }

        public void Dispose() => _subscription.Dispose();
    }

    /// <summary>Events arrive as the frames poll for them.</summary>
    private (bool IsDown, Vector2 At) HeldAfterFrames()
    {
        // Gives up after 60 frames with false, so a lost press fails the test instead of hanging
        // it.
        for (var frame = 0; frame < 60; frame++)
        {
            window.Frames(1);
            // Both values are read in one call, so the position belongs to the moment the button
            // was seen down.
            var state = window.Run(() => (Devices.Current.IsDown(PointerButton.Left), Devices.Current.PointerPosition));
            if (state.Item1)
            {
                return state;
            }
        }

        return (false, Vector2.Zero);
    }

}
