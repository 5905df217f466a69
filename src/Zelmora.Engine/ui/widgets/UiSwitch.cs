namespace Zelmora.Engine.Ui;

/// <summary>An on/off switch: a click flips it, its knob slides to the side it is on, and it tells on and off apart.</summary>
public sealed class UiSwitch : UiSelectable, IPointerClickHandler
{
    private readonly Subject<Unit> _turnedOn = new();
    private readonly Subject<Unit> _turnedOff = new();
    private float _knobAt;

    public bool IsOn { get; private set; }

    /// <summary>Slides between the left end (off) and the right end (on) of the switch.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>The track, coloured by the state.</summary>
    public UiGraphic? Track { get; set; }

    public Color OnColor { get; set; } = Color.Bytes(52, 199, 89);

    public Color OffColor { get; set; } = Color.Bytes(200, 200, 200);

    /// <summary>Unscaled seconds for the knob to cross.</summary>
    public float SlideDuration_s { get; set; } = 0.15f;

    public Observable<Unit> OnTurnedOn => _turnedOn;

    public Observable<Unit> OnTurnedOff => _turnedOff;

    /// <summary>Flips the switch and tells the listeners, as a click does.</summary>
    public void Toggle() => Set(!IsOn);

    /// <summary>Tells the listeners of the new state even when it has not changed.</summary>
    public void Set(bool isOn, bool notify = true)
    {
        IsOn = isOn;
        if (notify)
        {
            (isOn ? _turnedOn : _turnedOff).OnNext(Unit.Default);
        }
    }

    /// <summary>Shows the state at once, without the slide.</summary>
    public void RefreshLook()
    {
        _knobAt = IsOn ? 1f : 0f;
        Show();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        UiSystem.Current.ReportClick(this);
        if (IsInteractable)
        {
            Toggle();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        RefreshLook();
    }

    protected override void Update()
    {
        base.Update();
        var step = SlideDuration_s <= 0f ? 1f : Time.UnscaledDelta / SlideDuration_s;
        _knobAt = Maths.MoveTowards(_knobAt, IsOn ? 1f : 0f, step);
        Show();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _turnedOn.Dispose();
        _turnedOff.Dispose();
    }

    private void Show()
    {
        if (Knob is { IsDestroyed: false } knob)
        {
            (knob.AnchorMin, knob.AnchorMax, knob.Pivot) = (new Vector2(_knobAt, 0.5f), new Vector2(_knobAt, 0.5f), new Vector2(_knobAt, 0.5f));
        }

        if (Track is { IsDestroyed: false } track)
        {
            track.Color = Color.Lerp(OffColor, OnColor, _knobAt);
        }
    }
}
