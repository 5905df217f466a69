/*
 * Bakes words with the shipped boards' settings and checks the result dot by dot, without a
 * window. Lit turns a hardware name and a text into a grid indexed [x, y], with y growing
 * downwards; the tests then count groups of lit columns or look for the lowest lit row. Each test
 * creates its TestRuntime before calling Lit and keeps it until the end.
 */
using System.Text;
using Quorvel.Tool;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Text;
using Zelmora.Train.Led;

namespace Quorvel.Tests.Displays;

/// <summary>What the shipped boards' dots show of a text, read from the atlas the way the dot-matrix face samples it.</summary>
public sealed class LedBoardLetteringTests
{
    [Theory]
    [InlineData("cab-amber", "Kirigahara", 10)]
    [InlineData("cab-amber", "Yuzukidai", 9)]
    [InlineData("side-tri", "Arriving", 8)]
    public void Every_letter_stands_apart(string hardware, string word, int letters)
    {
        using var world = new TestRuntime();
        var dots = Lit(hardware, word);

        var runs = 0;
        // A letter is a run of columns holding at least one lit dot, counted where a run begins.
        // Columns lit, lit, dark, lit give 2 runs; letters that touch merge into one, and the
        // count falls short.
        for (var (x, inRun) = (0, false); x < dots.GetLength(0); x++)
        {
            var lit = Enumerable.Range(0, dots.GetLength(1)).Any(y => dots[x, y]);
            (runs, inRun) = (runs + (lit && !inRun ? 1 : 0), lit);
        }

        Assert.Equal(letters, runs);
    }

    [Theory]
    [InlineData("cab-amber")]
    [InlineData("side-tri")]
    public void The_tails_of_g_and_y_hang_below_the_line_on_the_board(string hardware)
    {
        using var world = new TestRuntime();
        // This word has no descenders, so its lowest lit row marks the line the tails must pass.
        var line = LowestRow(Lit(hardware, "Kirihara"));
        var tails = LowestRow(Lit(hardware, "Arriving gy"));

        Assert.True(tails > line, $"the tails end at row {tails}, the line at row {line}");
    }

    private static bool[,] Lit(string hardwareName, string text)
    {
        var library = new LedBoardContentLibrary(LedBoardStage.Read(Path.Combine(ProjectFolder.Content, "displays")), Fonts.Led);
        var hardware = library.Hardware[hardwareName];
        var baker = new LedBoardTextBaker(hardware, new SceneObject("board"), static () => 8192, static () => 0f, exterior: false);
        // One region covers the whole board, so atlas dot (0, 0) is also board dot (0, 0).
        baker.SetLayout([new LedBoardRegionData { _width_dot = hardware.DotCountX, _height_dot = hardware.DotCountY }], 1);
        baker.SetRegionText(0, 0, new StringBuilder(text), null, LedBoardAnimeType.Instant, false, 0);
        Assert.Equal(LedBoardBakeResult.Completed, baker.BakeAll());

        // Each dot shows the atlas pixel at its centre.
        var (atlas, ss) = (baker.RenderTexture!, hardware.SuperSample);
        var dots = new bool[hardware.DotCountX, hardware.DotCountY];
        for (var y = 0; y < hardware.DotCountY; y++)
        {
            for (var x = 0; x < hardware.DotCountX; x++)
            {
                // Four bytes a pixel, the last being alpha. With ss = 2, dot (3, 0) reads pixel
                // column 3 × 2 + 1 = 7 of row 1; it counts as lit from 128 up.
                dots[x, y] = atlas.Pixels[(((((y * ss) + (ss / 2)) * atlas.Width) + (x * ss) + (ss / 2)) * 4) + 3] > 127;
            }
        }

        return dots;
    }

    /// <summary>
    /// Throws when no dot is lit, so a blank bake cannot pass as a row.
    /// </summary>
    private static int LowestRow(bool[,] dots) =>
        Enumerable.Range(0, dots.GetLength(1)).Last(y => Enumerable.Range(0, dots.GetLength(0)).Any(x => dots[x, y]));
}
