namespace Zelmora.Engine.Ui;

/// <summary>
/// Lines its active children up from the top (or the left), each at the height (or width) it asks for and as wide (or high) as the
/// stack, and can grow the stack to hold them, as a scroll view's content.
/// </summary>
public sealed class UiStack : Component
{
    private UiRect? _rect;

    public bool IsHorizontal { get; set; }

    /// <summary>In canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>In canvas units, around all the children.</summary>
    public float Padding { get; set; }

    /// <summary>Sets the stack's own length to what its children need; its anchors should then meet along that axis.</summary>
    public bool FitContent { get; set; } = true;

    private UiRect UiRect => _rect ??= Owner.Get<UiRect>() ?? Owner.Add(new UiRect());

    /// <summary>Places the children now; it happens before each frame's layout anyway.</summary>
    public void Arrange()
    {
        var at = Padding;
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf || children[i].Get<UiRect>() is not { } child)
            {
                continue;
            }

            var length = IsHorizontal ? child.SizeDelta.X : child.SizeDelta.Y;
            if (IsHorizontal)
            {
                (child.AnchorMin, child.AnchorMax, child.Pivot) = (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f));
                (child.AnchoredPosition, child.SizeDelta) = (new Vector2(at, 0f), new Vector2(length, -2f * Padding));
            }
            else
            {
                (child.AnchorMin, child.AnchorMax, child.Pivot) = (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
                (child.AnchoredPosition, child.SizeDelta) = (new Vector2(0f, at), new Vector2(-2f * Padding, length));
            }

            at += length + Spacing;
        }

        if (FitContent)
        {
            var total = MathF.Max(at - Spacing + Padding, 2f * Padding);
            UiRect.SizeDelta = IsHorizontal ? UiRect.SizeDelta with { X = total } : UiRect.SizeDelta with { Y = total };
        }
    }

    protected override void LateUpdate() => Arrange();
}
