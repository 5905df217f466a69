using Raylib_cs;
using Zelmora.Engine.Platform;
using EngineScreen = Zelmora.Engine.Platform.Screen;

namespace Zelmora.Desktop.Devices;

/// <summary>Copies what the window's devices report into the runtime's <see cref="Engine.Platform.Devices"/> and <see cref="EngineScreen"/>.</summary>
internal sealed class DeviceReader
{
    private const int Pad = 0;
    private const int MaxTypedPerFrame = 64;

    private readonly char[] _typed = new char[MaxTypedPerFrame];

    public void Read()
    {
        var devices = Engine.Platform.Devices.Current;
        devices.BeginFrame();
        ReadScreen(EngineScreen.Current);
        ReadKeys(devices);
        ReadPointer(devices, EngineScreen.Current.DpiScale);
        ReadText(devices);
        ReadPad(devices);
    }

    private static void ReadScreen(EngineScreen screen)
    {
        screen.HasWindow = true;
        screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        screen.DpiScale = Raylib.GetWindowScaleDPI().X is var scale and > 0f ? scale : 1f;
    }

    private static void ReadKeys(Engine.Platform.Devices devices)
    {
        var codes = KeyCodes.ForKeys;
        for (var i = 1; i < codes.Length; i++)
        {
            devices.Set((Key)i, Raylib.IsKeyDown(codes[i]));
        }
    }

    private static void ReadPointer(Engine.Platform.Devices devices, float dpiScale)
    {
        // The window library counts the pointer in points; the game counts in pixels.
        devices.PointerPosition = Raylib.GetMousePosition() * dpiScale;
        devices.Wheel = Raylib.GetMouseWheelMove();
        devices.Set(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        devices.Set(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        devices.Set(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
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

    private static void ReadPad(Engine.Platform.Devices devices)
    {
        devices.IsPadConnected = Raylib.IsGamepadAvailable(Pad);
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
