/*
 * Checks the input actions that InputInitializer owns, from key or pad button to Performed event,
 * and their end with the scene. The constructor runs one frame after adding the initializer, and
 * the tests then reach the actions through it.
 */
using Zelmora.App.Input;
using Zelmora.Engine.Platform;

namespace Zelmora.Tests.Driving.Screen;

public sealed class InputActionsTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly InputInitializer _initializer;

    public InputActionsTests()
    {
        _initializer = new SceneObject("input").Add(new InputInitializer());
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_up_arrow_steps_the_controller_towards_the_brake_and_down_towards_power()
    {
        var mascon = _initializer.InputActions.Mascon;
        var seen = new List<string>();
        mascon.PowerMinusButton.Performed += _ => seen.Add("minus");
        mascon.PowerPlusButton.Performed += _ => seen.Add("plus");

        _world.Tap(Key.Up);
        _world.Tap(Key.Down);

        // One list collects both events, so this checks which action each key raises and also
        // their order.
        Assert.Equal(["minus", "plus"], seen);
        Assert.Same(_initializer.InputActions, InputInitializer.Instance!.InputActions);
    }

    [Theory]
    [InlineData(Key.Escape, "MenuButton")]
    [InlineData(Key.Z, "BackButton")]
    [InlineData(Key.Space, "AtsButton")]
    [InlineData(Key.A, "AutoButton")]
    [InlineData(Key.F, "FastForwardButton")]
    [InlineData(Key.H, "HornButton")]
    [InlineData(Key.L, "LightButton")]
    [InlineData(Key.F12, "CameraButton")]
    public void Each_desktop_key_presses_the_controller_button_of_its_function(Key key, string action)
    {
        // Single throws unless exactly one entry has this key, so a missing or doubled key fails
        // here. The test then presses the entry's button, not the key itself.
        var (_, button, _) = MasconKeys.All.Single(entry => entry.Key == key);
        var performed = 0;
        _initializer.InputActions.Mascon.Map[action].Performed += _ => performed++;

        Devices.Current.Set(button, true);
        // The button stays down and is not released, so one frame must give exactly one Performed.
        _world.Frames(1);

        Assert.Equal(1, performed);
    }

    [Fact]
    public void Ending_the_scene_disposes_the_actions_once()
    {
        // Kept before the destroy so that its map can still be examined afterwards.
        var asset = _initializer.InputActions.asset;
        _initializer.Owner.Destroy();
        _world.Frames(1);

        Assert.False(asset.Maps[0].Enabled);
        // The text must match the logged line letter for letter, and Single fails if the line
        // appears twice.
        Assert.Single(_world.Infos, line => line == "Dispose input aciton");
    }
}
