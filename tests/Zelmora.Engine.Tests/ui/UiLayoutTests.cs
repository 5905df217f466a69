/*
 * Checks how elements become rectangles and how rectangles become quads, on a 1280 x 720 canvas
 * whose units start out as window pixels. The layout tests set anchors, pivots or scales, force a
 * canvas update and read the rectangles without running a frame. The drawing tests run a frame
 * instead, because they read the quad list or cast rays at what was laid out. Each test gets its
 * own world, as xUnit makes a new instance for each one.
 */
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Zelmora.Engine.Tests;

public sealed class UiLayoutTests : IDisposable
{
    private readonly UiWorld _ui = new(1280, 720);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The size is the anchors' span of the parent plus the size delta, and the pivot is the point
    /// of the rectangle that sits at the anchors plus the position. In the second row the anchor is
    /// at 640, 360 and half the size is taken off, giving 590, 335. In the fourth the anchors span
    /// the whole parent, so a delta of -40, -20 leaves 1240 x 700, centred at 20, 10.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, position, size delta -> rect in a 1280 x 720 canvas
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1170f, 660f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1240f, 700f)]
    [InlineData(0f, 1f, 1f, 1f, 0f, 1f, 0f, 0f, 0f, 80f, 0f, 640f, 1280f, 80f)]
    public void Anchors_pivot_and_offsets_place_a_rectangle_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        var rect = UiKit.Element(_ui.Root, "e");
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new(minX, minY), new(maxX, maxY), new(pivotX, pivotY));
        (rect.AnchoredPosition, rect.SizeDelta) = (new(x, y), new(w, h));

        UiCanvas.ForceUpdateCanvases();

        Assert.Equal(new Rect(ex, ey, ew, eh), rect.Rect);
    }

    [Fact]
    public void The_canvas_scales_its_reference_size_to_the_window_and_children_follow_their_parents()
    {
        _ui.Canvas.ReferenceSize = new Vector2(1920f, 1080f);
        var panel = UiKit.Element(_ui.Root, "panel").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 400f));
        var corner = UiKit.Element(panel.Owner, "corner").Place(Vector2.One, Vector2.Zero, new Vector2(100f, 100f));

        UiCanvas.ForceUpdateCanvases();

        // 1280 / 1920 = 720 / 1080: two thirds of a pixel per unit, the panel in the middle and the corner in its bottom right.
        Assert.Equal(2f / 3f, _ui.Canvas.ScaleFactor, 5);
        // The panel is 800 x 2/3 = 533.333 wide, so its left edge is (1280 - 533.333) / 2 =
        // 373.333. The corner ends at the panel's right edge, 906.667, and starts its own 66.667
        // before it, at 840.
        AssertRect(new Rect(373.333f, 226.667f, 533.333f, 266.667f), panel.ScreenRect);
        AssertRect(new Rect(840f, 426.667f, 66.667f, 66.667f), corner.ScreenRect);

        Screen.Current.Width = 2560;
        Screen.Current.Height = 1440;
        // The new window size reaches the rectangles through this update. The scale is now 2560 /
        // 1920 = 4/3, twice the old one, so every edge of the corner doubles.
        UiCanvas.ForceUpdateCanvases();
        AssertRect(new Rect(1680f, 853.333f, 133.333f, 133.333f), corner.ScreenRect);
    }

    [Fact]
    public void A_scaled_panel_shrinks_with_its_children_about_its_pivot()
    {
        var panel = UiWorld.At(UiKit.Element(_ui.Root, "panel"), new Vector2(100f, 100f), new Vector2(200f, 100f));
        panel.Pivot = new Vector2(0.5f);
        // With the pivot in the middle, the position names the centre: 100 + 200 / 2 = 200 and 100
        // + 100 / 2 = 150. The unscaled rectangle therefore stays where it was first placed.
        panel.AnchoredPosition = new Vector2(200f, 150f);
        var child = UiKit.Element(panel.Owner, "child").Stretch(10f, 10f, 10f, 10f);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        UiCanvas.ForceUpdateCanvases();

        AssertRect(new Rect(150f, 125f, 100f, 50f), panel.ScreenRect);
        AssertRect(new Rect(155f, 130f, 90f, 40f), child.ScreenRect);
        // The point is 5 pixels in from the child's corner at 155, 130, and at half scale that is
        // 10 of the child's own units.
        Assert.Equal(new Vector2(10f, 10f), child.ScreenToLocal(new Vector2(160f, 135f)));
    }

    [Fact]
    public void Quads_are_listed_back_to_front_and_hidden_clipped_or_faded_ones_follow_their_rules()
    {
        var back = UiKit.Image(_ui.Root, "back", Color.Black);
        UiWorld.At(back.UiRect, Vector2.Zero, new Vector2(400f, 400f));
        var clip = UiKit.Element(back.Owner, "viewport");
        UiWorld.At(clip, new Vector2(100f, 100f), new Vector2(100f, 100f)).Owner.Add<UiClip>();
        var inside = UiKit.Image(clip.Owner, "inside", Color.White);
        UiWorld.At(inside.UiRect, new Vector2(50f, 50f), new Vector2(100f, 100f));
        var hidden = UiKit.Image(_ui.Root, "hidden", Color.White);
        hidden.Owner.SetActive(false);
        var faded = UiKit.Image(_ui.Root, "faded", new Color(1f, 0f, 0f, 0.5f));
        faded.Owner.Add(new UiGroup { Alpha = 0.5f });
        var front = UiKit.Image(_ui.Root, "front", Color.White);
        // A group with no opacity leaves its image out of the list altogether, as an inactive
        // object does, so only three of the five images give a quad.
        front.Owner.Add(new UiGroup { Alpha = 0f });

        _ui.Runtime.Frames(1);

        Assert.Equal(3, _ui.Quads.Count);
        Assert.Equal(Color.Black, _ui.Quads[0].Tint);
        Assert.Equal(new Rect(150f, 150f, 100f, 100f), _ui.Quads[1].Screen);
        // Clipping does not cut the quad: it keeps its full 100 x 100 at 150, 150 and carries the
        // viewport's rectangle beside it.
        Assert.Equal(new Rect(100f, 100f, 100f, 100f), _ui.Quads[1].Clip);
        // The group's alpha multiplies the image's own: 0.5 x 0.5 = 0.25.
        Assert.Equal(0.25f, _ui.Quads[2].Tint.A, 5);
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_the_front_one_takes_the_pointer()
    {
        var top = UiCanvas.Create("top", sortOrder: 5);
        top.ReferenceSize = _ui.Canvas.ReferenceSize;
        var over = UiKit.Image(top.Owner, "over", Color.Black);
        // Made after the other image yet drawn before it, so the order can only come from the
        // canvases' sort order.
        var under = UiKit.Image(_ui.Root, "under", Color.White);
        _ui.Runtime.Frames(1);

        Assert.Equal([Color.White, Color.Black], _ui.Quads.ConvertAll(quad => quad.Tint));
        Assert.Same(over, UiSystem.Current.Raycast(new Vector2(640f, 360f)));

        // An image that is no raycast target still draws, but lets the pointer through to what
        // lies behind it.
        over.RaycastTarget = false;
        Assert.Same(under, UiSystem.Current.Raycast(new Vector2(640f, 360f)));
        Assert.Null(UiSystem.Current.Raycast(new Vector2(10f, 10f)));
    }

    [Fact]
    public void A_nine_sliced_image_keeps_its_corners_and_stretches_its_middle()
    {
        var image = UiKit.Image(_ui.Root, "panel", Color.White, UiSprite.Rounded(10));
        UiWorld.At(image.UiRect, Vector2.Zero, new Vector2(200f, 100f));
        _ui.Runtime.Frames(1);

        Assert.Equal(9, _ui.Quads.Count);
        Assert.Equal(new Rect(0f, 0f, 10f, 10f), _ui.Quads[0].Screen);
        // The slices are listed row by row, so index 4 is the middle: 200 - 2 x 10 wide and 100 -
        // 2 x 10 high.
        Assert.Equal(new Rect(10f, 10f, 180f, 80f), _ui.Quads[4].Screen);
        Assert.Equal(new Rect(190f, 90f, 10f, 10f), _ui.Quads[8].Screen);
        // A corner takes 10 of the 22 parts of the picture's width.
        Assert.Equal(10f / 22f, _ui.Quads[0].Uv.Width, 5);
    }

    [Fact]
    public void A_filled_image_shows_part_of_itself_with_its_picture_cut_to_match()
    {
        var bar = UiKit.Image(_ui.Root, "bar", Color.White);
        UiWorld.At(bar.UiRect, Vector2.Zero, new Vector2(200f, 20f));
        bar.FillAmount = 0.25f;
        _ui.Runtime.Frames(1);

        Assert.Equal(new Rect(0f, 0f, 50f, 20f), _ui.Quads[0].Screen);
        // The picture is cut to the same quarter as the rectangle, 50 of 200, so it is not
        // squeezed.
        Assert.Equal(new Rect(0f, 0f, 0.25f, 1f), _ui.Quads[0].Uv);
    }

    /// <summary>
    /// Compares to two decimals, because scaled edges are fractions such as 373.333… that an exact
    /// comparison of rectangles would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
