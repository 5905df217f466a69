namespace Zelmora.Engine.Ui;

/// <summary>The look of a control in each state, as a tint of its graphic.</summary>
public readonly record struct UiStateColors(Color Normal, Color Hovered, Color Pressed, Color Disabled)
{
    public static UiStateColors Default => new(Color.White, new Color(0.92f, 0.92f, 0.92f), new Color(0.72f, 0.72f, 0.72f), new Color(0.6f, 0.6f, 0.6f, 0.5f));
}

/// <summary>
/// A control that the pointer can press. It is shown when its object is active, works when the component is enabled, and answers
/// only while it is also interactable and no group above says otherwise. Its graphic shows hover, press and disabled looks.
/// </summary>
public abstract class UiSelectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private readonly Subject<PointerEvent> _pointerDown = new();
    private readonly Subject<PointerEvent> _pointerUp = new();
    private readonly Subject<PointerEvent> _pointerExit = new();
    private UiRect? _rect;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the first on the object unless set.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public UiStateColors Colors { get; set; } = UiStateColors.Default;

    /// <summary>Unscaled seconds from one look to the next.</summary>
    public float FadeDuration_s { get; set; } = 0.1f;

    /// <summary>Whether it answers the pointer now.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiRect.Frame.Interactable;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>Each press that begins on it while it is interactable. The event object is shared: read it at once.</summary>
    public Observable<PointerEvent> PointerDown => _pointerDown;

    /// <summary>The release of each such press, wherever the pointer is.</summary>
    public Observable<PointerEvent> PointerUp => _pointerUp;

    public Observable<PointerEvent> PointerExit => _pointerExit;

    public UiRect UiRect => _rect ??= Owner.Get<UiRect>() ?? Owner.Add(new UiRect());

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            IsPointerDown = true;
            _pointerDown.OnNext(pointer);
            OnPressed(pointer);
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer)
    {
        if (IsPointerDown)
        {
            IsPointerDown = false;
            _pointerUp.OnNext(pointer);
        }
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEvent pointer) => IsPointerInside = true;

    void IPointerExitHandler.OnPointerExit(PointerEvent pointer)
    {
        IsPointerInside = false;
        _pointerExit.OnNext(pointer);
    }

    /// <summary>Shows the look of the current state at once, without the fade.</summary>
    public void SnapLook()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = LookNow();
        }
    }

    protected virtual void OnPressed(PointerEvent pointer)
    {
    }

    protected override void Awake()
    {
        _ = UiRect;
        TargetGraphic ??= Owner.Get<UiGraphic>();
    }

    protected override void Update()
    {
        if (TargetGraphic is not { } graphic)
        {
            return;
        }

        var step = FadeDuration_s <= 0f ? 1f : Time.UnscaledDelta / FadeDuration_s;
        var from = graphic.StateTint;
        var to = LookNow();
        graphic.StateTint = new Color(
            Maths.MoveTowards(from.R, to.R, step),
            Maths.MoveTowards(from.G, to.G, step),
            Maths.MoveTowards(from.B, to.B, step),
            Maths.MoveTowards(from.A, to.A, step));
    }

    protected override void OnDisable()
    {
        (IsPointerDown, IsPointerInside) = (false, false);
        SnapLook();
    }

    protected override void OnDestroy()
    {
        _pointerDown.Dispose();
        _pointerUp.Dispose();
        _pointerExit.Dispose();
    }

    private Color LookNow() =>
        !IsInteractable ? Colors.Disabled
        : IsPointerDown && IsPointerInside ? Colors.Pressed
        : IsPointerInside ? Colors.Hovered
        : Colors.Normal;
}
