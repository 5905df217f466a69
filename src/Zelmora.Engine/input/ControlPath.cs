/*
 * Resolves a path in two steps: Split cuts it into a device and a control name, then Resolve hands
 * the control name to the lookup for that device. Keyboard names go through a table built once
 * from the Key enum, pointer and pad names through switches and small tables. Those lookups report
 * an unknown name by failing quietly, and Resolve turns that into an exception, because it still
 * has the whole path to quote. InputActionDocument calls Resolve for plain bindings and for the
 * parts of composites. Devices and controls match in any letter case.
 */
using Zelmora.Engine.Platform;

namespace Zelmora.Engine.Input;

/// <summary>
/// Turns a binding path such as "&lt;Gamepad&gt;/dpad/up" or "&lt;Keyboard&gt;/upArrow" into the control that it names.
/// Devices that this platform lacks (touch screens, pens, joysticks, XR controllers, usages such as "*/{Submit}") give a
/// control that is never actuated; a control that a known device does not have is an error.
/// </summary>
internal static class ControlPath
{
    private static readonly Dictionary<string, Key> Keys = MakeKeyNames();

    /// <summary>
    /// Keyed by everything after the device, slash included, so that "dpad/up" is found whole
    /// before Pad splits it.
    /// </summary>
    private static readonly Dictionary<string, PadButton> PadButtons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["buttonSouth"] = PadButton.South,
        ["buttonEast"] = PadButton.East,
        ["buttonWest"] = PadButton.West,
        ["buttonNorth"] = PadButton.North,
        ["leftShoulder"] = PadButton.LeftShoulder,
        ["rightShoulder"] = PadButton.RightShoulder,
        ["select"] = PadButton.Select,
        ["start"] = PadButton.Start,
        ["leftStickPress"] = PadButton.LeftStick,
        ["rightStickPress"] = PadButton.RightStick,
        ["dpad/up"] = PadButton.DpadUp,
        ["dpad/down"] = PadButton.DpadDown,
        ["dpad/left"] = PadButton.DpadLeft,
        ["dpad/right"] = PadButton.DpadRight,
    };

    /// <summary>
    /// The empty key serves a path that names no part: "leftStick" alone gives the whole stick.
    /// </summary>
    private static readonly Dictionary<string, StickPart> StickParts = new(StringComparer.OrdinalIgnoreCase)
    {
        [""] = StickPart.Whole,
        ["x"] = StickPart.X,
        ["y"] = StickPart.Y,
        ["up"] = StickPart.Up,
        ["down"] = StickPart.Down,
        ["left"] = StickPart.Left,
        ["right"] = StickPart.Right,
    };

    /// <exception cref="InvalidDataException">The path names no control of a device that this platform has.</exception>
    public static InputControl Resolve(string path)
    {
        var (device, control) = Split(path);
        // The device decides between an error and silence: "<Gamepad>/foo" throws, while
        // "<Pen>/tip" gets the shared absent control, as does a path with no device in angle
        // brackets.
        return device.ToLowerInvariant() switch
        {
            "keyboard" => Keys.TryGetValue(control, out var key) ? new KeyControl(key) : throw Unknown(path),
            "mouse" or "pointer" => Pointer(control) ?? throw Unknown(path),
            "gamepad" => Pad(control) ?? throw Unknown(path),
            _ => AbsentControl.Instance,
        };
    }

    private static (string Device, string Control) Split(string path)
    {
        var slash = path.IndexOf('/');
        // The order of the tests matters: once the path is known to start with '<', a slash that
        // was found is at index 1 or later, so path[slash - 1] stays in range.
        if (!path.StartsWith('<') || slash < 0 || path[slash - 1] != '>')
        {
            // Wildcards and usages ("*/{Submit}") name no device of their own.
            return ("", path);
        }

        // For "<Gamepad>/dpad/up" the first slash is at 9, which gives "Gamepad" and "dpad/up";
        // later slashes stay in the control.
        return (path[1..(slash - 1)], path[(slash + 1)..]);
    }

    private static InputControl? Pointer(string control) => control.ToLowerInvariant() switch
    {
        "leftbutton" or "press" => new PointerButtonControl(PointerButton.Left),
        "rightbutton" => new PointerButtonControl(PointerButton.Right),
        "middlebutton" => new PointerButtonControl(PointerButton.Middle),
        "position" => new PointerValueControl(PointerValue.Position),
        "delta" => new PointerValueControl(PointerValue.Delta),
        "scroll" => new PointerValueControl(PointerValue.Scroll),
        _ => null,
    };

    private static InputControl? Pad(string control)
    {
        // Must come before the split, which would turn "dpad/up" into the name "dpad" with
        // StickPart.Up, and the switch below refuses that.
        if (PadButtons.TryGetValue(control, out var button))
        {
            return new PadButtonControl(button);
        }

        var slash = control.IndexOf('/');
        var (name, part) = slash < 0 ? (control, "") : (control[..slash], control[(slash + 1)..]);
        if (!StickParts.TryGetValue(part, out var stickPart))
        {
            return null;
        }

        // Only the sticks accept a part. "leftTrigger/x" gives null although "x" is in the table,
        // and so becomes an error in Resolve.
        return name.ToLowerInvariant() switch
        {
            "leftstick" => new StickControl(PadAxis.LeftX, PadAxis.LeftY, stickPart),
            "rightstick" => new StickControl(PadAxis.RightX, PadAxis.RightY, stickPart),
            "dpad" when stickPart == StickPart.Whole => new DpadControl(),
            "lefttrigger" when stickPart == StickPart.Whole => new PadTriggerControl(PadAxis.LeftTrigger, PadButton.LeftTrigger),
            "righttrigger" when stickPart == StickPart.Whole => new PadTriggerControl(PadAxis.RightTrigger, PadButton.RightTrigger),
            _ => null,
        };
    }

    private static InvalidDataException Unknown(string path) => new($"The binding path \"{path}\" names no control of that device.");

    private static Dictionary<string, Key> MakeKeyNames()
    {
        // These names go in ahead of the enum's own. Most are extra spellings, so "upArrow" and
        // "up" both give Key.Up.
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase)
        {
            ["upArrow"] = Key.Up,
            ["downArrow"] = Key.Down,
            ["leftArrow"] = Key.Left,
            ["rightArrow"] = Key.Right,
            ["leftCtrl"] = Key.LeftControl,
            ["rightCtrl"] = Key.RightControl,
            ["quote"] = Key.Apostrophe,
            ["backquote"] = Key.Grave,
            ["equals"] = Key.Equals,
            ["escape"] = Key.Escape,
        };
        foreach (var key in Enum.GetValues<Key>())
        {
            var name = key.ToString();
            // TryAdd, since "Equals" and "Escape" are already present in another letter case and
            // Add would throw on them. Digit keys go by their last character: "Digit1" becomes
            // "1".
            names.TryAdd(name.StartsWith("Digit", StringComparison.Ordinal) ? name[^1..] : name, key);
        }

        // The loop also added the enum's None; without this, "<Keyboard>/none" would resolve to a
        // key instead of being refused.
        names.Remove(nameof(Key.None));
        return names;
    }
}
