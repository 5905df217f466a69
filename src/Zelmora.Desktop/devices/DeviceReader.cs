using Raylib_cs;
using Zelmora.Engine.Platform;
using EngineScreen = Zelmora.Engine.Platform.Screen;

namespace Zelmora.Desktop.Devices;

/// <summary>
/// Copies what the window's devices report into the runtime's <see cref="Engine.Platform.Devices"/> and <see cref="EngineScreen"/>.
/// A key or button pressed and released within one frame shows as down for that frame, so that no tap or click is lost, and
/// key presses that come faster than the frames each get a frame of their own.
/// </summary>
internal sealed class DeviceReader(IReadOnlyList<(Key Key, PadButton Button)> keysAsPadButtons) : IDisposable
{
    private const int Pad = 0;
    private const int MaxTypedPerFrame = 64;

    private readonly char[] _typed = new char[MaxTypedPerFrame];
    private readonly KeyPressQueue _keyPresses = new(Enum.GetValues<Key>().Length);
    private readonly ButtonPressWatch? _presses = ButtonPressWatch.Open();
    private readonly int[] _unseenPresses = new int[3];
    private readonly bool[] _wasDownInLibrary = new bool[3];

    public void Read()
    {
        var devices = Engine.Platform.Devices.Current;
        devices.BeginFrame();
        ReadScreen(EngineScreen.Current);
        ReadKeys(devices);
        ReadPointer(devices, EngineScreen.Current.DpiScale);
        ReadText(devices);
        ReadPad(devices);
        PressPadFromKeys(devices);
    }

    private static void ReadScreen(EngineScreen screen)
    {
        screen.HasWindow = true;
        screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        screen.DpiScale = Raylib.GetWindowScaleDPI().X is var scale and > 0f ? scale : 1f;
    }

    public void Dispose() => _presses?.Dispose();

    private void ReadKeys(Engine.Platform.Devices devices)
    {
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code < KeyCodes.FromCode.Length && KeyCodes.FromCode[code] is var key and not Key.None)
            {
                _keyPresses.Press((int)key);
            }
        }

        var codes = KeyCodes.ForKeys;
        for (var i = 1; i < codes.Length; i++)
        {
            devices.Set((Key)i, _keyPresses.Show(i, Raylib.IsKeyDown(codes[i])));
        }
    }

    private void ReadPointer(Engine.Platform.Devices devices, float dpiScale)
    {
        // The window library counts the pointer in points; the game counts in pixels.
        devices.PointerPosition = Raylib.GetMousePosition() * dpiScale;
        devices.Wheel = Raylib.GetMouseWheelMove();
        ReadButton(devices, PointerButton.Left, MouseButton.Left);
        ReadButton(devices, PointerButton.Right, MouseButton.Right);
        ReadButton(devices, PointerButton.Middle, MouseButton.Middle);
    }

    /// <summary>
    /// A press that the server reported a frame ago and the window library has not shown since was released before the
    /// library looked: it shows as down for this frame, at the pointer's position as of now.
    /// </summary>
    private void ReadButton(Engine.Platform.Devices devices, PointerButton button, MouseButton code)
    {
        var index = (int)button;
        var isDown = Raylib.IsMouseButtonDown(code);
        var fresh = _presses?.TakePresses(button) ?? 0;
        var missed = _unseenPresses[index];
        if (isDown && !_wasDownInLibrary[index])
        {
            // The library has shown one press, the older one first.
            (missed, fresh) = missed > 0 ? (missed - 1, fresh) : (0, Math.Max(0, fresh - 1));
        }

        _wasDownInLibrary[index] = isDown;
        _unseenPresses[index] = fresh;

        // Presses anywhere on the display are counted; only those made over the window are the game's.
        devices.Set(button, isDown || (missed > 0 && Raylib.IsCursorOnScreen()));
    }

    private void ReadText(Engine.Platform.Devices devices)
    {
        var count = 0;
        for (var code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
        {
            if (count + 2 <= _typed.Length && code >= ' ')
            {
                count += new System.Text.Rune(code).EncodeToUtf16(_typed.AsSpan(count));
            }
        }

        // Only a frame in which something was typed makes a string.
        if (count > 0)
        {
            devices.TypedText = new string(_typed, 0, count);
        }
    }

    private void PressPadFromKeys(Engine.Platform.Devices devices)
    {
        for (var i = 0; i < keysAsPadButtons.Count; i++)
        {
            var (key, button) = keysAsPadButtons[i];
            if (devices.IsDown(key))
            {
                devices.Set(button, true);
            }
        }
    }

    private static void ReadPad(Engine.Platform.Devices devices)
    {
        devices.IsPadConnected = Raylib.IsGamepadAvailable(Pad);
        if (devices.IsPadConnected != (devices.PadName.Length > 0))
        {
            devices.PadName = devices.IsPadConnected ? Raylib.GetGamepadName_(Pad) : "";
        }

        var buttons = KeyCodes.ForPad;
        for (var i = 0; i < buttons.Length; i++)
        {
            devices.Set((PadButton)i, devices.IsPadConnected && Raylib.IsGamepadButtonDown(Pad, buttons[i]));
        }

        for (var axis = PadAxis.LeftX; axis <= PadAxis.RightTrigger; axis++)
        {
            var value = devices.IsPadConnected ? Raylib.GetGamepadAxisMovement(Pad, (GamepadAxis)axis) : 0f;

            // Triggers rest at -1 on the device and at 0 in the game.
            devices.Set(axis, axis >= PadAxis.LeftTrigger && devices.IsPadConnected ? (value + 1f) / 2f : value);
        }
    }
}
