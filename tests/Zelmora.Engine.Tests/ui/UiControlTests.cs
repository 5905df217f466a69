/*
 * Exercises the controls built on the canvas, from toggles, sliders and lists to text input,
 * joystick, outline and cropped pictures, and finally the memory use of an idle screen. A typical
 * case builds its control under the root of a fresh UiWorld, subscribes to its events, sends
 * simulated pointer or key input, and compares the values with the resulting rectangles. Motion
 * and layout advance only as the test runs frames, so checks of moving parts come after enough of
 * them. Expected positions are worked out from the rectangles set in the same test.
 */
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Zelmora.Engine.Tests;

public sealed class UiControlTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_toggle_flips_on_each_click_and_shows_its_mark_while_on()
    {
        var box = UiKit.Image(_ui.Root, "box", Color.White);
        UiWorld.At(box.UiRect, new Vector2(100f, 100f), new Vector2(50f, 50f));
        var mark = UiKit.Image(box.Owner, "mark", Color.Black);
        var toggle = box.Owner.Add(new UiToggle { Mark = mark });
        var heard = new List<bool>();
        toggle.OnValueChanged.Subscribe(heard.Add);

        _ui.Click(new Vector2(120f, 120f));
        _ui.Click(new Vector2(120f, 120f));
        // Turns the toggle on silently: the mark has to follow, while the list keeps only the two
        // clicks.
        toggle.SetWithoutNotify(true);

        Assert.Equal([true, false], heard);
        Assert.True(mark.Enabled);
    }

    [Fact]
    public void A_switch_tells_on_from_off_and_its_knob_slides_to_the_side_it_is_on()
    {
        var track = UiKit.Image(_ui.Root, "track", Color.White);
        UiWorld.At(track.UiRect, new Vector2(100f, 100f), new Vector2(100f, 40f));
        var knob = UiKit.Element(track.Owner, "knob");
        knob.SizeDelta = new Vector2(40f, 40f);
        var sw = track.Owner.Add(new UiSwitch { Knob = knob, Track = track });
        var heard = new List<string>();
        sw.OnTurnedOn.Subscribe(_ => heard.Add("on"));
        sw.OnTurnedOff.Subscribe(_ => heard.Add("off"));

        _ui.Click(new Vector2(150f, 120f));
        // Gives the knob time to finish its slide before its place is compared.
        _ui.Runtime.Seconds(0.5);
        // The track ends at x 200 and the knob is 40 wide, so its left edge rests at 160 when on
        // and at 100 when off.
        Assert.Equal(new Rect(160f, 100f, 40f, 40f), knob.ScreenRect);
        // Compared as text, which is hex digits, so a tiny remainder of the colour fade does not
        // count as a difference.
        Assert.Equal(sw.OnColor.ToString(), track.Color.ToString());

        sw.Toggle();
        // Puts the knob at its end without the slide, so one frame is enough here where the click
        // above needed half a second.
        sw.RefreshLook();
        _ui.Runtime.Frames(1);
        Assert.Equal(["on", "off"], heard);
        Assert.Equal(new Rect(100f, 100f, 40f, 40f), knob.ScreenRect);
    }

    [Theory]
    [InlineData(false, 175f, 7.5f)]
    [InlineData(true, 175f, 8f)]
    [InlineData(false, 400f, 10f)]
    [InlineData(false, 20f, 0f)]
    public void A_slider_takes_its_value_from_where_it_is_pressed_and_dragged(bool wholeNumbers, float pointerX, float expected)
    {
        var slider = UiKit.Image(_ui.Root, "slider", Color.White).Owner.Add(new UiSlider { MaxValue = 10f, WholeNumbers = wholeNumbers });
        // The slider spans x 100 to 200 for values 0 to 10, so x 175 gives 7.5, or 8 in whole
        // numbers, while 400 and 20 lie beyond the ends and give 10 and 0.
        UiWorld.At(slider.UiRect, new Vector2(100f, 100f), new Vector2(100f, 20f));
        var fill = UiKit.Element(slider.Owner, "fill");
        slider.Fill = fill;
        var heard = new List<float>();
        slider.OnValueChanged.Subscribe(heard.Add);

        // The press at x 150 alone would give 5; the expected value can come only from following
        // the drag to its end.
        _ui.Drag(new Vector2(150f, 110f), new Vector2(pointerX, 110f));

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, heard[^1], 3);
        // The fill reaches as far as the value's share of the range: 7.5 of 10 puts its right
        // anchor at 0.75.
        Assert.Equal(expected / 10f, fill.AnchorMax.X, 3);
    }

    [Fact]
    public void A_progress_bar_fills_toward_its_value_at_its_speed_or_at_once()
    {
        var fill = UiKit.Image(_ui.Root, "fill", Color.White);
        var bar = fill.Owner.Add(new UiProgressBar { Fill = fill, AnimationSpeed = 50f, Value = 100f });

        bar.UpdateBar();
        // At 50 a second the bar has covered half of the way to 100 after one second.
        _ui.Runtime.Seconds(1);
        Assert.Equal(0.5f, fill.FillAmount, 1);

        // A speed of zero means no animation: UpdateBar sets the fill itself, and no frame is run
        // before the check.
        bar.AnimationSpeed = 0f;
        bar.Value = 25f;
        bar.UpdateBar();
        Assert.Equal(0.25f, fill.FillAmount);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_a_list_that_stops_at_its_ends_and_a_drag_over_a_row_clicks_nothing()
    {
        // Ten rows of 100 in a view of 300 leave 700 units to scroll, which is the end checked
        // below.
        var (view, content) = ScrollList(rows: 10, rowHeight: 100f, viewHeight: 300f);
        var clicks = 0;
        var row = content.Owner.Children[1].Get<UiButton>()!;
        row.OnClick.Subscribe(_ => clicks++);

        // A negative turn moves down the list, 80 units a step, so two steps give 160.
        _ui.Wheel(new Vector2(150f, 150f), -2f);
        Assert.Equal(160f, Top(view, content), 1);

        // Ten steps back would go far past the start; the list stops at 0.
        _ui.Wheel(new Vector2(150f, 150f), 10f);
        Assert.Equal(0f, Top(view, content), 1);

        // Without this the list could glide on after the release, and the offset would no longer
        // equal the 150 units dragged.
        view.Inertia = false;
        _ui.Drag(new Vector2(150f, 250f), new Vector2(150f, 100f));
        Assert.Equal(150f, Top(view, content), 1);
        Assert.Equal(0, clicks);

        // One is the far end, so the content stands at its full 700.
        view.NormalizedPosition = Vector2.One;
        _ui.Runtime.Frames(1);
        Assert.Equal(700f, Top(view, content), 1);

        // At this offset the point lies 710 units down the content, over the eighth row. The
        // counted row has scrolled out of the view and must not answer.
        _ui.Click(new Vector2(150f, 10f));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_snapping_list_comes_to_rest_on_the_nearest_element_and_reports_it()
    {
        var list = UiKit.Image(_ui.Root, "list", Color.Clear);
        UiWorld.At(list.UiRect, new Vector2(0f, 0f), new Vector2(600f, 100f));
        var snap = list.Owner.Add(new UiSnapList { Spacing = 0f });
        var items = Enumerable.Range(0, 5).Select(i => UiKit.Element(_ui.Root, $"item{i}")).ToList();
        items.ForEach(item => item.SizeDelta = new Vector2(100f, 100f));
        var heard = new List<string>();
        // Subscribed before the items are set, so the selection of the first one is heard as well.
        snap.OnSelectionChanged.Subscribe(item => heard.Add(item.Name));
        snap.SetItems(items);
        _ui.Runtime.Frames(1);
        // Centred: an item 100 wide in a list 600 wide has its left edge at 250.
        Assert.Equal(new Rect(250f, 0f, 100f, 100f), items[0].ScreenRect);

        // 170 units to the left: the third element is nearer the middle than the second.
        _ui.Drag(new Vector2(500f, 50f), new Vector2(330f, 50f));
        // Time for the list to settle. The drag leaves the third element 30 units from the middle
        // and the second 70, so it has those 30 still to go.
        _ui.Runtime.Seconds(1);

        Assert.Equal(2, snap.SelectedIndex);
        Assert.Equal(new Rect(250f, 0f, 100f, 100f), items[2].ScreenRect);
        // The second element is reported too, as it was the nearest for a while on the way to the
        // third.
        Assert.Equal(["item0", "item1", "item2"], heard);

        snap.ScrollTo(4);
        _ui.Runtime.Frames(1);
        Assert.Equal("item4", heard[^1]);
        Assert.Equal(new Rect(250f, 0f, 100f, 100f), items[4].ScreenRect);
    }

    [Fact]
    public void A_text_input_takes_typing_at_its_caret_once_clicked_and_shows_tags_as_they_stand()
    {
        var field = UiKit.Image(_ui.Root, "field", Color.White);
        UiWorld.At(field.UiRect, new Vector2(100f, 100f), new Vector2(300f, 50f));
        var shown = UiKit.Label(field.Owner, "text", "");
        shown.UiRect.Stretch();
        var input = field.Owner.Add(new UiTextInput { TextComponent = shown, CharacterLimit = 12 });
        var submitted = new List<string>();
        input.OnSubmit.Subscribe(submitted.Add);

        // Typed before the field has been clicked, so it must leave no trace in the text.
        _ui.Type("ignored");
        _ui.Click(new Vector2(200f, 120f));
        _ui.Type("abc");
        _ui.Type("", Key.Backspace);
        // Backspace has left "ab", and this puts the caret between the two letters, so the next
        // typing lands in the middle: "a<b>駅b".
        _ui.Type("", Key.Left);
        _ui.Type("<b>駅");
        Assert.Equal("a<b>駅b", input.Text);
        // The label must show the tag as characters; text handed on as markup could lose or colour
        // part of what the player typed.
        Assert.Equal("a<b>駅b", shown.Layout.Text.Visible);

        // Six characters are in the field and the limit is 12, so only six of these ten fit.
        _ui.Type("0123456789");
        Assert.Equal(12, input.Text.Length);

        // Enter reports the text once and gives up the focus.
        _ui.Type("", Key.Enter);
        Assert.Equal([input.Text], submitted);
        Assert.False(input.IsFocused);
        _ui.Type("more");
        Assert.Equal(12, input.Text.Length);

        _ui.Click(new Vector2(200f, 120f));
        // A click off the field, which ends at x 400 and y 150, takes the focus away as well.
        _ui.Click(new Vector2(700f, 500f));
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void A_drag_area_reports_begin_moves_and_end()
    {
        var area = UiKit.Image(_ui.Root, "area", Color.Clear);
        area.UiRect.Stretch();
        var drag = area.Owner.Add(new UiDragArea());
        var moved = Vector2.Zero;
        var heard = new List<string>();
        drag.OnBeginDrag.Subscribe(_ => heard.Add("begin"));
        // Adds up the moves, so the total can be compared with the way the pointer went.
        drag.OnDrag.Subscribe(pointer => moved += pointer.Delta);
        drag.OnEndDrag.Subscribe(_ => heard.Add("end"));

        _ui.Drag(new Vector2(100f, 100f), new Vector2(300f, 150f), steps: 10);

        Assert.Equal(["begin", "end"], heard);
        // The drag begins once the pointer has moved the threshold; the moves before it are not part of the drag.
        Assert.InRange(moved.X, 200f - 2f * UiPointerInput.DragThreshold_pt, 200f);
        // The pointer goes 200 across and 50 down in even steps, so the sum keeps the ratio of 4
        // to 1 however many steps the threshold swallowed.
        Assert.Equal(moved.X / 4f, moved.Y, 3);
    }

    [Theory]
    [InlineData(250f, 150f, 1f, 0f)]
    [InlineData(150f, 100f, 0f, 1f)]
    [InlineData(150f, 400f, 0f, -1f)]
    [InlineData(175f, 150f, 0.5f, 0f)]
    public void A_joystick_points_where_it_is_held_within_its_circle_and_springs_back(float x, float y, float expectedX, float expectedY)
    {
        var pad = UiKit.Image(_ui.Root, "pad", Color.White);
        UiWorld.At(pad.UiRect, new Vector2(100f, 100f), new Vector2(100f, 100f));
        var knob = UiKit.Element(pad.Owner, "knob");
        var stick = pad.Owner.Add(new UiJoystick { Knob = knob });

        // Pressed at the centre of the pad, which has a radius of 50, so the direction comes from
        // the move alone. At x 175 it is 25 / 50 = 0.5, and x 250 is held to 1. Screen y grows
        // downward but the stick's y points up, so y 100 gives +1 and y 400 gives -1.
        _ui.Press(new Vector2(150f, 150f));
        _ui.MoveTo(new Vector2(x, y));

        Assert.Equal(expectedX, stick.Direction.X, 3);
        Assert.Equal(expectedY, stick.Direction.Y, 3);
        Assert.True(stick.IsHeld);

        _ui.Release(new Vector2(x, y));
        // Letting go resets both the direction and the knob, wherever the pointer was at that
        // moment.
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void An_outline_draws_four_shifted_copies_in_its_colour_behind_the_graphic()
    {
        var image = UiKit.Image(_ui.Root, "button", new Color(1f, 1f, 1f, 0.5f));
        UiWorld.At(image.UiRect, new Vector2(100f, 100f), new Vector2(50f, 50f));
        var outline = image.Owner.Add(new UiOutline { EffectColor = new Color(1f, 0f, 0f), EffectDistance = new Vector2(10f, 10f) });
        _ui.Runtime.Frames(1);

        // Four copies and the graphic itself, which comes last in the list and so is drawn over
        // them.
        Assert.Equal(5, _ui.Quads.Count);
        // A copy takes the outline's colour with its alpha multiplied by the graphic's, here 1 ×
        // 0.5, so an outline fades along with what it surrounds.
        Assert.All(_ui.Quads.Take(4), quad => Assert.Equal(new Color(1f, 0f, 0f, 0.5f), quad.Tint));
        // The comparison includes the order of the copies: each corner is the graphic's (100, 100)
        // moved by 10 either way on both axes.
        Assert.Equal([new(110f, 110f), new(110f, 90f), new(90f, 110f), new(90f, 90f)], _ui.Quads.Take(4).Select(quad => quad.Screen.Min));
        Assert.Equal(new Rect(100f, 100f, 50f, 50f), _ui.Quads[4].Screen);

        outline.Destroy();
        _ui.Runtime.Frames(1);
        Assert.Single(_ui.Quads);
    }

    /// <summary>A 480×300 picture (1.6:1) in frames of other shapes, and stretched where it is not asked to keep its shape.</summary>
    [Theory]
    [InlineData(true, 308f, 216f, 0.0544f, 0f, 0.8912f, 1f)]
    [InlineData(true, 400f, 202f, 0f, 0.096f, 1f, 0.808f)]
    [InlineData(true, 480f, 300f, 0f, 0f, 1f, 1f)]
    [InlineData(false, 400f, 202f, 0f, 0f, 1f, 1f)]
    public void A_picture_told_to_keep_its_shape_fills_its_frame_and_loses_equal_strips_from_the_sides_that_overflow(
        bool crop, float width, float height, float u, float v, float uvWidth, float uvHeight)
    {
        // A frame of 308×216 has the shape 1.426, so it shows 1.426 / 1.6 = 0.8912 of the width
        // and loses 0.0544 on each side. One of 400×202 is wider than the picture, so it shows 1.6
        // / 1.98 = 0.808 of the height and loses 0.096 above and below.
        var image = UiKit.Image(_ui.Root, "picture", Color.White, new UiSprite(new Zelmora.Engine.Graphics.Texture(480, 300)));
        image.CropToShape = crop;
        UiWorld.At(image.UiRect, new Vector2(100f, 100f), new Vector2(width, height));
        _ui.Runtime.Frames(1);

        var quad = Assert.Single(_ui.Quads);
        Assert.Equal(new Rect(100f, 100f, width, height), quad.Screen);
        Assert.Equal((u, v, uvWidth, uvHeight), (Round(quad.Uv.X), Round(quad.Uv.Y), Round(quad.Uv.Width), Round(quad.Uv.Height)));
        if (crop)
        {
            // What is shown has the frame's own shape.
            Assert.Equal(width / height, quad.Uv.Width * 480f / (quad.Uv.Height * 300f), 3);
        }

        // The rows give four decimals, so the measured values are cut to the same before the exact
        // comparison.
        static float Round(float value) => MathF.Round(value, 4);
    }

    [Fact]
    public void An_idle_frame_of_a_screen_with_text_and_buttons_allocates_nothing()
    {
        for (var i = 0; i < 4; i++)
        {
            UiWorld.At(UiKit.Button(_ui.Root, $"b{i}", $"ボタン {i}").UiRect, new Vector2(100f, 100f + i * 120f), new Vector2(300f, 100f));
        }

        ScrollList(rows: 5, rowHeight: 80f, viewHeight: 200f);
        var clock = UiKit.Label(_ui.Root, "clock", "");
        var builder = new System.Text.StringBuilder();
        // Sets the same text each frame from one reused builder, so the clock is written to all
        // the time without its text ever changing. Building a string here would itself be counted
        // below.
        using var ticking = Observable.EveryUpdate().Subscribe(_ => clock.SetText(builder.Clear().Append("10:24:").Append(30)));
        _ui.MoveTo(new Vector2(150f, 150f));
        // Lets one-time work such as first layouts and growing buffers happen before the count
        // starts.
        _ui.Runtime.Frames(30);

        // The counter covers this thread only, so the measurement holds for work that the frames
        // do on the calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ui.Runtime.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("10:24:30", clock.Text);
    }

    private (UiScrollView View, UiRect Content) ScrollList(int rows, float rowHeight, float viewHeight)
    {
        var view = UiKit.Image(_ui.Root, "view", Color.White);
        UiWorld.At(view.UiRect, Vector2.Zero, new Vector2(300f, viewHeight));
        view.Owner.Add<UiClip>();
        // The anchors and pivot set next tie the content to the view's top edge at full width, so
        // rows extend it downward and the scroll offset starts at 0.
        var content = UiKit.Element(view.Owner, "content");
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        content.Owner.Add(new UiStack());
        for (var i = 0; i < rows; i++)
        {
            // With the width left to the stack, only the height counts here; the rows' heights add
            // up to the length of the list.
            UiKit.Button(content.Owner, $"row{i}", $"Row {i}").UiRect.SizeDelta = new Vector2(0f, rowHeight);
        }

        var scroll = view.Owner.Add(new UiScrollView { Content = content });
        // Callers read positions and send input straight away, so the stack and the scroll view
        // need frames to lay themselves out first.
        _ui.Runtime.Frames(2);
        return (scroll, content);
    }

    /// <summary>How far the content has scrolled up, in canvas units.</summary>
    private static float Top(UiScrollView view, UiRect content) => view.Viewport.Rect.Y - content.Rect.Y;
}
