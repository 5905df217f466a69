using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Zelmora.Tests.App.Ui;

/// <summary>The held-press and guarded-click streams of a button, pressed with the pointer as the host presses it, at 60 frames a second.</summary>
public sealed class RxExtensionTests : IDisposable
{
    private static readonly Vector2 OnButton = new(100f, 60f);
    private static readonly Vector2 OffButton = new(600f, 600f);
    private readonly TestRuntime _world = new();
    private readonly UiButton _button;
    private int _longTaps;
    private int _clicks;

    public RxExtensionTests()
    {
        (Zelmora.Engine.Platform.Screen.Current.Width, Zelmora.Engine.Platform.Screen.Current.Height) = (1280, 720);
        var canvas = UiCanvas.Create("screen");
        canvas.ReferenceSize = new Vector2(1280f, 720f);
        _button = UiKit.Button(canvas.Owner, "Start", "Start");
        _button.UiRect.Place(Vector2.Zero, new Vector2(50f, 30f), new Vector2(100f, 60f));
        _button.OnLongTapAsObservable(pressSeconds: 0.5f).Subscribe(_ => _longTaps++);
        _button.OnClickAsObservableSafety(duplicateSafetySeconds: 1f, pressSafetySeconds: 0.5f).Subscribe(_ => _clicks++);
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_press_held_past_its_time_is_one_long_tap_and_lets_no_click_through()
    {
        Hold(frames: 20);
        Release();
        Assert.Equal((0, 1), (_longTaps, _clicks));

        Wait(frames: 70);
        Hold(frames: 45);
        Assert.Equal(1, _longTaps);
        Release();
        Assert.Equal((1, 1), (_longTaps, _clicks));
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_its_time_is_no_long_tap()
    {
        Hold(frames: 20);
        Move(OffButton, frames: 30);
        Release(OffButton);

        Assert.Equal((0, 0), (_longTaps, _clicks));
    }

    [Fact]
    public void A_second_click_within_the_guard_is_dropped_and_one_after_it_passes()
    {
        Hold(frames: 2);
        Release();
        Hold(frames: 2);
        Release();
        Assert.Equal(1, _clicks);

        Wait(frames: 60);
        Hold(frames: 2);
        Release();
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void A_click_without_a_press_on_the_button_is_not_let_through()
    {
        _button.Click();
        _world.Frames(1);

        Assert.Equal(0, _clicks);
    }

    private void Hold(int frames) => Move(OnButton, frames, isDown: true);

    private void Move(Vector2 position, int frames, bool isDown = true)
    {
        for (var i = 0; i < frames; i++)
        {
            Pointer(position, isDown);
        }
    }

    private void Release(Vector2? at = null) => Pointer(at ?? OnButton, isDown: false);

    private void Wait(int frames) => Move(OffButton, frames, isDown: false);

    private void Pointer(Vector2 position, bool isDown)
    {
        var devices = Devices.Current;
        devices.BeginFrame();
        devices.PointerPosition = position;
        devices.Set(PointerButton.Left, isDown);
        _world.Frames(1);
    }
}
