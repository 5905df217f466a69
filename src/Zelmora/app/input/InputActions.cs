using Zelmora.Engine.Input;

namespace Zelmora.App.Input;

/// <summary>
/// The game's input actions, made from the document that the game carries: the stock "Player" and "UI" maps and the
/// "Mascon" map, which is the one-handle master controller seen as a gamepad, with the arrow keys beside it.
/// </summary>
public sealed class InputActions : IDisposable
{
    private const string DocumentResource = "Zelmora.App.Input.InputActions.json";

    public InputActions()
    {
        asset = InputActionAsset.FromJson(Document());
        try
        {
            Player = new PlayerActions(asset["Player"]);
            UI = new UIActions(asset["UI"]);
            Mascon = new MasconActions(asset["Mascon"]);
            KeyboardMouseScheme = Scheme("Keyboard&Mouse");
            GamepadScheme = Scheme("Gamepad");
            TouchScheme = Scheme("Touch");
            JoystickScheme = Scheme("Joystick");
            XRScheme = Scheme("XR");
        }
        catch
        {
            asset.Dispose();
            throw;
        }
    }

    // Lower case, as the wrapper's other users know it.
#pragma warning disable IDE1006
    public InputActionAsset asset { get; }
#pragma warning restore IDE1006

    public PlayerActions Player { get; }

    public UIActions UI { get; }

    public MasconActions Mascon { get; }

    public ControlScheme KeyboardMouseScheme { get; }

    public ControlScheme GamepadScheme { get; }

    public ControlScheme TouchScheme { get; }

    public ControlScheme JoystickScheme { get; }

    public ControlScheme XRScheme { get; }

    /// <summary>The document's text, as the game carries it.</summary>
    public static string Document()
    {
        using var stream = typeof(InputActions).Assembly.GetManifestResourceStream(DocumentResource)
            ?? throw new InvalidDataException($"The game carries no {DocumentResource}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose() => asset.Dispose();

    private ControlScheme Scheme(string name)
    {
        foreach (var scheme in asset.ControlSchemes)
        {
            if (scheme.Name == name)
            {
                return scheme;
            }
        }

        throw new InvalidDataException($"The input actions have no control scheme \"{name}\".");
    }
}

/// <summary>The master controller's actions; the driving screen reacts to their presses, the horn also to its release.</summary>
public sealed class MasconActions(InputActionMap map)
{
    public InputActionMap Map { get; } = map;

    public InputAction HandleJoy { get; } = map["HandleJoy"];

    public InputAction LightButton { get; } = map["LightButton"];

    public InputAction HornButton { get; } = map["HornButton"];

    public InputAction AtsButton { get; } = map["AtsButton"];

    public InputAction CameraButton { get; } = map["CameraButton"];

    public InputAction AutoButton { get; } = map["AutoButton"];

    public InputAction MenuButton { get; } = map["MenuButton"];

    public InputAction BackButton { get; } = map["BackButton"];

    public InputAction FastForwardButton { get; } = map["FastForwardButton"];

    public InputAction PowerMinusButton { get; } = map["PowerMinusButton"];

    public InputAction PowerPlusButton { get; } = map["PowerPlusButton"];

    public InputAction NewtralButton { get; } = map["NewtralButton"];
}

/// <summary>The stock map for a player character; enabled with the rest, read by nothing in the game.</summary>
public sealed class PlayerActions(InputActionMap map)
{
    public InputActionMap Map { get; } = map;

    public InputAction Move { get; } = map["Move"];

    public InputAction Look { get; } = map["Look"];

    public InputAction Attack { get; } = map["Attack"];

    public InputAction Interact { get; } = map["Interact"];

    public InputAction Crouch { get; } = map["Crouch"];

    public InputAction Jump { get; } = map["Jump"];

    public InputAction Previous { get; } = map["Previous"];

    public InputAction Next { get; } = map["Next"];

    public InputAction Sprint { get; } = map["Sprint"];
}

/// <summary>The stock map for screen navigation; enabled with the rest, read by nothing in the game.</summary>
public sealed class UIActions(InputActionMap map)
{
    public InputActionMap Map { get; } = map;

    public InputAction Navigate { get; } = map["Navigate"];

    public InputAction Submit { get; } = map["Submit"];

    public InputAction Cancel { get; } = map["Cancel"];

    public InputAction Point { get; } = map["Point"];

    public InputAction Click { get; } = map["Click"];

    public InputAction RightClick { get; } = map["RightClick"];

    public InputAction MiddleClick { get; } = map["MiddleClick"];

    public InputAction ScrollWheel { get; } = map["ScrollWheel"];

    public InputAction TrackedDevicePosition { get; } = map["TrackedDevicePosition"];

    public InputAction TrackedDeviceOrientation { get; } = map["TrackedDeviceOrientation"];

    public InputAction MasCon { get; } = map["MasCon"];
}
