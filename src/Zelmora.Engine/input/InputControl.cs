using Zelmora.Engine.Platform;

namespace Zelmora.Engine.Input;

/// <summary>
/// One control of a device as a binding reads it: a button gives 0 or 1 in x, an axis its value in x, a stick or a position
/// both components. Sticks and the d-pad are positive to the right and upward, whereas the devices report sticks positive downward.
/// </summary>
internal abstract class InputControl
{
    public abstract Vector2 Read(InputFrame frame);
}

/// <summary>What the controls read in one frame: the devices, and the pointer's movement since the last frame.</summary>
internal sealed class InputFrame
{
    private Vector2 _lastPointer;
    private bool _hasLastPointer;

    public Devices Devices { get; private set; } = null!;

    public Vector2 PointerDelta { get; private set; }

    public void Begin(Devices devices)
    {
        Devices = devices;
        PointerDelta = _hasLastPointer ? devices.PointerPosition - _lastPointer : Vector2.Zero;
        _lastPointer = devices.PointerPosition;
        _hasLastPointer = true;
    }

    /// <summary>Reads the devices without starting a frame: the pointer's movement stays as it was.</summary>
    public InputFrame Look(Devices devices)
    {
        Devices = devices;
        return this;
    }
}

/// <summary>A control of a device that this platform does not have: it is never actuated.</summary>
internal sealed class AbsentControl : InputControl
{
    public static readonly AbsentControl Instance = new();

    public override Vector2 Read(InputFrame frame) => Vector2.Zero;
}

internal sealed class KeyControl(Key key) : InputControl
{
    public override Vector2 Read(InputFrame frame) => new(frame.Devices.IsDown(key) ? 1f : 0f, 0f);
}

internal sealed class PointerButtonControl(PointerButton button) : InputControl
{
    public override Vector2 Read(InputFrame frame) => new(frame.Devices.IsDown(button) ? 1f : 0f, 0f);
}

internal enum PointerValue
{
    Position,
    Delta,
    Scroll,
}

internal sealed class PointerValueControl(PointerValue value) : InputControl
{
    public override Vector2 Read(InputFrame frame) => value switch
    {
        PointerValue.Position => frame.Devices.PointerPosition,
        PointerValue.Delta => frame.PointerDelta,
        _ => new Vector2(0f, frame.Devices.Wheel),
    };
}

internal sealed class PadButtonControl(PadButton button) : InputControl
{
    public override Vector2 Read(InputFrame frame) => new(frame.Devices.IsDown(button) ? 1f : 0f, 0f);
}

/// <summary>A trigger, which a pad reports as an axis, a button or both.</summary>
internal sealed class PadTriggerControl(PadAxis axis, PadButton button) : InputControl
{
    public override Vector2 Read(InputFrame frame) =>
        new(MathF.Max(Math.Clamp(frame.Devices.Axis(axis), 0f, 1f), frame.Devices.IsDown(button) ? 1f : 0f), 0f);
}

/// <summary>Which part of a two-axis control a binding reads.</summary>
internal enum StickPart
{
    Whole,
    X,
    Y,
    Up,
    Down,
    Left,
    Right,
}

internal sealed class StickControl(PadAxis x, PadAxis y, StickPart part) : InputControl
{
    public override Vector2 Read(InputFrame frame) =>
        Part(new Vector2(Math.Clamp(frame.Devices.Axis(x), -1f, 1f), -Math.Clamp(frame.Devices.Axis(y), -1f, 1f)), part);

    public static Vector2 Part(Vector2 whole, StickPart part) => part switch
    {
        StickPart.Whole => whole,
        StickPart.X => new Vector2(whole.X, 0f),
        StickPart.Y => new Vector2(whole.Y, 0f),
        StickPart.Up => new Vector2(MathF.Max(whole.Y, 0f), 0f),
        StickPart.Down => new Vector2(MathF.Max(-whole.Y, 0f), 0f),
        StickPart.Left => new Vector2(MathF.Max(-whole.X, 0f), 0f),
        _ => new Vector2(MathF.Max(whole.X, 0f), 0f),
    };
}

/// <summary>The d-pad as a whole: four buttons read as a direction.</summary>
internal sealed class DpadControl : InputControl
{
    public override Vector2 Read(InputFrame frame)
    {
        var devices = frame.Devices;
        return new Vector2(
            (devices.IsDown(PadButton.DpadRight) ? 1f : 0f) - (devices.IsDown(PadButton.DpadLeft) ? 1f : 0f),
            (devices.IsDown(PadButton.DpadUp) ? 1f : 0f) - (devices.IsDown(PadButton.DpadDown) ? 1f : 0f));
    }
}
