using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// A button with states, each with a state to go to on a tap and one on a long press. It only asks for a state
/// (<see cref="NextState"/>); its owner answers with <see cref="ShowState"/>. A long press fires once, and the click that ends
/// it does nothing.
/// </summary>
public sealed class TransitionButton : Component
{
    private const float MinLongPress_s = 0.01f;

    /// <summary>Unscaled seconds after which a press counts as a long press.</summary>
    public float longPressSeconds = 1f;

    public List<TransitionButtonState> states = [];

    /// <summary>Shows the state's name, where a picture would show the state.</summary>
    public UiText? label_nullok;

    private readonly Subject<int> _nextState = new();
    private UiButton? _button;
    private int _selected;
    private bool _pressed;
    private bool _longPressed;
    private double _pressedAt;

    public Observable<int> NextState => _nextState;

    public int StateCount => states.Count;

    public int Selected => _selected;

    /// <summary>The button answers only while it has states.</summary>
    public void ShowState(int index)
    {
        if (_button is not null)
        {
            _button.Interactable = states.Count > 0;
        }

        if (states.Count == 0)
        {
            return;
        }

        _selected = Math.Clamp(index, 0, states.Count - 1);
        if (label_nullok is { } label)
        {
            label.Text = states[_selected].name;
        }
    }

    /// <summary>Asks for a state; an index outside the list asks for nothing.</summary>
    public void Transition(int target)
    {
        if (target >= 0 && target < states.Count)
        {
            _nextState.OnNext(target);
        }
    }

    public void OnClick()
    {
        if (_longPressed)
        {
            _longPressed = false;
            return;
        }

        if (IsInteractable && states.Count > 0)
        {
            Transition(states[_selected].tapTarget);
        }
    }

    protected override void Start()
    {
        _button = Owner.Get<UiButton>();
        if (_button is { } button)
        {
            button.OnClick.Subscribe(this, static (_, self) => self.OnClick()).AddTo(Owner);
            button.PointerDown.Subscribe(this, static (_, self) => self.OnPress()).AddTo(Owner);
            button.PointerUp.Subscribe(this, static (_, self) => self._pressed = false).AddTo(Owner);
            button.PointerExit.Subscribe(this, static (_, self) => self._pressed = false).AddTo(Owner);
        }

        ShowState(_selected);
    }

    protected override void Update()
    {
        if (_pressed && !_longPressed && IsInteractable && Time.RealNow - _pressedAt >= MathF.Max(longPressSeconds, MinLongPress_s))
        {
            _pressed = false;
            _longPressed = true;
            Transition(states[_selected].longPressTarget);
        }
    }

    protected override void OnDisable() => _pressed = false;

    protected override void OnDestroy()
    {
        _nextState.OnCompleted();
        _nextState.Dispose();
    }

    private bool IsInteractable => _button is { IsInteractable: true } && states.Count > 0;

    private void OnPress()
    {
        if (IsInteractable)
        {
            (_pressed, _longPressed, _pressedAt) = (true, false, Time.RealNow);
        }
    }
}

/// <summary>One state of a <see cref="TransitionButton"/>: its name and where a tap and a long press lead (-1: nowhere).</summary>
public sealed class TransitionButtonState
{
    public string name = "";
    public int tapTarget = -1;
    public int longPressTarget = -1;
}
