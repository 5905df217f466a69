namespace Zelmora.Engine.Ui;

/// <summary>
/// The rectangle of a UI element, placed in its parent's rectangle. Canvas units run right and down from the canvas's top left
/// corner; anchors and the pivot run from (0, 0) at the parent's top left to (1, 1) at its bottom right. The scene object's local
/// scale scales the element and everything under it about its pivot. What the layout works out holds from the last layout pass.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>From the anchors' reference point to the pivot, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the anchors' span, in canvas units; the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>Where the layout put the element, in the coordinates that its parent's rectangle also uses.</summary>
    public Rect Rect => Frame.Rect;

    public Vector2 Size => Frame.Rect.Size;

    /// <summary>In window pixels.</summary>
    public Rect ScreenRect => Frame.ToScreen(Frame.Rect);

    /// <summary>Window pixels per canvas unit, with every scale above and on this element.</summary>
    public Vector2 PixelScale => Frame.Scale;

    internal UiFrame Frame { get; set; } = UiFrame.Unplaced;

    /// <summary>Fills the parent, less the given margins.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        (AnchorMin, AnchorMax, Pivot) = (Vector2.Zero, Vector2.One, new Vector2(0.5f));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        SizeDelta = new Vector2(-left - right, -top - bottom);
        return this;
    }

    /// <summary>A fixed size at one point of the parent: <paramref name="anchor"/> serves as pivot too unless one is given.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        (AnchorMin, AnchorMax, Pivot) = (anchor, anchor, pivot ?? anchor);
        (AnchoredPosition, SizeDelta) = (position, size);
        return this;
    }

    /// <summary>A point in window pixels as seen from this element's top left corner, in canvas units.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => (screen - Frame.Origin) / Frame.Scale - Frame.Rect.Min;

    /// <summary>Works out the rectangle in <paramref name="parent"/>'s rectangle and applies the object's scale about the pivot.</summary>
    internal UiFrame Arrange(in UiFrame parent)
    {
        var area = parent.Rect;
        var anchorMin = area.Min + AnchorMin * area.Size;
        var anchorMax = area.Min + AnchorMax * area.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotAt = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var rect = new Rect(pivotAt - size * Pivot, size);
        var scale = Transform.LocalScale;
        var local = new Vector2(scale.X, scale.Y);
        return parent with
        {
            Rect = rect,
            Origin = parent.Origin + parent.Scale * pivotAt * (Vector2.One - local),
            Scale = parent.Scale * local,
        };
    }
}
