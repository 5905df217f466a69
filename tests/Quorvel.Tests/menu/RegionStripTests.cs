using Quorvel.Tool;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;
using static Quorvel.Tests.Robustness.FolderCopy;

namespace Quorvel.Tests.Menu;

/// <summary>The region buttons over the scenario list hold whatever stations the content's runs start and end at.</summary>
public sealed class RegionStripTests
{
    /// <summary>
    /// The authoring guide's station, Mineyama on the hill line, and a scenario that drives there, made with the shipped local so
    /// that only the station is new: its button is the seventh, and it lies whole on the strip in a wide window; in a narrow one
    /// the strip scrolls to it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_station_added_as_the_authoring_guide_adds_one_gets_a_whole_region_button(int width, int height)
    {
        using var sources = new TempFolder();
        var content = Path.Combine(sources.Path, "content");
        Directory.Move(CopyOf(ProjectFolder.Content), content);
        AddMineyama(content);
        var built = CopyOf(ProjectFolder.BuiltContent);
        try
        {
            new ContentBuild(content, built, TextWriter.Null).Run(ContentBuild.Select(["text", "points", "timetables"]));
            using var menu = new MenuWorld(language: SystemLanguage.English, content: built);
            (Screen.Current.Width, Screen.Current.Height) = (width, height);
            menu.Click(menu.Menu.ReceivedOk);
            menu.Click(menu.Menu.Top.Scenarios);

            var regions = menu.Menu.Scenarios.Regions.Buttons;
            Assert.Equal("mineyama", regions[^1].Owner.Name);
            var strip = regions[0].Owner.Parent!.Parent!.Get<UiRect>()!;
            if (width == 1280)
            {
                Assert.All(regions, button => Assert.True(Inside(button, strip), $"{button.Owner.Name} at {button.UiRect.ScreenRect} is cut by the strip {strip.ScreenRect}"));
            }

            menu.Wheel(strip, -regions.Count);
            Assert.True(Inside(regions[^1], strip), $"the last button at {regions[^1].UiRect.ScreenRect} cannot be brought onto the strip {strip.ScreenRect}");
            menu.Click(regions[^1]);
            Assert.Equal(["hill"], menu.Menu.Scenarios.List.Content!.Owner.Children.Where(row => row.ActiveSelf).Select(row => row.Name));
            Assert.All(regions, button => Assert.True(button.Owner.GetInChildren<UiText>()!.Layout.Width <= button.UiRect.Rect.Width, button.Owner.Name));
        }
        finally
        {
            TempFolder.Delete(built);
        }
    }

    private static bool Inside(UiButton button, UiRect strip)
    {
        var (at, room) = (button.UiRect.ScreenRect, strip.ScreenRect);
        return at.X >= room.X - 0.5f && at.XMax <= room.XMax + 0.5f;
    }

    /// <summary>The guide's station, its name, and a scenario from Kirigahara up to it that costs nothing.</summary>
    private static void AddMineyama(string content)
    {
        Edit(Path.Combine(content, "railway", "line.railway"), """
            block hill
              section hill HillBottom
              signal two-g two-g
              section hill HillTop
            """, """
            block hill
              section hill HillBottom

            station mineyama
              upper hill HillJoint
              track 1 hill HillTop Left 2
              signal hill HillJoint three three
            """);
        AddRows(Path.Combine(content, "text", "stations.csv"), "mineyama,terminus on the hill,Mineyama,峰山");
        AddRows(Path.Combine(content, "text", "words.csv"),
            "scenario_hill,scenario list: a scenario's name,Up the hill,峰山へ", "scenario_hill_about,scenario list: what the scenario is,A short climb.,短い登り。");
        File.WriteAllText(Path.Combine(content, "timetables", "10-hill.timetable"), """
            scenario hill
              player 9101
              starts 09:59:00
            train 9101 down SERIES_2000 2 LOCAL
              stop kirigahara 1 - 10:00:00
              stop mineyama 1 10:03:00 -

            """);
        Edit(Path.Combine(content, "points", "allot.json"), "\"_items\": [\n", "\"_items\": [\n    {\"_allotId_mustUnique\": \"hill\", \"_allotType\": 0, \"_subType\": 0, \"_formattedDisplayText\": \"{points_release_scenario}\", \"_points\": 0, \"_freqType\": 1, \"_itemImage_nullok\": \"\"},\n");
    }

    private static void AddRows(string path, params string[] rows) =>
        File.WriteAllText(path, File.ReadAllText(path).TrimEnd('\n') + "\n" + string.Join('\n', rows) + "\n");

    private static void Edit(string path, string from, string to)
    {
        var text = File.ReadAllText(path).ReplaceLineEndings("\n");
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    }
}
