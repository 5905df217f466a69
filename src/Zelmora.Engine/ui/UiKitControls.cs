namespace Zelmora.Engine.Ui;

/// <summary>The controls, each in a plain look made of images and labels that a screen may restyle.</summary>
public static partial class UiKit
{
    private static readonly Color Accent = Color.Bytes(52, 120, 246);
    private static readonly Color Groove = Color.Bytes(70, 70, 80);
    private static readonly RuntimeLocal<UiSprite> SmallRounded = new(() => UiSprite.Rounded(8));
    private static readonly RuntimeLocal<UiSprite> Disc = new(() => UiSprite.Circle(32));

    /// <summary>A box with a tick mark, and a label to its right; the whole row takes the click.</summary>
    public static UiToggle Toggle(SceneObject parent, string name, string label)
    {
        var row = Image(parent, name, Color.Clear);
        row.UiRect.SizeDelta = new Vector2(400f, 56f);
        var box = Image(row.Owner, "Box", Color.White, SmallRounded.Value);
        box.UiRect.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(48f, 48f));
        var mark = Image(box.Owner, "Mark", Accent, SmallRounded.Value);
        mark.UiRect.Stretch(10f, 10f, 10f, 10f);
        var text = Label(row.Owner, "Label", label, 32f);
        text.Alignment = new Vector2(0f, 0.5f);
        text.UiRect.Stretch(64f, 0f, 0f, 0f);
        return row.Owner.Add(new UiToggle { TargetGraphic = box, Mark = mark });
    }

    /// <summary>A rounded track with a knob that slides right for on.</summary>
    public static UiSwitch Switch(SceneObject parent, string name)
    {
        var track = Image(parent, name, Color.White, ButtonSprite.Value);
        track.UiRect.SizeDelta = new Vector2(104f, 56f);
        var knob = Image(track.Owner, "Knob", Color.White, Disc.Value);
        knob.RaycastTarget = false;
        knob.UiRect.SizeDelta = new Vector2(48f, 48f);
        knob.UiRect.AnchoredPosition = Vector2.Zero;
        knob.Owner.Add(new UiOutline { EffectColor = Color.Black.WithAlpha(0.15f), EffectDistance = new Vector2(1f, 1f) });
        return track.Owner.Add(new UiSwitch { Knob = knob.UiRect, Track = track, TargetGraphic = knob });
    }

    /// <summary>A groove that fills from the left, with a round handle at the value.</summary>
    public static UiSlider Slider(SceneObject parent, string name, float min = 0f, float max = 1f, bool wholeNumbers = false)
    {
        var area = Image(parent, name, Color.Clear);
        area.UiRect.SizeDelta = new Vector2(400f, 48f);
        var groove = Image(area.Owner, "Groove", Groove, SmallRounded.Value);
        groove.RaycastTarget = false;
        groove.UiRect.Stretch(0f, 18f, 0f, 18f);
        var fill = Image(groove.Owner, "Fill", Accent, SmallRounded.Value);
        fill.RaycastTarget = false;
        fill.UiRect.SizeDelta = Vector2.Zero;
        var handle = Image(area.Owner, "Handle", Color.White, Disc.Value);
        handle.RaycastTarget = false;
        handle.UiRect.SizeDelta = new Vector2(40f, 40f);
        var slider = area.Owner.Add(new UiSlider
        {
            MinValue = min,
            MaxValue = max,
            WholeNumbers = wholeNumbers,
            Fill = fill.UiRect,
            Handle = handle.UiRect,
            TargetGraphic = handle,
        });
        slider.SetWithoutNotify(min);
        return slider;
    }

    /// <summary>A dark bar that fills from the left, with its number on top.</summary>
    public static UiProgressBar ProgressBar(SceneObject parent, string name)
    {
        var back = Image(parent, name, Groove, SmallRounded.Value);
        back.RaycastTarget = false;
        back.UiRect.SizeDelta = new Vector2(400f, 40f);
        var fill = Image(back.Owner, "Fill", Color.White, SmallRounded.Value);
        fill.RaycastTarget = false;
        fill.UiRect.Stretch();
        var text = Label(back.Owner, "Percent", "", 28f);
        text.Color = Color.Black;
        text.UiRect.Stretch(8f, 0f, 8f, 0f);
        var bar = back.Owner.Add(new UiProgressBar { Fill = fill, PercentText = text });
        bar.UpdateBar();
        return bar;
    }

    /// <summary>A clipped viewport over a content that stacks its children from the top; add rows to <see cref="UiScrollView.Content"/>.</summary>
    public static UiScrollView ScrollList(SceneObject parent, string name, float spacing = 8f)
    {
        var viewport = Image(parent, name, Color.Black.WithAlpha(0.25f));
        viewport.UiRect.SizeDelta = new Vector2(600f, 400f);
        viewport.Owner.Add<UiClip>();
        var content = Element(viewport.Owner, "Content");
        (content.AnchorMin, content.AnchorMax, content.Pivot, content.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero);
        content.Owner.Add(new UiStack { Spacing = spacing, Padding = spacing });
        return viewport.Owner.Add(new UiScrollView { Content = content });
    }

    /// <summary>A clipped strip that snaps its elements to the middle; fill it with <see cref="UiSnapList.SetItems"/>.</summary>
    public static UiSnapList SnapList(SceneObject parent, string name)
    {
        var strip = Image(parent, name, Color.Clear);
        strip.UiRect.SizeDelta = new Vector2(800f, 200f);
        strip.Owner.Add<UiClip>();
        return strip.Owner.Add(new UiSnapList());
    }

    /// <summary>A white field with dark text and a grey placeholder.</summary>
    public static UiTextInput TextInput(SceneObject parent, string name, string placeholder = "")
    {
        var field = Image(parent, name, Color.White, SmallRounded.Value);
        field.UiRect.SizeDelta = new Vector2(480f, 64f);
        var text = Label(field.Owner, "Text", "", 32f);
        (text.Color, text.Alignment, text.WordWrap) = (Color.Black, new Vector2(0f, 0.5f), false);
        text.UiRect.Stretch(16f, 0f, 16f, 0f);
        var hint = Label(field.Owner, "Placeholder", placeholder, 32f);
        (hint.Color, hint.Alignment, hint.WordWrap) = (Color.Black.WithAlpha(0.4f), new Vector2(0f, 0.5f), false);
        hint.UiRect.Stretch(16f, 0f, 16f, 0f);
        return field.Owner.Add(new UiTextInput { TextComponent = text, Placeholder = hint, TargetGraphic = field });
    }

    /// <summary>A faint round base with a knob that follows the pointer.</summary>
    public static UiJoystick Joystick(SceneObject parent, string name)
    {
        var pad = Image(parent, name, Color.White.WithAlpha(0.3f), Disc.Value);
        pad.UiRect.SizeDelta = new Vector2(240f, 240f);
        var knob = Image(pad.Owner, "Knob", Color.White.WithAlpha(0.8f), Disc.Value);
        knob.RaycastTarget = false;
        knob.UiRect.SizeDelta = new Vector2(96f, 96f);
        return pad.Owner.Add(new UiJoystick { Knob = knob.UiRect });
    }

    /// <summary>An invisible surface over the whole parent that reports drags.</summary>
    public static UiDragArea DragArea(SceneObject parent, string name)
    {
        var area = Image(parent, name, Color.Clear);
        area.UiRect.Stretch();
        return area.Owner.Add(new UiDragArea());
    }
}
