/*
 * Drives input actions from a small JSON document and checks the events and values they give. The
 * constructor loads the document, attaches recorders to its actions, enables them and runs a
 * frame; a test then sets device state, steps frames and compares the recorded lines. Device
 * changes show up in the actions only when a frame runs, so each change to be noticed needs a
 * frame after it. Further tests cover loading faults, failing handlers and disposal. The asset and
 * the world belong to the test instance and are disposed with it.
 */
using Zelmora.Engine.Input;
using Zelmora.Engine.Platform;

namespace Zelmora.Engine.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    // A cut-down controller document: buttons with a key beside the pad, a stick, a keyboard composite, a hold and a pass-through.
    private const string Document = """
        {
          "version": 1, "name": "TestActions",
          "maps": [
            { "name": "Mascon", "id": "1", "actions": [
                { "name": "HandleJoy", "type": "Value", "id": "2", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": true },
                { "name": "HornButton", "type": "Button", "id": "3", "expectedControlType": "", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "PowerMinusButton", "type": "Button", "id": "4", "expectedControlType": "", "processors": "", "interactions": "", "initialStateCheck": false }
              ], "bindings": [
                { "name": "", "id": "5", "path": "<Gamepad>/leftStick", "interactions": "", "processors": "", "groups": "", "action": "HandleJoy", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "6", "path": "<Gamepad>/buttonSouth", "interactions": "", "processors": "", "groups": "", "action": "HornButton", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "7", "path": "<Gamepad>/dpad/up", "interactions": "", "processors": "", "groups": "", "action": "PowerMinusButton", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "8", "path": "<Keyboard>/upArrow", "interactions": "", "processors": "", "groups": "", "action": "PowerMinusButton", "isComposite": false, "isPartOfComposite": false }
              ] },
            { "name": "Player", "id": "9", "actions": [
                { "name": "Move", "type": "Value", "id": "10", "initialStateCheck": true },
                { "name": "Interact", "type": "Button", "id": "11", "interactions": "Hold(duration=0.5)" }
              ], "bindings": [
                { "name": "WASD", "id": "12", "path": "Dpad", "action": "Move", "isComposite": true, "groups": "Keyboard&Mouse" },
                { "name": "up", "id": "13", "path": "<Keyboard>/w", "action": "Move", "isPartOfComposite": true },
                { "name": "up", "id": "14", "path": "<Keyboard>/upArrow", "action": "Move", "isPartOfComposite": true },
                { "name": "left", "id": "15", "path": "<Keyboard>/a", "action": "Move", "isPartOfComposite": true },
                { "name": "", "id": "16", "path": "<XRController>/{Primary2DAxis}", "action": "Move", "groups": "XR" },
                { "name": "", "id": "17", "path": "<Keyboard>/e", "action": "Interact", "groups": "Keyboard&Mouse" }
              ] },
            { "name": "UI", "id": "18", "actions": [
                { "name": "ScrollWheel", "type": "PassThrough", "id": "19" },
                { "name": "MasCon", "type": "Value", "id": "20", "expectedControlType": "Axis", "initialStateCheck": true }
              ], "bindings": [
                { "name": "", "id": "21", "path": "<Mouse>/scroll", "action": "ScrollWheel" },
                { "name": "", "id": "22", "path": "<Joystick>/stick/y", "action": "MasCon" },
                { "name": "", "id": "23", "path": "<Keyboard>/upArrow", "action": "MasCon" }
              ] }
          ],
          "controlSchemes": [ { "name": "Gamepad", "bindingGroup": "Gamepad", "devices": [ { "devicePath": "<Gamepad>", "isOptional": false, "isOR": false } ] } ]
        }
        """;

    private readonly TestRuntime _world = new();
    private readonly InputActionAsset _actions;
    private readonly List<string> _seen = [];

    public InputActionTests()
    {
        _actions = InputActionAsset.FromJson(Document);
        // Recorders go on before Enable, and before any handler a test adds, so no event is missed
        // and a test's own handlers come after them in the call order.
        foreach (var action in _actions.Maps.SelectMany(map => map.Actions))
        {
            action.Started += a => _seen.Add($"{a} started");
            action.Performed += a => _seen.Add($"{a} performed");
            action.Canceled += a => _seen.Add($"{a} canceled");
        }

        _actions.Enable();
        // Runs one frame with no input set, so a press made by a test is a change from rest.
        _world.Frames(1);
    }

    /// <summary>
    /// Looks up the current devices at each use rather than keeping them from one world to the
    /// next.
    /// </summary>
    private static Devices Devices => Devices.Current;

    public void Dispose()
    {
        // The actions go first, while the world they were enabled in still exists.
        _actions.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void A_button_performs_once_per_press_and_cancels_on_release()
    {
        var horn = _actions["Mascon"]["HornButton"];
        Devices.Set(PadButton.South, true);
        _world.Frames(1);
        Assert.True(horn.WasPressedThisFrame);
        // Five more frames with the button still down must add no second performed line, which the
        // exact list below proves.
        _world.Frames(5);
        Devices.Set(PadButton.South, false);
        _world.Frames(1);

        Assert.True(horn.WasReleasedThisFrame);
        Assert.Equal(["Mascon/HornButton started", "Mascon/HornButton performed", "Mascon/HornButton canceled"], _seen);
    }

    [Fact]
    public void The_up_arrow_steps_the_controller_and_moves_the_axis_and_the_walk()
    {
        // One key is bound in all three maps: to the button PowerMinusButton, to an up part of
        // Move and to the axis MasCon. None of them uses up the key, and the events come in the
        // order of the maps in the document.
        Devices.Set(Key.Up, true);
        _world.Frames(1);

        Assert.Equal(
            ["Mascon/PowerMinusButton started", "Mascon/PowerMinusButton performed", "Player/Move started", "Player/Move performed",
                "UI/MasCon started", "UI/MasCon performed"],
            _seen);
        Assert.Equal(1f, _actions["UI"]["MasCon"].ReadFloat());
        // Up arrow is the second of two up parts in the composite, and either alone gives the full
        // (0, 1).
        Assert.Equal(Vector2.UnitY, _actions["Player"]["Move"].ReadVector2());
    }

    [Fact]
    public void Either_binding_of_a_button_presses_it_and_both_together_press_it_once()
    {
        Devices.Set(PadButton.DpadUp, true);
        _world.Frames(1);
        // The key goes down while the pad button still holds the action, so this is no new press.
        // When the pad button is let go, the key alone keeps the action pressed.
        Devices.Set(Key.Up, true);
        _world.Frames(1);
        Devices.Set(PadButton.DpadUp, false);
        _world.Frames(1);

        Assert.Equal(1, _seen.Count(line => line == "Mascon/PowerMinusButton performed"));
        Assert.True(_actions["Mascon"]["PowerMinusButton"].IsPressed);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0.2f, -0.8f, 0.2f, 0.8f)]
    [InlineData(-0.6f, 0.6f, -0.6f, -0.6f)]
    public void A_stick_value_follows_the_stick_upward_positive_and_cancels_back_at_rest(float x, float deviceY, float expectedX, float expectedY)
    {
        var handle = _actions["Mascon"]["HandleJoy"];
        Devices.Set(PadAxis.LeftX, x);
        // The device counts Y downward and the action upward, so only the sign of Y flips: a
        // device value of -0.8 reads as 0.8, and 0.6 as -0.6. Lengths pass through unscaled.
        Devices.Set(PadAxis.LeftY, deviceY);
        _world.Frames(1);
        Assert.Equal(new Vector2(expectedX, expectedY), handle.ReadVector2());

        // Both axes return to zero before the next frame, so the action goes to rest in one step
        // and gives a single canceled line.
        Devices.Set(PadAxis.LeftX, 0f);
        Devices.Set(PadAxis.LeftY, 0f);
        _world.Frames(1);
        Assert.Equal(Vector2.Zero, handle.ReadVector2());
        Assert.Equal(["Mascon/HandleJoy started", "Mascon/HandleJoy performed", "Mascon/HandleJoy canceled"], _seen);
    }

    [Fact]
    public void A_composite_on_a_diagonal_has_length_one()
    {
        // W and A are up and left, a raw (-1, 1) of length 1.414. Scaled to length one it is about
        // (-0.707, 0.707), so a diagonal walk is no faster than a straight one.
        Devices.Set(Key.W, true);
        Devices.Set(Key.A, true);
        _world.Frames(1);

        Assert.Equal(1f, _actions["Player"]["Move"].ReadVector2().Length(), 1e-6f);
        Assert.Equal(-MathF.Sqrt(0.5f), _actions["Player"]["Move"].ReadVector2().X, 1e-6f);
    }

    [Theory]
    [InlineData(0.45, false)]
    [InlineData(0.55, true)]
    public void A_hold_performs_only_once_held_long_enough(double held_s, bool performs)
    {
        Devices.Set(Key.E, true);
        // The document sets the hold to 0.5 s. Released after 0.45 s, the action starts and
        // cancels without performing; at 0.55 s it has performed while the key was still down, and
        // the release cancels it.
        _world.Seconds(held_s);
        Devices.Set(Key.E, false);
        _world.Frames(1);

        List<string> expected = performs
            ? ["Player/Interact started", "Player/Interact performed", "Player/Interact canceled"]
            : ["Player/Interact started", "Player/Interact canceled"];
        Assert.Equal(expected, _seen);
    }

    [Fact]
    public void A_pass_through_reports_every_change_and_the_return_to_rest()
    {
        // Four frames of wheel values give three performed lines. A pass-through action has no
        // started or canceled phase, so the return to 0 adds no canceled line either.
        foreach (var notches in new[] { 1f, 1f, 2f, 0f })
        {
            Devices.Wheel = notches;
            _world.Frames(1);
        }

        Assert.Equal(["UI/ScrollWheel performed", "UI/ScrollWheel performed", "UI/ScrollWheel performed"], _seen);
    }

    [Fact]
    public void A_button_held_before_it_is_enabled_counts_only_from_its_next_press()
    {
        // Nothing is in use yet, so disabling adds no canceled line and the list stays empty.
        _actions.Disable();
        Devices.Set(PadButton.South, true);
        // The stick is held over as well, for contrast. HandleJoy has initialStateCheck set to
        // true, so it starts from the held value once enabled; HornButton has it false and must
        // first be released and pressed again.
        Devices.Set(PadAxis.LeftX, 1f);
        _world.Frames(1);
        _actions.Enable();
        _world.Frames(2);
        Assert.Equal(["Mascon/HandleJoy started", "Mascon/HandleJoy performed"], _seen);

        Devices.Set(PadButton.South, false);
        _world.Frames(1);
        Devices.Set(PadButton.South, true);
        _world.Frames(1);
        // Skips the two HandleJoy lines checked above. The stick stays at 1 all along and adds
        // nothing more.
        Assert.Equal(["Mascon/HornButton started", "Mascon/HornButton performed"], _seen[2..]);
    }

    [Fact]
    public void Disabling_an_action_in_use_cancels_it_and_silences_it()
    {
        Devices.Set(PadButton.South, true);
        _world.Frames(1);
        // Disabling writes the canceled line itself, while the button is still down. The release
        // that follows must add nothing, so the list ends with exactly one canceled line.
        _actions["Mascon"].Disable();
        Devices.Set(PadButton.South, false);
        _world.Frames(3);

        Assert.Equal(["Mascon/HornButton started", "Mascon/HornButton performed", "Mascon/HornButton canceled"], _seen);
        Assert.False(_actions["Mascon"].Enabled);
        // Only the one map is switched off; the other maps of the same document stay enabled.
        Assert.True(_actions["Player"].Enabled);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var horn = _actions["Mascon"]["HornButton"];
        // Stands between the constructor's recorder and the handler added next, so "after" is
        // recorded only if the exception stops neither the later handler nor the frame.
        horn.Performed += _ => throw new InvalidOperationException("handler");
        horn.Performed += _ => _seen.Add("after");
        Devices.Set(PadButton.South, true);
        _world.Frames(1);

        Assert.Contains("after", _seen);
        Assert.Equal(["handler"], _world.TakeErrors());
    }

    [Fact]
    public void Removed_handlers_and_a_disposed_document_hear_nothing()
    {
        var horn = _actions["Mascon"]["HornButton"];
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same text would not match the first.
        Action<InputAction> handler = _ => _seen.Add("handler");
        horn.Performed += handler;
        horn.Performed -= handler;
        Devices.Set(PadButton.South, true);
        _world.Frames(1);
        Assert.DoesNotContain("handler", _seen);

        // Drops the started and performed lines of the press, so what is left comes from the
        // disposal and after it.
        _seen.Clear();
        // The horn is still down, so disposal cancels it; the release then goes unheard. The
        // test's own Dispose disposes the asset again, so a second call must do no harm.
        _actions.Dispose();
        Devices.Set(PadButton.South, false);
        _world.Frames(1);
        Assert.Equal(["Mascon/HornButton canceled"], _seen);
        Assert.False(horn.Enabled);
    }

    [Fact]
    public void A_document_disposed_by_its_own_handler_does_not_silence_the_next_one()
    {
        // A second asset from the same document, enabled after the first, so that one press in one
        // frame reaches both.
        using var other = InputActionAsset.FromJson(Document);
        other["Mascon"]["HornButton"].Performed += _ => _seen.Add("other horn");
        other.Enable();
        // Disposes the first asset from inside the frame that is still handing out input. The
        // assets enabled after it must get their turn in that same frame, not be skipped because
        // the set changed.
        _actions["Mascon"]["HornButton"].Performed += _ => _actions.Dispose();
        Devices.Set(PadButton.South, true);
        _world.Frames(1);

        Assert.Contains("other horn", _seen);
    }

    /// <summary>
    /// Expected texts give the place as the map name, the array and an index counted from zero,
    /// then the fault. Two maps with one name are reported at the second, maps[1]. That document
    /// has no name of its own and is called "InputActions" in the message. The last two rows fail
    /// before any map is read, so they carry no place.
    /// </summary>
    [Theory]
    [InlineData("""{"maps":[{"name":"M","actions":[{"name":"A","type":"Button"}],"bindings":[{"path":"<Keyboard>/upArow","action":"A"}]}]}""", "M: bindings[0]: The binding path \"<Keyboard>/upArow\"")]
    [InlineData("""{"maps":[{"name":"M","actions":[{"name":"A","type":"Button"}],"bindings":[{"path":"<Keyboard>/a","action":"B"}]}]}""", "M: bindings[0]: The binding is for an action \"B\"")]
    [InlineData("""{"maps":[{"name":"M","actions":[{"name":"A","type":"Toggle"}]}]}""", "M: actions[0]: \"Toggle\" is not a type")]
    [InlineData("""{"maps":[{"name":"M","actions":[{"name":"A","type":"Button","interactions":"Tap"}]}]}""", "M: actions[0]: The interaction \"Tap\"")]
    [InlineData("""{"maps":[{"name":"M"},{"name":"M"}]}""", "maps[1]: The input actions \"InputActions\" have two maps named \"M\"")]
    [InlineData("""{"maps":[{"name":"M","actions":[{"name":"A"}],"bindings":[{"name":"up","path":"<Keyboard>/w","action":"A","isPartOfComposite":true}]}]}""", "M: bindings[0]: The part \"up\" follows no composite")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("{\"maps\": [", "not JSON")]
    public void A_broken_document_is_refused_with_the_place_and_the_fault(string json, string expected)
    {
        // Every fault, even text that is not JSON, must surface as exactly InvalidDataException:
        // Assert.Throws does not accept a derived type.
        var error = Assert.Throws<InvalidDataException>(() => InputActionAsset.FromJson(json));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_missing_map_or_action_is_an_error_that_names_it()
    {
        // The quotes are part of the check, so the message must name the missing map or action as
        // it was asked for.
        Assert.Contains("\"Driver\"", Assert.Throws<KeyNotFoundException>(() => _actions["Driver"]).Message);
        Assert.Contains("\"Whistle\"", Assert.Throws<KeyNotFoundException>(() => _actions["Mascon"]["Whistle"]).Message);
    }
}
