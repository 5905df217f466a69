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
    public void A_wrong_name_or_a_board_too_low_for_its_glyphs_is_refused(string from, string to, string reason)
    {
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
}
