namespace Zelmora.Engine.Ui;

/// <summary>An on-screen stick: the knob follows the pointer within a circle and springs back on release.</summary>
public sealed class UiJoystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private UiRect? _rect;

    public UiRect? Knob { get; set; }

    /// <summary>How far the knob may go from the centre, in canvas units; half the width when 0.</summary>
    public float Radius { get; set; }

    /// <summary>-1..1 on each axis, up positive, inside the unit circle.</summary>
    public Vector2 Direction { get; private set; }

    public bool IsHeld { get; private set; }

    private UiRect UiRect => _rect ??= Owner.Get<UiRect>() ?? Owner.Add(new UiRect());

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        IsHeld = true;
        Follow(pointer);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer) => Centre();

    void IDragHandler.OnBeginDrag(PointerEvent pointer) => Follow(pointer);

    void IDragHandler.OnDrag(PointerEvent pointer) => Follow(pointer);

    void IDragHandler.OnEndDrag(PointerEvent pointer) => Centre();

    protected override void OnDisable() => Centre();

    private void Follow(PointerEvent pointer)
    {
        var radius = Radius > 0f ? Radius : UiRect.Size.X / 2f;
        if (radius <= 0f)
        {
            return;
        }

        var offset = UiRect.ScreenToLocal(pointer.Position) - UiRect.Size / 2f;
        if (offset.Length() > radius)
        {
            offset *= radius / offset.Length();
        }

        Direction = new Vector2(offset.X, -offset.Y) / radius;
        if (Knob is { IsDestroyed: false } knob)
        {
            knob.AnchoredPosition = offset;
        }
    }

    private void Centre()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
        if (Knob is { IsDestroyed: false } knob)
        {
            knob.AnchoredPosition = Vector2.Zero;
        }
    }
}
