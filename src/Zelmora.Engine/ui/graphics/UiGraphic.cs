namespace Zelmora.Engine.Ui;

/// <summary>Something drawn on a canvas: an image, a text or a game's own. It is hit by pointers unless told otherwise.</summary>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;

    /// <summary>Multiplies what the graphic draws; a tween may move it every frame at no cost.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether pointers stop here. An invisible graphic still takes them, which makes a touch area.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect UiRect => _rect ??= Owner.Get<UiRect>() ?? Owner.Add(new UiRect());

    /// <summary>The look of the control that drives this graphic: hovered, pressed or disabled.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Whether a pointer at a point in window pixels hits the graphic, from the latest layout.</summary>
    internal bool Takes(Vector2 screen)
    {
        var frame = UiRect.Frame;
        return frame.BlocksRaycasts && frame.Clip.Contains(screen) && frame.ToScreen(frame.Rect).Contains(screen) && IsHit(screen);
    }

    internal void PaintAll(UiPainter painter)
    {
        var components = Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiOutline { IsActiveAndEnabled: true } outline)
            {
                outline.PaintAround(this, painter);
            }
        }

        Paint(painter);
    }

    /// <summary>Adds the graphic's quads. Called every frame that it is visible, so it allocates nothing.</summary>
    protected internal abstract void Paint(UiPainter painter);

    /// <summary>For a shape that does not fill its rectangle.</summary>
    protected virtual bool IsHit(Vector2 screen) => true;

    protected override void Awake() => _ = UiRect;
}
