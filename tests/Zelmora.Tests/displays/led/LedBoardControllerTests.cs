using Zelmora.Control.Station.Parts;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Text;
using Zelmora.Tests.App.Texts;
using Zelmora.Train.Led;

namespace Zelmora.Tests.Displays.Led;

public sealed class LedBoardControllerTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_fixed_text_is_baked_once_into_the_atlas_band_of_its_region()
    {
        using var world = new TestRuntime();
        var page = new LedBoardTextPageData { _animeType = LedBoardAnimeType.Instant, _upperSegments = [new() { _literal_nullok = "ABC" }] };
        var (controller, board) = Set(world, page);

        controller.Tick(Dt);
        var atlas = controller.Baker!.RenderTexture!;
        var version = atlas.Version;
        for (var i = 0; i < 30; i++)
        {
            controller.Tick(Dt);
        }

        Assert.True(controller.IsEnabled);
        Assert.Equal(version, atlas.Version);
        Assert.Equal((256, 20), (controller.Baker.RtDotCountX, controller.Baker.RtDotCountY));
        var (lit, outside) = (0, 0);
        for (var y = 0; y < atlas.Height; y++)
        {
            for (var x = 0; x < atlas.Width; x++)
            {
                if (atlas.GetPixel(x, y).A > 0.5f)
                {
                    lit++;
                    outside += y >= 16 || x >= 192 ? 1 : 0;
                }
            }
        }

        Assert.True(lit > 30, "lit pixels: " + lit);
        Assert.Equal(0, outside);
        Assert.Same(atlas, board.Overrides!.GetTexture(LedBoardShaderProps.BaseMap));
    }

    [Fact]
    public void A_scrolling_text_crosses_its_region_at_the_page_speed_with_one_bake()
    {
        using var world = new TestRuntime();
        var text = new LedBoardTextPageData { _scrollSpeed_dotPsec = 60f, _upperSegments = [new() { _literal_nullok = new string('8', 40) }] };
        var (controller, _) = Set(world, text, new LedBoardBlankPageData { _holdTime_s = 1f });

        controller.Tick(Dt);
        var atlas = controller.Baker!.RenderTexture!;
        var version = atlas.Version;
        var textW_dot = (int)MathF.Ceiling(TextLayout.Lay(RichText.Plain(new string('8', 40)), Fonts.Led, 14f).Width);
        var frames = 1;
        while (controller.Scheduler(0).CurrentPage.Data is ITextPageData && frames < 10_000)
        {
            controller.Tick(Dt);
            frames++;
        }

        Assert.True(textW_dot > 192);
        Assert.Equal((192 + textW_dot) / 60f, frames * Dt, 0.1f);
        Assert.Equal(version, atlas.Version);
    }

    /// <summary>Boards run on real time, as the game ticks them: fast-forward hurries the train, not the lettering.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3.1f)]
    public void A_scrolling_text_takes_the_same_real_time_in_fast_forward_with_one_bake(float timeScale)
    {
        using var world = new TestRuntime();
        var letters = new string('8', 43);
        var text = new LedBoardTextPageData { _scrollSpeed_dotPsec = 60f, _upperSegments = [new() { _literal_nullok = letters }] };
        var (controller, _) = Set(world, text, new LedBoardBlankPageData { _holdTime_s = 1f });
        Time.Scale = timeScale;

        world.Frames(1);
        controller.Tick();
        var atlas = controller.Baker!.RenderTexture!;
        var version = atlas.Version;
        var (real_s, game_s) = ((double)Time.UnscaledDelta, (double)Time.Delta);
        while (controller.Scheduler(0).CurrentPage.Data is ITextPageData && real_s < 100)
        {
            world.Frames(1);
            controller.Tick();
            (real_s, game_s) = (real_s + Time.UnscaledDelta, game_s + Time.Delta);
        }

        // About 300 dots of text through a 192-dot region at 60 dots a second: (192 + 300) / 60 = 8.2 s.
        var textW_dot = TextLayout.Lay(RichText.Plain(letters), Fonts.Led, 14f).Width;
        Assert.InRange(textW_dot, 280f, 320f);
        Assert.Equal((192 + textW_dot) / 60f, real_s, 0.1);
        Assert.Equal(real_s * timeScale, game_s, 0.2);
        Assert.Equal(version, atlas.Version);
    }

    [Fact]
    public void A_region_with_a_frame_colour_gets_a_one_dot_frame_round_its_strip_and_one_without_none()
    {
        foreach (var frame in (ReadOnlySpan<Color>)[new Color(1f, 0f, 0f), new Color(1f, 0f, 0f, 0f)])
        {
            using var world = new TestRuntime();
            var page = new LedBoardTextPageData { _animeType = LedBoardAnimeType.Instant, _upperSegments = [new() { _literal_nullok = "AB" }] };
            var (controller, _) = Set(world, frame, page);

            controller.Tick(Dt);
            var atlas = controller.Baker!.RenderTexture!;
            var ss = atlas.Width / controller.Baker.RtDotCountX;
            var framed = frame.A > 0f;

            // The corners and the middle of each edge of the 192 x 16 dot strip, and a dot inside it that no text reaches.
            foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(0, 0), (191, 0), (0, 15), (191, 15), (96, 0), (96, 15), (0, 8), (191, 8)])
            {
                var edge = atlas.GetPixel((x * ss) + (ss / 2), (y * ss) + (ss / 2));
                Assert.True(framed ? edge.R > 0.9f && edge.G < 0.1f && edge.A > 0.9f : edge.A < 0.1f, $"({x}, {y}) {edge}");
            }

            Assert.True(atlas.GetPixel(180 * ss, 8 * ss).A < 0.1f);
        }
    }

    private static (LedBoardController, LedBoardRenderer) Set(TestRuntime world, params AbsLedBoardContentData[] pages) =>
        Set(world, new Color(0f, 0f, 0f, 0f), pages);

    private static (LedBoardController, LedBoardRenderer) Set(TestRuntime world, Color frame, params AbsLedBoardContentData[] pages)
    {
        var hardware = new LedBoardHardwareData { _dotCountX = 192, _dotCountY = 16, _fontAsset = Fonts.Led, _ledMaterial = LedBoardMaterial.Create("amber", LedBoardColorMode.Mono) };
        var root = new SceneObject("cab");
        new SceneObject("face", root).Add(new MeshRenderer(new Mesh(), hardware._ledMaterial));
        var board = root.Add(new LedBoardRenderer { _hardware = hardware, _use = LedBoardUse.Interior });
        world.Frames(1);

        var layout = new LedBoardLayoutData { Name = "cruising", _regions = [new LedBoardRegionData { _frameColor = frame, _content = new LedBoardScriptTemplate { _contents = [.. pages] } }] };
        var playList = new LedBoardPlayListData { _cruising_nullok = layout };
        var cache = new LedBoardTextCache(["Japanese"], null, static (key, _) => key, static (id, _) => id);
        var handler = new LedBoardStartEventHandler(cache, exterior: false, showStops: false);
        var stop = TestRoutes.Stop(0, "a", new StopTime(new DayTime(7, 0, 0), new DayTime(7, 0, 30)));
        handler.ApplyRoute(TestRoutes.Run(), [stop], 4, default);
        var controller = new LedBoardController(playList, handler, static () => 4, root, null, static () => 8192, static () => 0f);
        controller.Bind([board]);
        return (controller, board);
    }
}
