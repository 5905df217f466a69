/*
 * Tests the list that gives each train series its menu picture and icon, from two sides. One test
 * loads the built list from the catalog and holds it against the formations that timetables can
 * use; the others write a short list to a temporary folder and have PicturesStage.ReadBackgrounds
 * parse it. The parser is also told which units have pictures, and refuses an entry for any other.
 */
using Quorvel.Tool;
using Quorvel.Tool.Pictures;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tests.Build;

/// <summary>The list of the menu's pictures by series, content/menu/backgrounds.txt.</summary>
public sealed class MenuBackgroundsTests : IDisposable
{
    /// <summary>
    /// The units that the parser is told have pictures. The refusal of trains/hillcar below rests
    /// on its absence here.
    /// </summary>
    private static readonly string[] Drawn = ["trains/local", "trains/express"];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_series_that_a_timetable_can_run_has_a_picture_of_its_own_unit()
    {
        using var world = new TestRuntime(builtContent: true);
        var pictures = Catalog.Current.Load<ScenarioBgImageListData>(ScenarioBgImageListData.CatalogKey);
        // A line such as "formation SERIES_2000 trains/local 2 2" splits into the series at index
        // 1 and the unit at index 2. The split is at single spaces, so a doubled one would shift
        // the fields.
        var formations = File.ReadLines(Path.Combine(ProjectFolder.Content, "timetables", Formations.FileName))
            .Where(line => line.StartsWith("formation ", StringComparison.Ordinal)).Select(line => line.Split(' '));

        Assert.All(formations, formation =>
        {
            var entry = pictures.Find(Enum.Parse<TrainSeries>(formation[1]), TrainSeriesSubTypeKey.DefaultType);
            // A series without an entry gives null here and fails the comparison, so the lines
            // after it can count on an entry.
            Assert.Equal(Quorvel.Scenes.Menu.TrainPictures.KeyOf(formation[2]), entry?._bgImage.Key);
            Assert.NotNull(entry!.BackgroundImage);
            Assert.NotNull(entry.Icon);
        });
    }

    /// <summary>
    /// The second row names no unit for the icon, so the icon falls back to the background's
    /// trains/local.png.
    /// </summary>
    [Theory]
    [InlineData("background SERIES_2000 DefaultType trains/local trains/express", "trains/local.png", "trains/express.png")]
    [InlineData("background SERIES_2000 SERIES_2000_type2 trains/local", "trains/local.png", "trains/local.png")]
    public void An_entry_names_the_unit_s_picture_and_its_icon_is_the_same_unless_another_unit_is_named(string line, string background, string icon)
    {
        using var world = new TestRuntime();

        var entry = Assert.Single(PicturesStage.ReadBackgrounds(Write(line), Drawn).BgImages);

        Assert.Equal(("pictures/" + background, "pictures/" + icon), (entry._bgImage.Key, entry._icon.Key));
    }

    [Theory]
    [InlineData("background SERIES_2000 DefaultType trains/hillcar", "/backgrounds.txt:1: trains/hillcar is no unit of trains/, so it has no picture")]
    [InlineData("background SERIES_2000 DefaultType trains/local\nbackground SERIES_2000 DefaultType trains/express", "/backgrounds.txt:2: SERIES_2000 DefaultType is given twice")]
    [InlineData("formation SERIES_2000 trains/local 2 2", "/backgrounds.txt:1: unknown line \"formation\"; expected background")]
    public void A_line_that_names_no_picture_or_repeats_a_series_is_refused_at_its_line(string text, string error)
    {
        using var world = new TestRuntime();

        var thrown = Assert.Throws<ContentException>(() => PicturesStage.ReadBackgrounds(Write(text), Drawn));

        // Only the end is compared, because the message begins with the path of the temporary
        // folder.
        Assert.EndsWith(error, thrown.Message, StringComparison.Ordinal);
    }

    private string Write(string text)
    {
        var path = Path.Combine(_folder.Path, PicturesStage.BackgroundsFile);
        File.WriteAllText(path, text + "\n");
        return path;
    }
}
