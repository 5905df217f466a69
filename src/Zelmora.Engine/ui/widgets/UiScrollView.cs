namespace Zelmora.Engine.Ui;

/// <summary>
/// Shows part of a larger content through a clipped viewport; dragging moves the content and the wheel scrolls it. The content is a
/// child of the viewport, and it never leaves a gap at either end.
/// </summary>
public sealed class UiScrollView : Component, IDragHandler, IWheelHandler
{
    private UiRect? _viewport;
    private Vector2 _velocity;
    private bool _isDragging;

    public UiRect? Content { get; set; }

    /// <summary>The scroll view's own rectangle unless set; it should carry a <see cref="UiClip"/>.</summary>
    public UiRect Viewport
    {
        get => _viewport ??= Owner.Get<UiRect>() ?? Owner.Add(new UiRect());
        set => _viewport = value;
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units for each notch of the wheel.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>Whether the content glides on after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that a gliding content keeps after a second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>From (0, 0) with the content at its left and top ends to (1, 1) at its right and bottom ends.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is not { } content)
            {
                return Vector2.Zero;
            }

            var (room, inside) = (Viewport.Rect, content.Arrange(Viewport.Frame).Rect);
            var travel = Vector2.Max(inside.Size - room.Size, Vector2.Zero);
            var along = room.Min - inside.Min;
            return new Vector2(travel.X > 0f ? along.X / travel.X : 0f, travel.Y > 0f ? along.Y / travel.Y : 0f);
        }

        set
        {
            if (Content is not { } content)
            {
                return;
            }

            var (room, inside) = (Viewport.Rect, content.Arrange(Viewport.Frame).Rect);
            var travel = Vector2.Max(inside.Size - room.Size, Vector2.Zero);
            var wanted = room.Min - Vector2.Clamp(value, Vector2.Zero, Vector2.One) * travel;
            content.AnchoredPosition += wanted - inside.Min;
            _velocity = Vector2.Zero;
        }
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        _isDragging = true;
        _velocity = Vector2.Zero;
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        var delta = pointer.Delta / Viewport.PixelScale;
        var moved = Move(delta);
        if (Time.UnscaledDelta > 0f)
        {
            _velocity = moved / Time.UnscaledDelta;
        }
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer) => _isDragging = false;

    void IWheelHandler.OnWheel(PointerEvent pointer)
    {
        // Turning the wheel away from the user brings earlier content into view.
        var step = pointer.Wheel * WheelStep;
        Move(Vertical ? new Vector2(0f, step) : new Vector2(step, 0f));
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (!_isDragging && Inertia && _velocity != Vector2.Zero)
        {
            var dt = Time.UnscaledDelta;
            Move(_velocity * dt);
            _velocity *= MathF.Pow(DecelerationRate, dt);
            _velocity = _velocity.Length() < 1f ? Vector2.Zero : _velocity;
        }
        else
        {
            Move(Vector2.Zero);
        }
    }

    /// <returns>How far the content moved, after the ends stopped it.</returns>
    private Vector2 Move(Vector2 delta)
    {
        if (Content is not { IsDestroyed: false } content)
        {
            return Vector2.Zero;
        }

        var before = content.AnchoredPosition;
        content.AnchoredPosition += new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        var (room, inside) = (Viewport.Rect, content.Arrange(Viewport.Frame).Rect);
        content.AnchoredPosition += new Vector2(Keep(inside.X, inside.Width, room.X, room.Width), Keep(inside.Y, inside.Height, room.Y, room.Height));
        return content.AnchoredPosition - before;
    }

    /// <summary>The shift along one axis that closes a gap at either end; a short content keeps to the start.</summary>
    private static float Keep(float start, float length, float roomStart, float roomLength) =>
        length <= roomLength ? roomStart - start
        : start > roomStart ? roomStart - start
        : start + length < roomStart + roomLength ? roomStart + roomLength - (start + length)
        : 0f;
}
