namespace Zelmora.Engine.Input;

public enum InputActionType
{
    /// <summary>Follows its strongest control: started when it leaves rest, performed on every change, cancelled back at rest.</summary>
    Value,

    /// <summary>Performed when pressed (or, with a hold, once held long enough) and cancelled when released.</summary>
    Button,

    /// <summary>Performed on every change of its strongest control, rest included; never started or cancelled.</summary>
    PassThrough,
}

public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
}

/// <summary>
/// A named thing that the player can do, fed by bindings to device controls. Its callbacks run in the input phase of the
/// frame; one that throws is logged and the others still run.
/// </summary>
public sealed class InputAction
{
    /// <summary>A button counts as pressed from this actuation, and as released again below <see cref="ReleasePoint"/>.</summary>
    public const float PressPoint = 0.5f;

    public const float ReleasePoint = 0.375f;

    private readonly FrameTime _time;
    private readonly List<InputBinding> _bindings = [];
    private Action<InputAction>[] _started = [];
    private Action<InputAction>[] _performed = [];
    private Action<InputAction>[] _canceled = [];
    private Vector2 _value;
    private bool _isPressed;
    private bool _isHeldFromBefore;
    private double _pressedAt_s;
    private long _pressedFrame = -1;
    private long _releasedFrame = -1;

    internal InputAction(InputActionMap map, string name, InputActionType type, float? hold_s, bool initialStateCheck)
    {
        (Map, Name, Type, Hold_s, InitialStateCheck) = (map, name, type, hold_s, initialStateCheck);
        _time = Runtime.Current.Time;
    }

    /// <summary>When pressed, and for a value when it leaves rest.</summary>
    public event Action<InputAction> Started
    {
        add => _started = [.. _started, value];
        remove => _started = Without(_started, value);
    }

    public event Action<InputAction> Performed
    {
        add => _performed = [.. _performed, value];
        remove => _performed = Without(_performed, value);
    }

    /// <summary>When released, back at rest, or disabled while in use.</summary>
    public event Action<InputAction> Canceled
    {
        add => _canceled = [.. _canceled, value];
        remove => _canceled = Without(_canceled, value);
    }

    public InputActionMap Map { get; }

    public string Name { get; }

    public InputActionType Type { get; }

    /// <summary>How long a button must be held before it is performed, or null to perform on the press.</summary>
    public float? Hold_s { get; }

    /// <summary>Whether a control that is already actuated when the action is enabled counts at once; else it must first come to rest.</summary>
    public bool InitialStateCheck { get; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    public bool Enabled => Phase != InputActionPhase.Disabled;

    public bool IsPressed => _isPressed;

    public bool WasPressedThisFrame => _pressedFrame == _time.FrameCount;

    public bool WasReleasedThisFrame => _releasedFrame == _time.FrameCount;

    public Vector2 ReadVector2() => _value;

    /// <summary>The value of a button or an axis; the x component of a two-axis value.</summary>
    public float ReadFloat() => _value.X;

    public void Enable()
    {
        if (!Enabled)
        {
            Phase = InputActionPhase.Waiting;
            // Without the initial check, a control held when the action is enabled is ignored until it comes to rest.
            _isHeldFromBefore = !InitialStateCheck && Strongest(Map.Asset.System.Look()) != Vector2.Zero;
        }
    }

    public void Disable()
    {
        if (!Enabled)
        {
            return;
        }

        var wasInUse = Phase is InputActionPhase.Started || (Phase is InputActionPhase.Performed && Type != InputActionType.PassThrough);
        Reset();
        Phase = InputActionPhase.Disabled;
        if (wasInUse)
        {
            Raise(_canceled);
        }
    }

    public override string ToString() => $"{Map.Name}/{Name}";

    internal void Add(InputBinding binding) => _bindings.Add(binding);

    internal void Update(InputFrame frame)
    {
        var value = Strongest(frame);
        if (_isHeldFromBefore)
        {
            _isHeldFromBefore = value != Vector2.Zero;
            return;
        }

        switch (Type)
        {
            case InputActionType.PassThrough:
                UpdatePassThrough(value);
                break;
            case InputActionType.Value:
                UpdateValue(value);
                break;
            default:
                UpdateButton(value);
                break;
        }
    }

    private static Action<InputAction>[] Without(Action<InputAction>[] handlers, Action<InputAction> handler)
    {
        var index = Array.LastIndexOf(handlers, handler);
        return index < 0 ? handlers : [.. handlers[..index], .. handlers[(index + 1)..]];
    }

    private Vector2 Strongest(InputFrame frame)
    {
        var strongest = Vector2.Zero;
        for (var i = 0; i < _bindings.Count; i++)
        {
            var value = _bindings[i].Control.Read(frame);
            if (value.LengthSquared() > strongest.LengthSquared())
            {
                strongest = value;
            }
        }

        return strongest;
    }

    private void UpdatePassThrough(Vector2 value)
    {
        if (value != _value)
        {
            _value = value;
            Perform();
        }
    }

    private void UpdateValue(Vector2 value)
    {
        if (value == _value)
        {
            return;
        }

        _value = value;
        if (value == Vector2.Zero)
        {
            Phase = InputActionPhase.Waiting;
            Raise(_canceled);
            return;
        }

        if (Phase == InputActionPhase.Waiting)
        {
            Phase = InputActionPhase.Started;
            Raise(_started);
        }

        Perform();
    }

    private void UpdateButton(Vector2 value)
    {
        _value = value;
        var actuation = value.Length();
        if (!_isPressed && actuation >= PressPoint)
        {
            _isPressed = true;
            _pressedFrame = _time.FrameCount;
            _pressedAt_s = _time.RealNow;
            Phase = InputActionPhase.Started;
            Raise(_started);
        }
        else if (_isPressed && actuation < ReleasePoint)
        {
            _isPressed = false;
            _releasedFrame = _time.FrameCount;
            Phase = InputActionPhase.Waiting;
            Raise(_canceled);
            return;
        }

        if (_isPressed && Phase == InputActionPhase.Started && (Hold_s is not { } hold_s || _time.RealNow - _pressedAt_s + 1e-6 >= hold_s))
        {
            Perform();
        }
    }

    private void Perform()
    {
        Phase = InputActionPhase.Performed;
        Raise(_performed);
    }

    private void Reset()
    {
        _value = Vector2.Zero;
        _isPressed = false;
        _isHeldFromBefore = false;
    }

    private void Raise(Action<InputAction>[] handlers)
    {
        for (var i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i](this);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }
}
