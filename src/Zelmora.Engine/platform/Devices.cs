namespace Zelmora.Engine.Platform;

/// <summary>
/// What the devices report in the current frame. The host writes it in <see cref="FramePhase.Devices"/>, before anything reads it;
/// a test writes it the same way. Pointer positions are in window pixels, from the top left corner.
/// </summary>
public sealed class Devices
{
    private static readonly RuntimeLocal<Devices> Slot = new(() => new Devices());

    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _lastKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pointer = new bool[3];
    private readonly bool[] _lastPointer = new bool[3];
    private readonly bool[] _pad = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _lastPad = new bool[Enum.GetValues<PadButton>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<PadAxis>().Length];

    public static Devices Current => Slot.Value;

    public Vector2 PointerPosition { get; set; }

    /// <summary>Notches turned this frame; positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText { get; set; } = "";

    public bool IsPadConnected { get; set; }

    /// <summary>The connected gamepad's name as it reports it; empty without one.</summary>
    public string PadName { get; set; } = "";

    public bool IsDown(Key key) => _keys[(int)key];

    public bool WasPressed(Key key) => _keys[(int)key] && !_lastKeys[(int)key];

    public bool WasReleased(Key key) => !_keys[(int)key] && _lastKeys[(int)key];

    public bool IsDown(PointerButton button) => _pointer[(int)button];

    public bool WasPressed(PointerButton button) => _pointer[(int)button] && !_lastPointer[(int)button];

    public bool WasReleased(PointerButton button) => !_pointer[(int)button] && _lastPointer[(int)button];

    public bool IsDown(PadButton button) => _pad[(int)button];

    public bool WasPressed(PadButton button) => _pad[(int)button] && !_lastPad[(int)button];

    public bool WasReleased(PadButton button) => !_pad[(int)button] && _lastPad[(int)button];

    /// <summary>-1..1 for sticks, as pads report them: positive to the right and downward (toward the player); 0..1 for triggers.</summary>
    public float Axis(PadAxis axis) => _axes[(int)axis];

    /// <summary>Starts a frame: what was down becomes what was down last frame, and the per-frame values clear.</summary>
    public void BeginFrame()
    {
        _keys.CopyTo(_lastKeys, 0);
        _pointer.CopyTo(_lastPointer, 0);
        _pad.CopyTo(_lastPad, 0);
        Wheel = 0f;
        TypedText = "";
    }

    public void Set(Key key, bool isDown) => _keys[(int)key] = isDown;

    public void Set(PointerButton button, bool isDown) => _pointer[(int)button] = isDown;

    public void Set(PadButton button, bool isDown) => _pad[(int)button] = isDown;

    public void Set(PadAxis axis, float value) => _axes[(int)axis] = value;
}
