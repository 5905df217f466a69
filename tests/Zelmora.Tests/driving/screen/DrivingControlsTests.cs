/*
 * Drives the cab controls with simulated key and pad taps and checks what reaches the shared
 * UIValueModel. The constructor puts an InputInitializer on one screen object; each test then adds
 * the presenters it needs to the same object and runs a frame before its first tap. State flows
 * both ways: taps change the model through the presenters, and a restored model moves the
 * switches.
 */
using Zelmora.App.Input;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Zelmora.Tests.Driving.Screen;

public sealed class DrivingControlsTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly SceneObject _screen = new("screen");

    public DrivingControlsTests() => _screen.Add(new InputInitializer());

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Reads Instance afresh at each use, so after the screen is destroyed it gives the new model
    /// and not the one a test kept in a local.
    /// </summary>
    private static UIValueModel Model => UIValueModel.Instance;

    [Fact]
    public void The_automatic_driving_and_reverser_switches_follow_a_restored_model_and_their_buttons_flip_them()
    {
        var auto = UiKit.Switch(_screen, "auto");
        var reverser = UiKit.Switch(_screen, "reverser");
        _screen.Add(new AutoPilotTogglePresenter { autoPilotSwitch = auto });
        _screen.Add(new PowerDirSwitchPresenter { powerDirSwitch = reverser });
        _world.Frames(1);
        Assert.True(Model.IsPowerForward.CurrentValue);

        // The reverser switch is on when power is not forward, so this pair of values must turn
        // both switches on.
        Model.RestoreFromDynamicData(new UIValueDynamicData { _isAutoPilot = true, _isPowerForward = false });
        Assert.True(auto.IsOn);
        Assert.True(reverser.IsOn);

        _world.Tap(PadButton.Start);
        _world.Tap(PadButton.Select);
        Assert.False(Model.IsAutoPilot.CurrentValue);
        Assert.True(Model.IsPowerForward.CurrentValue);
        Assert.False(auto.IsOn || reverser.IsOn);
    }

    [Fact]
    public void The_lever_steps_with_the_keys_stops_at_its_ends_and_ignores_the_player_under_automatic_driving()
    {
        var lever = Lever(-3, 2);
        _world.Frames(1);
        // Starts at the lowest level, so Key.Up has nowhere to go, and two taps of Key.Down give
        // -3 + 2 = -1.
        Model._ControllerLevel.Value = -3;

        _world.Tap(Key.Up);
        Assert.Equal(-3, Model.ControllerLevel.CurrentValue);
        _world.Tap(Key.Down);
        _world.Tap(Key.Down);
        Assert.Equal(-1, Model.ControllerLevel.CurrentValue);

        Model._IsAutoPilot.Value = true;
        _world.Tap(Key.Down);
        // Asks for the highest level, 2, directly; under automatic driving neither this call nor
        // the key before it may move the value from -1.
        lever.ForceToChangeLevel(lever._levels[^1]);
        Assert.Equal(-1, Model.ControllerLevel.CurrentValue);
    }

    [Fact]
    public void Fast_forward_from_the_controller_only_switches_off_while_its_toggle_is_hidden()
    {
        var toggle = UiKit.Toggle(_screen, "ff", "FF");
        _screen.Add(new FastForwardTogglePresenter { _ffToggle = toggle });
        _world.Frames(1);

        _world.Tap(PadButton.DpadRight);
        Assert.True(Model.IsFFOn.CurrentValue);
        toggle.Owner.SetActive(false);
        // Fast forward is on when its toggle is hidden, so this tap shows that switching off works
        // without a visible toggle.
        _world.Tap(PadButton.DpadRight);
        Assert.False(Model.IsFFOn.CurrentValue);
    }

    [Fact]
    public void Ending_the_screen_ends_its_model_so_the_next_drive_starts_fresh()
    {
        _screen.Add(new AtsButtonPresenter());
        _world.Frames(1);
        var first = Model;
        first._ControllerLevel.Value = 4;

        _screen.Destroy();
        _world.Frames(1);

        Assert.NotSame(first, Model);
        Assert.Equal(0, Model.ControllerLevel.CurrentValue);
    }

    /// <summary>
    /// Adds one level for each whole number from min to max inclusive, in rising order, so
    /// _levels[^1] is max; (-3, 2) gives six levels.
    /// </summary>
    private OneHandleControllerPresenter Lever(int min, int max)
    {
        var presenter = _screen.Add(new OneHandleControllerPresenter());
        for (var level = min; level <= max; level++)
        {
            presenter._levels.Add(UiKit.Element(_screen, $"level {level}").Owner.Add(new MasterControllerLevelGUI { _level = level }));
        }

        return presenter;
    }
}
