using Quorvel.Tool;
using Zelmora.Engine.Text;
using Zelmora.Train.Led;

namespace Quorvel.Tests.Displays;

public sealed class LedBoardStageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_cab_play_list_has_a_layout_for_every_state_and_the_side_one_numbers_each_car()
    {
        using var world = new TestRuntime();
        var library = new LedBoardContentLibrary(LedBoardStage.Read(Path.Combine(ProjectFolder.Content, "displays")), Fonts.Led);

        var cab = library.Find("cab");
        Assert.NotNull(cab);
        Assert.Equal(["Japanese", "English"], cab.BuildLangCodes(null));
        Assert.NotNull(library.HardwareOf(cab)?.LedMaterial);
        Assert.NotNull(cab._firstStop_nullok);
        Assert.NotNull(cab._approaching_nullok);
        Assert.NotNull(cab._stopping_nullok);
        Assert.NotNull(cab._lastStop_nullok);
        Assert.NotNull(cab._nonService_nullok);

        var side = library.Find("side")!;
        var layout = side._cruising_nullok!;
        Assert.Contains(layout.Regions, region => region!.IsPerCar);
        Assert.Equal(LedBoardColorMode.Tri, library.HardwareOf(side)!.ColorMode);
    }

    [Theory]
    [InlineData("\"_token\": \"Destination\"", "\"_token\": \"Destiny\"", "no LedBoardTokenType")]
    [InlineData("\"_colorMode\": \"Mono\"", "\"_colorMode\": \"Sepia\"", "no LedBoardColorMode")]
    [InlineData("\"_hardware\": \"cab-amber\"", "\"_hardware\": \"cab-green\"", "which is not there")]
    [InlineData("\"_glyphHeight_dot\": 16,\n      \"_lineGap_dot\": 2,\n      \"_paddingX_dot\": 2", "\"_glyphHeight_dot\": 17,\n      \"_lineGap_dot\": 2,\n      \"_paddingX_dot\": 2", "too low")]
    [InlineData("\"_superSample\": 2", "\"_superSample\": 9", "the supersampling must be a whole number from 1 to 4, not \"9\"")]
    [InlineData("\"_defaultScrollSpeed_dotPsec\": 60", "\"_defaultScrollSpeed_dotPsec\": 1e9", "the scroll speed must be a number from 1 to 1000 dots a second, not \"1e9\"")]
    [InlineData("\"_hold_s\": 3,", "\"_hold_s\": 1e308,", "a page's hold must be a number from 0 to 600 s, not \"1e308\"")]
    [InlineData("\"_hold_s\": 3,", "\"_hold_s\": -3,", "a page's hold must be a number from 0 to 600 s, not \"-3\"")]
    [InlineData("\"_width_dot\": 192,", "\"_width_dot\": -5,", "a region's width and height must be a whole number from 1 to 1024 dots, not \"-5\"")]
    public void A_wrong_name_a_number_out_of_its_range_or_a_board_too_low_for_its_glyphs_is_refused(string from, string to, string reason)
    {
        using var world = new TestRuntime();
        var folder = Path.Combine(_folder.Path, "displays");
        Directory.CreateDirectory(folder);
        var changed = 0;
        foreach (var path in Directory.GetFiles(Path.Combine(ProjectFolder.Content, "displays"), "*.json"))
        {
            var text = File.ReadAllText(path);
            var edited = text.Replace(from, to, StringComparison.Ordinal);
            changed += edited == text ? 0 : 1;
            File.WriteAllText(Path.Combine(folder, Path.GetFileName(path)), edited);
        }

        Assert.NotEqual(0, changed);
        var error = Assert.Throws<ContentException>(() => LedBoardStage.Read(folder));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A region as high as its glyphs cuts their tails: the board face's line reaches from its ascent to its descent, and the
    /// build measures it as the boards do, so no board that builds warns of it when it is shown.
    /// </summary>
    [Theory]
    [InlineData("cab.json", 1)]
    [InlineData("side.json", 2)]
    public void A_region_lower_than_a_line_of_its_glyphs_is_refused_at_its_own_line(string file, int region)
    {
        using var world = new TestRuntime();
        var folder = Path.Combine(_folder.Path, "displays");
        Directory.CreateDirectory(folder);
        foreach (var path in Directory.GetFiles(Path.Combine(ProjectFolder.Content, "displays"), "*.json"))
        {
            File.Copy(path, Path.Combine(folder, Path.GetFileName(path)));
        }

        var edited = Path.Combine(folder, file);
        var lines = File.ReadAllLines(edited);
        var heights = Enumerable.Range(0, lines.Length).Where(i => lines[i].Contains("\"_height_dot\"", StringComparison.Ordinal)).ToList();
        var names = Enumerable.Range(0, lines.Length).Where(i => lines[i].TrimStart().StartsWith("\"_name\"", StringComparison.Ordinal) && i < heights[region]).ToList();
        lines[heights[region]] = lines[heights[region]].Replace(": 24", ": 16", StringComparison.Ordinal);
        File.WriteAllLines(edited, lines);

        var error = Assert.Throws<ContentException>(() => LedBoardStage.Read(folder));

        // The region's own name line, though other regions of the file share its name.
        Assert.StartsWith($"{edited}:{names[^1] + 1}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains("16 dots high, too low for a line of 16-dot glyphs, which takes 24", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_boards_raise_no_warning_when_their_layouts_are_checked()
    {
        using var world = new TestRuntime();
        var library = new LedBoardContentLibrary(LedBoardStage.Read(Path.Combine(ProjectFolder.Content, "displays")), Fonts.Led);
        var warnings = new List<string>();
        world.Logged += entry => warnings.AddRange(entry.Level >= LogLevel.Warning ? [entry.Message] : []);

        foreach (var name in (string[])["cab", "side"])
        {
            var list = library.Find(name)!;
            foreach (var layout in (LedBoardLayoutData?[])[list._firstStop_nullok, list._cruising_nullok, list._approaching_nullok, list._stopping_nullok, list._lastStop_nullok, list._nonService_nullok])
            {
                layout?.Validate(library.HardwareOf(list));
            }
        }

        Assert.Empty(warnings);
    }
}
