using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// The notices over the middle of the picture, one under another from the column's top, each at its own size and centred:
/// whichever of them show, none lies over another, and the column stays between the readouts at the left and the lever at
/// the right. Canvas units are those of the 1920×1080 reference.
/// </summary>
internal sealed class NoticeColumn : Component
{
    /// <summary>Wide enough for the help's lines at the body type, narrow enough to clear the plates either side.</summary>
    public const float Width = 840f;

    private const float Spacing = DrivingLook.Gap;

    /// <summary>The column under the destination board and the score, its notices added as its children in their order.</summary>
    public static SceneObject Build(SceneObject root, float top)
    {
        var column = UiKit.Element(root, "Notices");
        column.Place(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(Width, 0f), new Vector2(0.5f, 0f));
        column.Owner.Add<NoticeColumn>();
        return column.Owner;
    }

    protected override void LateUpdate()
    {
        var at = 0f;
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf || children[i].Get<UiRect>() is not { } child)
            {
                continue;
            }

            var place = new Vector2(0f, at);
            if (child.AnchorMin != new Vector2(0.5f, 0f) || child.AnchorMax != new Vector2(0.5f, 0f) || child.Pivot != new Vector2(0.5f, 0f))
            {
                (child.AnchorMin, child.AnchorMax, child.Pivot) = (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            }

            if (child.AnchoredPosition != place)
            {
                child.AnchoredPosition = place;
            }

            at += child.SizeDelta.Y + Spacing;
        }
    }
}
