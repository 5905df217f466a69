/*
 * Drives a three-state button with simulated pointer input and checks the wiper mode that its
 * presenter writes to the shared UI model. The constructor lays out the canvas, gives the button
 * its states, adds the presenter and marks the wiper as available before the first frame. Press
 * and Release then feed the input devices one frame at a time, so the length of a press is counted
 * in frames.
 */
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Zelmora.Tests.Driving.Screen;

/// <summary>The wiper switch, pressed with the pointer as the host presses it.</summary>
public sealed class WiperButtonTests : IDisposable
{
    /// <summary>
    /// This point must lie on the plate placed in the constructor; moving the plate means moving
    /// the point too.
    /// </summary>
    private static readonly Vector2 OnButton = new(100f, 60f);
    private readonly TestRuntime _world = new();
    private readonly TransitionButton _button;

    public WiperButtonTests()
    {
        (Zelmora.Engine.Platform.Screen.Current.Width, Zelmora.Engine.Platform.Screen.Current.Height) = (1280, 720);
        var canvas = UiCanvas.Create("screen");
        // The reference size equals the screen size set above, so canvas units and pointer pixels
        // match one to one.
        canvas.ReferenceSize = new Vector2(1280f, 720f);
        var plate = UiKit.Button(canvas.Owner, "Wiper", "Wiper");
        plate.UiRect.Place(Vector2.Zero, new Vector2(50f, 30f), new Vector2(100f, 60f));
        // Targets are indexes into this same list. Taps go 0 to 1 to 2 and back to 0, and a long
        // press from Slow or Fast goes to 0, so reordering the states means renumbering the
        // targets.
        _button = plate.Owner.Add(new TransitionButton
        {
            longPressSeconds = 1f,
            states =
            [
                new() { name = "Off", tapTarget = 1 },
                new() { name = "Slow", tapTarget = 2, longPressTarget = 0 },
                new() { name = "Fast", tapTarget = 0, longPressTarget = 0 },
            ],
        });
        canvas.Owner.Add(new WiperButtonPresenter { button = _button });
        Model.WiperAvailable.Value = true;
        _world.Frames(1);
    }

    private static UIValueModel Model => UIValueModel.Instance;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Taps_step_off_slow_fast_and_off_and_a_long_press_stops_the_wipers_without_the_click_that_ends_it()
    {
        // Two frames stay far below the one second of longPressSeconds, so this counts as a tap.
        Press(frames: 2);
        Release();
        Assert.Equal(WiperMode.Low, Model.WiperSelection.CurrentValue);
        Press(frames: 2);
        Release();
        Assert.Equal(WiperMode.High, Model.WiperSelection.CurrentValue);
        Assert.Equal(2, _button.Selected);

        // Held past a second: off at once, and letting go does not step on to the tap's target.
        Press(frames: 70);
        Assert.Equal(WiperMode.Off, Model.WiperSelection.CurrentValue);
        // Off has a tap target of 1, so if this release still counted as a click the wipers would
        // start again at Low.
        Release();
        Assert.Equal(WiperMode.Off, Model.WiperSelection.CurrentValue);
        Assert.Equal(0, _button.Selected);
    }

    [Fact]
    public void Without_a_wiper_on_the_leading_car_the_switch_hides_and_a_tap_changes_nothing()
    {
        Model.WiperAvailable.Value = false;
        // No frame runs in between, so the presenter must react to the model's change at once.
        Assert.False(_button.Owner.ActiveSelf);

        // The transition is called directly because a hidden button cannot be reached with the
        // pointer.
        _button.Transition(1);
        Assert.Equal(WiperMode.Off, Model.WiperSelection.CurrentValue);
    }

    /// <summary>
    /// Keeps the button down by repeating the input for each frame. BeginFrame comes first to open
    /// the new input frame, then the position and button are set, and only then does the world run
    /// and read them.
    /// </summary>
    private void Press(int frames)
    {
        var devices = Devices.Current;
        for (var i = 0; i < frames; i++)
        {
            devices.BeginFrame();
            devices.PointerPosition = OnButton;
            devices.Set(PointerButton.Left, true);
            _world.Frames(1);
        }
    }

    /// <summary>
    /// Lets go at the same point as the press, so the release would normally count as a click on
    /// the button.
    /// </summary>
    private void Release()
    {
        var devices = Devices.Current;
        devices.BeginFrame();
        devices.PointerPosition = OnButton;
        devices.Set(PointerButton.Left, false);
        _world.Frames(1);
    }
}
