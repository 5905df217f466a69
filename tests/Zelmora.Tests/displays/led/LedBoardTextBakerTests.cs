/*
 * Checks when a LedBoardTextBaker refuses to work and what a long streaming text leaves in its
 * texture. The baker takes the device's texture limit as a function, so a test can pretend the
 * device is small. For streaming, the test sets a layout and a text, bakes, moves the scroll
 * window, bakes again and compares the two results column by column.
 */
using System.Text;
using Zelmora.Engine.Text;
using Zelmora.Train.Led;

namespace Zelmora.Tests.Displays.Led;

public sealed class LedBoardTextBakerTests
{
    private const string NoFont = "led board: LedBoardHardwareData にフォントが設定されていない。 日本語を表示するなら日本語グリフを含む Font を設定すること";

    /// <summary>
    /// Sixteen dot rows at two samples per dot need 32 px, one more than the 31 px limit in the
    /// last case. The font warning is expected only where the font is missing.
    /// </summary>
    [Theory]
    [InlineData(false, true, 8192, true)]
    [InlineData(true, false, 8192, false)]
    [InlineData(true, true, 31, false)]
    public void A_board_set_without_a_font_or_an_owner_or_on_a_device_too_small_for_its_rows_stays_dark(bool withFont, bool withOwner, int deviceLimit_px, bool saysFont)
    {
        using var world = new TestRuntime();
        var hardware = new LedBoardHardwareData { _dotCountY = 16, _superSample = 2, _fontAsset = withFont ? Fonts.Led : null };

        var baker = new LedBoardTextBaker(hardware, withOwner ? new SceneObject("board") : null, () => deviceLimit_px, static () => 0f, exterior: false);

        Assert.False(baker.IsValid);
        Assert.Equal(LedBoardBakeResult.Failed, baker.BakeAll());
        Assert.Equal(["led board: bake hardware, owner or font is missing"], world.TakeErrors());
        Assert.Equal(saysFont, world.Warnings.Contains(NoFont));
    }

    /// <summary>
    /// A long streaming text is baked a window at a time: once the window has moved on, each column of the strip holds what
    /// the column as far into the text held before, so that the board shows the same stretch of text as it scrolls on.
    /// </summary>
    [Theory]
    [InlineData(330)]
    [InlineData(900)]
    public void A_streaming_scroll_rebaked_further_on_holds_the_text_that_lay_that_far_into_it(int characters)
    {
        using var world = new TestRuntime();
        var hardware = new LedBoardHardwareData { _dotCountX = 192, _dotCountY = 16, _fontAsset = Fonts.Led };
        var baker = new LedBoardTextBaker(hardware, new SceneObject("board"), static () => 8192, static () => 0f, exterior: false);
        baker.SetLayout([new LedBoardRegionData { _width_dot = 192, _height_dot = 16, _streamScroll = true }], 1);
        var text = Numbers(characters);
        var window_dot = Bake(baker, text);
        // The copy keeps the first bake, as the second one may draw into the same pixel array.
        var first = (byte[])baker.RenderTexture!.Pixels.Clone();
        var logical_dot = baker.GetScrollEnd_dot(0) + 192;

        Assert.True(baker.MoveScrollWindow(0, 1857f));
        var origin_dot = baker.ScrollWindowOrigin(0);
        Bake(baker, text);

        Assert.Equal(2048, window_dot);
        // The window is 2048 dots wide and must not run past the end of the text, so its start is
        // held to the total width less 2048 when 1857 would lie beyond that.
        Assert.Equal(Math.Min(1857, logical_dot - 2048), origin_dot);
        var (same, lit) = (0, 0);
        var columns = window_dot - origin_dot;
        for (var x = 0; x < columns; x++)
        {
            same += Column(baker.RenderTexture!.Pixels, x).SequenceEqual(Column(first, origin_dot + x)) ? 1 : 0;
            lit += Column(first, origin_dot + x).Any(static alpha => alpha > 0) ? 1 : 0;
        }

        // Two blank strips would match as well, so enough columns must be lit for the comparison
        // to mean anything.
        Assert.True(lit > columns / 4, $"only {lit} of {columns} columns are lit");
        Assert.Equal(columns, same);

        // A pixel takes four bytes with alpha last, and a row is 2048 pixels, the width that Bake
        // asserts.
        static byte[] Column(byte[] pixels, int x) => [.. Enumerable.Range(0, 16).Select(y => pixels[(((y * 2048) + x) * 4) + 3])];
    }

    /// <returns>The width of the region's strip, in dots.</returns>
    private static int Bake(LedBoardTextBaker baker, string text)
    {
        baker.SetRegionText(0, 0, new StringBuilder(text), null, LedBoardAnimeType.ScrollLeft, false, 0);
        Assert.Equal(LedBoardBakeResult.Completed, baker.BakeAll());
        Assert.Equal(2048, baker.RenderTexture!.Width);
        return baker.GetContentW_dot(0);
    }

    /// <summary>"1 2 3 …", cut to a number of characters.</summary>
    private static string Numbers(int characters)
    {
        var text = new StringBuilder();
        // Running numbers keep the text from repeating in a short period, which could make columns
        // from a wrong offset match. The last number may overshoot the length, hence the cut.
        for (var n = 1; text.Length < characters; n++)
        {
            text.Append(n).Append(' ');
        }

        return text.ToString(0, characters);
    }
}
