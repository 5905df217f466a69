namespace Zelmora.Engine.Ui;

/// <summary>A value between two ends that the pointer sets by pressing or dragging along the slider, left to right.</summary>
public sealed class UiSlider : UiSelectable, IDragHandler
{
    private readonly Subject<float> _changed = new();
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>The values lie this far apart from the minimum up; 0 for any value.</summary>
    public float Step { get; set; }

    /// <summary>Stretches from the left end to the value.</summary>
    public UiRect? Fill { get; set; }

    /// <summary>Sits at the value.</summary>
    public UiRect? Handle { get; set; }

    /// <summary>Clamped to the ends, and rounded to a step and for whole numbers; a new value tells the listeners.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetWithoutNotify(value);
            if (_value != before)
            {
                _changed.OnNext(_value);
            }
        }
    }

    /// <summary>From 0 at the minimum to 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => Maths.InverseLerp(MinValue, MaxValue, _value);
        set => Value = float.Lerp(MinValue, MaxValue, Maths.Clamp01(value));
    }

    public Observable<float> OnValueChanged => _changed;

    public void SetWithoutNotify(float value)
    {
        var (low, high) = (MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        var clamped = Math.Clamp(value, low, high);
        if (Step > 0f)
        {
            clamped = MathF.Min(low + MathF.Round((clamped - low) / Step, MidpointRounding.AwayFromZero) * Step, high);
        }

        _value = WholeNumbers ? MathF.Round(clamped) : clamped;
        Show();
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer) => Follow(pointer);

    void IDragHandler.OnDrag(PointerEvent pointer) => Follow(pointer);

    void IDragHandler.OnEndDrag(PointerEvent pointer)
    {
    }

    protected override void OnPressed(PointerEvent pointer) => Follow(pointer);

    protected override void Awake()
    {
        base.Awake();
        SetWithoutNotify(_value);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _changed.Dispose();
    }

    private void Follow(PointerEvent pointer)
    {
        if (IsInteractable && UiRect.Size.X > 0f)
        {
            NormalizedValue = UiRect.ScreenToLocal(pointer.Position).X / UiRect.Size.X;
        }
    }

    private void Show()
    {
        var t = NormalizedValue;
        if (Fill is { IsDestroyed: false } fill)
        {
            (fill.AnchorMin, fill.AnchorMax) = (Vector2.Zero, new Vector2(t, 1f));
        }

        if (Handle is { IsDestroyed: false } handle)
        {
            (handle.AnchorMin, handle.AnchorMax) = (new Vector2(t, 0.5f), new Vector2(t, 0.5f));
        }
    }
}
