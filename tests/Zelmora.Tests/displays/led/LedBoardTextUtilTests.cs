/*
 * Checks the text helpers of the LED board: trimming a tagged line in place in its StringBuilder
 * and writing a colour as a tag.
 */
using System.Text;
using Zelmora.Train.Led;

namespace Zelmora.Tests.Displays.Led;

public sealed class LedBoardTextUtilTests
{
    /// <summary>
    /// Tags take no room, so "&lt;b&gt;AB&lt;/b&gt;CDE" at 3 keeps A, B and C. A "&lt;" that opens
    /// no tag counts as a character, and a limit of 0 leaves the line whole.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFG", 5, "ABCDE…")]
    [InlineData("<color=#FFFFFF>ABCDEFG</color>", 5, "<color=#FFFFFF>ABCDE…</color>")]
    [InlineData("ABCDE", 5, "ABCDE")]
    [InlineData("A<BCDEFG", 3, "A<B…")]
    [InlineData("<b>AB</b>CDE", 3, "<b>AB</b>C…")]
    [InlineData("ABCDEFG", 0, "ABCDEFG")]
    public void A_line_keeps_the_characters_that_fit_and_closes_its_colours(string line, int max, string expected)
    {
        var text = new StringBuilder(line);
        LedBoardTextUtil.TrimToVisibleLength(text, max, "…");
        Assert.Equal(expected, text.ToString());
    }

    /// <summary>
    /// Channels are clamped to 0..1 and then rounded: 0.5 gives 127.5, written 80, and 0.1 gives
    /// 25.5, written 1A. The alpha of 0.2 leaves no trace.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, "<color=#FFFFFF>")]
    [InlineData(1f, 0.5f, 0f, "<color=#FF8000>")]
    [InlineData(2f, -1f, 0.1f, "<color=#FF001A>")]
    public void Colour_tags_give_red_green_and_blue_in_upper_case_hex(float r, float g, float b, string expected) =>
        Assert.Equal(expected, LedBoardTextUtil.ColorTag(new Color(r, g, b, 0.2f)));
}
