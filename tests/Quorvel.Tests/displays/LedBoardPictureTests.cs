/*
 * Mounts one small amber board in the window's scene, takes a screenshot and measures its pixels.
 * Known positions in metres are projected to pixels, which gives the dot pitch and the area to
 * search. The brightest pixel of the text half then serves as the yardstick for the dark gaps and
 * for the unlit half.
 */
using Quorvel.Tests.Host;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Text;
using Zelmora.Train.Led;

namespace Quorvel.Tests.Displays;

[Collection(nameof(WindowCollection))]
public sealed class LedBoardPictureTests(WindowThread window)
{
    private const int Dots = 64;
    /// <summary>
    /// 0.64 m over 64 dots makes each dot 0.01 m wide.
    /// </summary>
    private const float Width_m = 0.64f;
    private const float Distance_m = 1f;

    [Fact]
    public void A_board_shows_round_lit_dots_between_dim_unlit_ones()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var root = window.Run(() =>
        {
            var hardware = new LedBoardHardwareData { Name = "test", _dotCountX = Dots, _dotCountY = 16, _fontAsset = Fonts.Led, _ledMaterial = LedBoardMaterial.Create("amber", LedBoardColorMode.Mono) };
            var root = new SceneObject("led board picture");
            var board = LedBoardFitter.Mount(root, "board", hardware, LedBoardUse.Interior, new Vector3(0f, 0f, Distance_m), new Vector3(0f, 0f, -1f), Width_m);
            // The literal is short enough to leave the right half of the board empty, which the
            // last check relies on.
            var page = new LedBoardTextPageData { _animeType = LedBoardAnimeType.Instant, _upperSegments = [new() { _literal_nullok = "次EA" }] };
            var layout = new LedBoardLayoutData { _regions = [new LedBoardRegionData { _width_dot = Dots, _content = page }] };
            var cache = new LedBoardTextCache(["Japanese"], null, static (key, _) => key, static (id, _) => id);
            var handler = new LedBoardStartEventHandler(cache, exterior: false, showStops: false);
            handler.ApplyRoute(new Zelmora.Track.RouteLineData(), [], 1, default);
            // The same layout serves as cruising and as non-service, so the text is the same
            // whichever of the two is chosen.
            var controller = new LedBoardController(new LedBoardPlayListData { _cruising_nullok = layout, _nonService_nullok = layout }, handler, static () => 1, root, null, null, null);
            controller.Bind([board]);
            controller.Tick(0f);
            return root;
        });

        var probe = new PictureProbe(window.Screenshot("led-board"));
        // The board must stay in the scene until the screenshot is taken; destroying it afterwards
        // keeps it out of later tests that share the window.
        window.Run(root.Destroy);

        // One dot on screen, in pixels, and the brightest pixel of the board's left half, where the text is.
        var left = probe.PixelOf(new Vector3(-Width_m / 2f, 0f, Distance_m));
        var right = probe.PixelOf(new Vector3(Width_m / 2f, 0f, Distance_m));
        var pitch_px = (right.X - left.X) / Dots;
        // The board is 16 dots high and centred on y = 0, so its top edge lies 8 dots up: 0.64 × 8
        // / 64 = 0.08 m.
        var top = probe.PixelOf(new Vector3(0f, Width_m * 8f / Dots, Distance_m)).Y;
        var (best, bestAt) = (0f, Vector2.Zero);
        // The search stays a pixel inside the edges, so the background cannot supply the brightest
        // pixel.
        for (var y = (int)top + 1; y < (int)(top + 16 * pitch_px) - 1; y++)
        {
            for (var x = (int)left.X + 1; x < (int)((left.X + right.X) / 2f); x++)
            {
                var brightness = PictureProbe.Brightness(probe.At(new Vector2(x, y)));
                (best, bestAt) = brightness > best ? (brightness, new Vector2(x, y)) : (best, bestAt);
            }
        }

        var lit = probe.At(bestAt);
        // With fewer than about four pixels to a dot, the gaps could not be told from the dots.
        Assert.True(pitch_px > 4f, "dot pitch " + pitch_px);
        Assert.True(lit.R > 0.6f && lit.R > lit.B + 0.3f, "a lit dot is amber: " + lit);

        // Where four dots meet, the board is dark at one corner at least: the dots are round and apart.
        var corner = float.MaxValue;
        foreach (var (dx, dy) in (ReadOnlySpan<(float, float)>)[(0.5f, 0.5f), (-0.5f, 0.5f), (0.5f, -0.5f), (-0.5f, -0.5f)])
        {
            corner = MathF.Min(corner, PictureProbe.Brightness(probe.At(bestAt + new Vector2(dx * pitch_px, dy * pitch_px))));
        }

        Assert.True(corner < best * 0.5f, $"between dots {corner} against {best}");

        // The right of the board has no text: its dots are unlit, dimmer than lit ones.
        var unlit = probe.At(probe.PixelOf(new Vector3(Width_m * 0.45f, 0f, Distance_m)));
        Assert.True(PictureProbe.Brightness(unlit) < best * 0.5f, "unlit dot " + unlit);
    }
}
