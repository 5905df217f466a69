using Zelmora.Train.Led;

namespace Zelmora.Tests.Displays.Led;

public sealed class LedBoardAtlasLayoutTests
{
    [Theory]
    [InlineData(100, LedBoardAnimeType.Instant, false, 192, LedBoardAnimeType.Instant)]
    [InlineData(190, LedBoardAnimeType.Instant, false, 190 + 2 * 192, LedBoardAnimeType.ScrollLeft)]
    [InlineData(300, LedBoardAnimeType.ScrollLeft, true, 300 + 32, LedBoardAnimeType.ScrollLeft)]
    [InlineData(300, LedBoardAnimeType.Instant, true, 300 + 32, LedBoardAnimeType.ScrollLeft)]
    public void A_strip_holds_the_text_as_it_moves(int text_dot, LedBoardAnimeType anime, bool loop, int strip_dot, LedBoardAnimeType moves)
    {
        var atlas = Atlas(8, Region(192, 16, padding: 2));
        atlas.SetRegionText(0, 0, text_dot, hasText: true, twoLines: false, anime, loop, scrollGap_dot: 32);
        atlas.ResolveWidths();

        Assert.Equal(strip_dot, atlas.GetContentW_dot(0));
        Assert.Equal(moves, atlas.GetEffectiveAnime(0));
        Assert.Equal(loop ? 0f : moves == LedBoardAnimeType.Instant ? 2f : 192f, atlas.TextX_dot(0, 0));
    }

    [Theory]
    [InlineData(192, 100, LedBoardAnimeType.Instant, false, 1, 192, true)]
    [InlineData(192, 3000, LedBoardAnimeType.ScrollLeft, false, 1, 3000 + 2 * 192, false)]
    [InlineData(200, 60, LedBoardAnimeType.Instant, false, 16, 200, false)]
    [InlineData(192, 2000, LedBoardAnimeType.ScrollLeft, true, 1, 2000 + 32, true)]
    [InlineData(0, 100, LedBoardAnimeType.Instant, false, 1, 0, false)]
    [InlineData(192, 100, LedBoardAnimeType.Instant, false, 17, 0, false)]
    public void A_strip_too_wide_for_the_atlas_still_has_its_width(
        int window_dot, int text_dot, LedBoardAnimeType anime, bool loop, int variants, int width_dot, bool fits)
    {
        Assert.Equal(fits, LedBoardAtlasGeometry.TryGetWidth(window_dot, text_dot, 2, 32, anime, loop, variants, out var width));
        Assert.Equal(width_dot, width);
    }

    [Theory]
    [InlineData(8, false, 8, true)]
    [InlineData(8, true, 16, true)]
    [InlineData(9, true, 0, false)]
    [InlineData(20, false, 0, false)]
    public void A_per_car_region_has_a_strip_for_each_car_and_door_side_up_to_sixteen(int cars, bool doorSide, int variants, bool shown)
    {
        using var world = new TestRuntime();
        var atlas = Atlas(cars, Region(64, 16, perCar: true), Region(64, 16));
        atlas.SetDoorSideAlt(0, doorSide);
        atlas.SetRegionText(0, 0, 40, hasText: true, twoLines: false, LedBoardAnimeType.Instant, false, 0);
        atlas.SetRegionText(1, 0, 40, hasText: true, twoLines: false, LedBoardAnimeType.Instant, false, 0);
        atlas.ResolveWidths();

        Assert.Equal(variants, atlas.GetVariantCount(0));
        Assert.Equal(shown, atlas.Slots[0].IsActive);
        Assert.True(atlas.Slots[1].IsActive);
        Assert.Equal(shown ? 0 : 1, world.Warnings.Count(warning => warning == "led board: region variants exceed 16. 領域を消灯する"));
    }

    [Fact]
    public void Bands_stack_from_the_top_with_a_gap_after_each()
    {
        var atlas = Atlas(1, Region(192, 16), Region(96, 8), Region(96, 8));
        Assert.Equal([0, 20, 32], atlas.Slots.Take(3).Select(slot => slot.BandY_dot));
        Assert.Equal(44, atlas.RtDotCountY);
    }

    [Fact]
    public void A_fitting_region_shares_its_height_between_two_lines_and_squeezes_a_wide_fixed_text()
    {
        var atlas = Atlas(1, Region(192, 16, padding: 2, fitInstant: true));
        Assert.Equal(5, atlas.FittedGlyphHeight(0, twoLines: true));
        Assert.Equal(14, atlas.FittedGlyphHeight(0, twoLines: false));

        var scale = atlas.SetRegionText(0, 0, 250, hasText: true, twoLines: false, LedBoardAnimeType.Instant, false, 0);
        atlas.ResolveWidths();

        Assert.Equal(188f / 250f, scale);
        Assert.Equal(188, atlas.Slots[0].TextW_dot);
        Assert.Equal(LedBoardAnimeType.Instant, atlas.GetEffectiveAnime(0));
    }

    [Fact]
    public void A_centred_text_keeps_its_half_dot()
    {
        var atlas = Atlas(1, Region(100, 16, padding: 1, align: LedBoardTextAlign.Center));
        atlas.SetRegionText(0, 0, 51, hasText: true, twoLines: false, LedBoardAnimeType.Instant, false, 0);
        atlas.ResolveWidths();
        Assert.Equal(24.5f, atlas.TextX_dot(0, 0));
    }

    [Fact]
    public void A_streaming_scroll_bakes_a_window_that_moves_when_the_text_leaves_it()
    {
        var atlas = Atlas(1, Region(192, 16, stream: true));
        atlas.SetRegionText(0, 0, 5000, hasText: true, twoLines: false, LedBoardAnimeType.ScrollLeft, false, 0);
        atlas.ResolveWidths();

        Assert.Equal(5384, atlas.Slots[0].LogicalWidth);
        Assert.Equal(2048, atlas.GetContentW_dot(0));
        Assert.Equal(5384 - 192, atlas.GetScrollEnd_dot(0));
        Assert.False(atlas.MoveScrollWindow(0, 1856f));
        Assert.True(atlas.MoveScrollWindow(0, 1857f));
        Assert.Equal(1857, atlas.ScrollWindowOrigin(0));
        Assert.True(atlas.MoveScrollWindow(0, 5192f));
        Assert.Equal(5384 - 2048, atlas.ScrollWindowOrigin(0));
    }

    [Fact]
    public void A_board_is_shown_its_cars_strip_and_a_strip_too_wide_for_the_atlas_stays_dark()
    {
        using var world = new TestRuntime();
        var atlas = Atlas(8, Region(192, 16), Region(200, 12, perCar: true));
        atlas.SetRegionText(0, 0, 20, hasText: true, twoLines: false, LedBoardAnimeType.Instant, false, 0);
        for (var car = 0; car < 8; car++)
        {
            atlas.SetRegionText(1, car, 60, hasText: true, twoLines: false, LedBoardAnimeType.Instant, false, 0);
        }

        atlas.ResolveWidths();
        var src = new Vector4[8];
        atlas.FillRegionSrc(src, carIndex: 3, reverseDoorSide: false);
        Assert.Equal(new Vector4(600f, 20f, 200f, 12f), src[1]);
        atlas.FillRegionSrc(src, carIndex: 8, reverseDoorSide: false);
        Assert.Equal(Vector4.Zero, src[1]);

        atlas.SetDoorSideAlt(1, hasAlt: true);
        atlas.ResolveWidths();
        var dst = new Vector4[8];
        atlas.FillRegionDst(dst);
        Assert.Equal(new Vector4(0f, 0f, 192f, 16f), dst[0]);
        Assert.Equal(Vector4.Zero, dst[1]);
        Assert.Equal((true, 200), (atlas.Slots[1].TooWide, atlas.Slots[1].LogicalWidth));
        Assert.Contains("led board: region atlas width exceeds 2048 dots. 領域を消灯する", world.Warnings);
    }

    [Fact]
    public void More_regions_than_a_board_holds_or_bands_beyond_the_device_show_nothing()
    {
        using var world = new TestRuntime();
        var crowded = Atlas(1, [.. Enumerable.Range(0, 9).Select(_ => Region(16, 8))]);
        Assert.Equal(0, crowded.RegionCount);

        var tall = new LedBoardAtlasLayout(deviceLimit_px: 64, superSample: 2, glyphHeight_dot: 14);
        tall.SetLayout([Region(192, 16), Region(192, 16)], 1);
        Assert.Equal((0, 1), (tall.RegionCount, tall.RtDotCountY));
        Assert.Equal(["led board: region count exceeds 8", "led board: atlas height exceeds device texture limit"], world.TakeErrors());
    }

    private static LedBoardAtlasLayout Atlas(int cars, params LedBoardRegionData[] regions)
    {
        var atlas = new LedBoardAtlasLayout(deviceLimit_px: 8192, superSample: 1, glyphHeight_dot: 14);
        atlas.SetLayout(regions, cars);
        return atlas;
    }

    private static LedBoardRegionData Region(
        int width, int height, int padding = 1, bool perCar = false, bool fitInstant = false, bool stream = false, LedBoardTextAlign align = LedBoardTextAlign.Left) =>
        new() { _width_dot = width, _height_dot = height, _paddingX_dot = padding, _isPerCar = perCar, _fitInstant = fitInstant, _streamScroll = stream, _align = align };
}
