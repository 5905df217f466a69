using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// The one palette, type scale and spacing of the menu's screens, and the styled pieces they are built from. Canvas units are
/// those of a 1920×1080 reference that scales to the window.
/// </summary>
internal static class MenuLook
{
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    public static readonly Color Night = Color.Hex("#101a26");
    public static readonly Color Panel = Color.Hex("#1c2b3c");
    public static readonly Color PanelRaised = Color.Hex("#26394e");
    public static readonly Color Accent = Color.Hex("#f0b429");
    public static readonly Color Ink = Color.Hex("#f4f1e8");
    public static readonly Color Muted = Color.Hex("#9fb3c8");
    public static readonly Color OnAccent = Color.Hex("#1a1405");
    public static readonly Color Locked = Color.Hex("#0b121b").WithAlpha(0.5f);
    public static readonly Color Quiet = Color.Hex("#34495f");

    public const float HeadingSize = 52f;
    public const float BodySize = 34f;
    public const float SmallSize = 28f;

    /// <summary>The gap between pieces; margins are whole multiples of it.</summary>
    public const float Gap = 24f;

    public const float ButtonHeight = 88f;

    /// <summary>Tints over a control's own colour: lighter under the pointer is not possible with a tint, so hover darkens a little and a press more.</summary>
    public static readonly UiStateColors States = new(Color.White, new Color(0.86f, 0.86f, 0.86f), new Color(0.66f, 0.66f, 0.66f), new Color(0.62f, 0.62f, 0.62f, 0.6f));

    private static readonly RuntimeLocal<UiSprite> Rounded = new(() => UiSprite.Rounded(14));

    public static UiImage Card(SceneObject parent, string name, Color color) => UiKit.Image(parent, name, color, Rounded.Value);

    public static UiText Text(SceneObject parent, string name, string text, float size, Color color, float alignX = 0f)
    {
        var label = UiKit.Label(parent, name, text, size);
        label.Color = color;
        label.Alignment = new Vector2(alignX, 0.5f);
        return label;
    }

    /// <summary>A filled button for the main action of a place.</summary>
    public static UiButton Primary(SceneObject parent, string name, string label) => Styled(parent, name, label, Accent, OnAccent);

    /// <summary>A quieter button for the other actions.</summary>
    public static UiButton Secondary(SceneObject parent, string name, string label) => Styled(parent, name, label, Quiet, Ink);

    /// <summary>
    /// How far the ring around the chosen button of a choice row reaches out. Half the 12-unit gap between choices, and inside
    /// the 8-unit margin of a settings row, so it never touches a neighbour or leaves its card; about 4 pixels in a 1280×720 window.
    /// </summary>
    public static readonly Vector2 ChosenOutline = new(6f, 6f);

    /// <summary>A row of choices whose chosen button wears a ring in the accent colour.</summary>
    public static SelectableButtonArray Choices() => new() { _outlineColor = Accent, _outlineDistance = ChosenOutline };

    /// <summary>Gives a slider the palette's colours.</summary>
    public static void Restyle(UiSlider slider)
    {
        if (slider.Fill?.Owner.Get<UiImage>() is { } fill)
        {
            fill.Color = Accent;
        }

        if (slider.Fill?.Owner.Parent?.Get<UiImage>() is { } groove)
        {
            groove.Color = PanelRaised;
        }
    }

    /// <summary>Gives a toggle the palette's colours.</summary>
    public static void Restyle(UiToggle toggle)
    {
        toggle.Colors = States;
        if (toggle.Mark is UiImage mark)
        {
            mark.Color = Accent;
        }

        if (toggle.TargetGraphic is UiImage box)
        {
            box.Color = Ink;
        }
    }

    private static UiButton Styled(SceneObject parent, string name, string label, Color fill, Color ink)
    {
        var button = UiKit.Button(parent, name, label, fill);
        button.Colors = States;
        button.UiRect.SizeDelta = new Vector2(360f, ButtonHeight);
        var text = button.Owner.GetInChildren<UiText>()!;
        (text.Color, text.FontSize, text.FontSizeMin) = (ink, BodySize, 18f);
        button.SnapLook();
        return button;
    }
}
