/*
 * Checks, without the window fixture, how UiOverlay.Trim cuts a quad to its clip, giving null when
 * nothing remains.
 */
using Zelmora.Desktop.Rendering;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Host;

public sealed class UiClipTests
{
    private static readonly Texture Any = Texture.White;

    [Fact]
    public void Clipping_trims_the_quad_and_its_texture_alike()
    {
        var quad = new UiQuad(new Rect(100f, 100f, 200f, 100f), Any, new Rect(0.5f, 0f, 0.5f, 1f), Color.White, new Rect(150f, 0f, 1000f, 150f));

        var (screen, uv) = UiOverlay.Trim(quad)!.Value;

        Assert.Equal(new Rect(150f, 100f, 150f, 50f), screen);
        // The clip takes 50 of 200 off the left, so U starts at 0.5 + 0.5 × 0.25, and 0.5 × 0.75
        // of width remains.
        Assert.Equal(0.625f, uv.X, 5);
        Assert.Equal(0.375f, uv.Width, 5);
        Assert.Equal(0f, uv.Y, 5);
        Assert.Equal(0.5f, uv.Height, 5);
    }

    [Fact]
    public void A_quad_outside_its_clip_is_not_drawn_and_a_clip_without_area_clips_nothing()
    {
        var outside = new UiQuad(new Rect(0f, 0f, 10f, 10f), Any, new Rect(0f, 0f, 1f, 1f), Color.White, new Rect(50f, 50f, 10f, 10f));
        // The default clip has zero size, which means unclipped, not hidden.
        var unclipped = outside with { Clip = default };

        Assert.Null(UiOverlay.Trim(outside));
        Assert.Equal(unclipped.Screen, UiOverlay.Trim(unclipped)!.Value.Screen);
    }
}
