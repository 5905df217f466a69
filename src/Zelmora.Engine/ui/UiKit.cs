namespace Zelmora.Engine.Ui;

/// <summary>Builds the common pieces of a screen in code, with a plain look that a screen may change: elements, images, labels and buttons.</summary>
public static partial class UiKit
{
    private static readonly RuntimeLocal<UiSprite> ButtonSprite = new(() => UiSprite.Rounded(16));

    /// <summary>A scene object with a rectangle, under <paramref name="parent"/>.</summary>
    public static UiRect Element(SceneObject parent, string name) => new SceneObject(name, parent).Add(new UiRect());

    public static UiImage Image(SceneObject parent, string name, Color color, UiSprite? sprite = null)
    {
        var image = Element(parent, name).Owner.Add(new UiImage { Color = color, Sprite = sprite });
        return image;
    }

    /// <summary>A text that ignores the pointer, centred unless aligned otherwise.</summary>
    public static UiText Label(SceneObject parent, string name, string text, float fontSize = 36f) =>
        Element(parent, name).Owner.Add(new UiText { Text = text, FontSize = fontSize, Alignment = new Vector2(0.5f), RaycastTarget = false });

    /// <summary>A rounded button with a label that fills it.</summary>
    public static UiButton Button(SceneObject parent, string name, string label, Color? color = null)
    {
        var background = Image(parent, name, color ?? Color.White, ButtonSprite.Value);
        background.UiRect.SizeDelta = new Vector2(320f, 96f);
        var text = Label(background.Owner, "Label", label);
        text.Color = Color.Black;
        text.AutoSize = true;
        text.UiRect.Stretch(16f, 8f, 16f, 8f);
        return background.Owner.Add(new UiButton { TargetGraphic = background });
    }
}
