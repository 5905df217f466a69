using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// The driving screen's palette and pieces: dark translucent plates that keep the picture behind them readable, one type
/// scale, and each control's desktop key shown under its name. Canvas units are those of a 1920×1080 reference.
/// </summary>
internal static class DrivingLook
{
    public static readonly Color Plate = Color.Hex("#0d1620").WithAlpha(0.72f);
    public static readonly Color PlateRaised = Color.Hex("#22364a").WithAlpha(0.9f);

    /// <summary>
    /// Behind a panel's buttons, darker than they are so that each reads as a button; a panel is a dialog's card, so it is
    /// opaque and hides whatever lies under it.
    /// </summary>
    public static readonly Color Panel = Color.Hex("#101c28");
    public static readonly Color Accent = Color.Hex("#f0b429");
    public static readonly Color Ink = Color.Hex("#f4f1e8");
    public static readonly Color Muted = Color.Hex("#9fb3c8");
    public static readonly Color Brake = Color.Hex("#d8574a");
    public static readonly Color Power = Color.Hex("#4aa3d8");

    public const float Gap = 16f;
    public const float BodySize = 30f;
    public const float SmallSize = 22f;

    public static readonly UiStateColors States = new(Color.White, new Color(0.86f, 0.86f, 0.86f), new Color(0.66f, 0.66f, 0.66f), new Color(0.55f, 0.55f, 0.55f, 0.45f));

    private static readonly RuntimeLocal<UiSprite> Rounded = new(() => UiSprite.Rounded(12));

    /// <summary>A text of the word table in the player's language. The screen is built for each drive, so a new language shows from the next.</summary>
    public static string Word(string key) =>
        (LocalizedTextHolder.Instance ?? throw new InvalidOperationException("The driving screen needs the word table, which is not loaded."))
        .Words.FindText(key, LocalizationText.UserLangCode());

    public static UiImage Card(SceneObject parent, string name, Color color) => UiKit.Image(parent, name, color, Rounded.Value);

    public static UiText Text(SceneObject parent, string name, string text, float size, Color color, float alignX = 0f)
    {
        var label = UiKit.Label(parent, name, text, size);
        label.Color = color;
        label.Alignment = new Vector2(alignX, 0.5f);
        return label;
    }

    /// <summary>Ink on a lit plate: a control that is on is filled with the accent, its texts dark on it.</summary>
    public static readonly Color OnInk = Color.Hex("#0d1620");

    /// <summary>
    /// Every control of the driving screen shows "on" one way: its plate filled with the accent and its texts dark on it.
    /// </summary>
    public static void ShowOn(UiImage plate, bool on)
    {
        plate.Color = on ? Accent : PlateRaised;
        foreach (var text in plate.Owner.GetAllInChildren<UiText>(includeInactive: true))
        {
            text.Color = on ? OnInk : text.Owner.Name == "Key" ? Accent : Ink;
        }
    }

    /// <summary>Turns a tick box into a plate that fills while it is on, as the other controls do.</summary>
    public static void ShowOnAsFill(UiToggle toggle)
    {
        var plate = toggle.Owner.Get<UiImage>()!;
        plate.Sprite = Rounded.Value;
        if (toggle.TargetGraphic is UiImage box)
        {
            box.Owner.SetActive(false);
        }

        if (toggle.Owner.Find("Label")?.Get<UiText>() is { } label)
        {
            label.UiRect.Stretch(20f, 0f, 12f, 0f);
        }

        toggle.TargetGraphic = plate;
        toggle.Mark = null;
        ShowOn(plate, toggle.IsOn);
        toggle.OnValueChanged.Subscribe(plate, static (on, p) => ShowOn(p, on)).AddTo(toggle.Owner);
    }

    /// <summary>A plate button with its name above and its key below.</summary>
    public static UiButton Button(SceneObject parent, string name, string label, string key)
    {
        var plate = Card(parent, name, PlateRaised);
        plate.UiRect.SizeDelta = new Vector2(150f, 96f);
        KeyCaption(plate.Owner, label, key);
        return plate.Owner.Add(new UiButton { TargetGraphic = plate, Colors = States });
    }

    /// <summary>A plate button that has no key, its name centred on the whole plate.</summary>
    public static UiButton Button(SceneObject parent, string name, string label)
    {
        var plate = Card(parent, name, PlateRaised);
        plate.UiRect.SizeDelta = new Vector2(150f, 96f);
        Text(plate.Owner, "Label", label, BodySize, Ink, 0.5f).UiRect.Stretch(4f, 4f, 4f, 4f);
        return plate.Owner.Add(new UiButton { TargetGraphic = plate, Colors = States });
    }

    /// <summary>A name over a key hint, filling <paramref name="owner"/>.</summary>
    public static void KeyCaption(SceneObject owner, string label, string key)
    {
        var name = Text(owner, "Label", label, BodySize, Ink, 0.5f);
        name.UiRect.Stretch(4f, 8f, 4f, 40f);
        var hint = Text(owner, "Key", key, SmallSize, Accent, 0.5f);
        hint.UiRect.Stretch(4f, 56f, 4f, 6f);

        // A phone or tablet has no keys to name.
        hint.Owner.Add(new Zelmora.UI.PlatformShowHideSwitcher { _hideIOS = true, _hideAndroid = true });
    }
}
