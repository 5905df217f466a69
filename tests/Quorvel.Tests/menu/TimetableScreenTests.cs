using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Menu;

public sealed class TimetableScreenTests
{
    /// <summary>The express of its timetable: it leaves Shiomino at 12:06, passes the five stations between, and ends at Hoshigahama.</summary>
    private static readonly string[][] Express =
    [
        ["Shiomino", "－", "12:06"],
        ["Yuzukidai", "レ", ""],
        ["Kirigahara", "レ", ""],
        ["Sagisawa", "レ", ""],
        ["Kaedebashi", "レ", ""],
        ["Takinoue", "レ", ""],
        ["Hoshigahama", "12:16", "－"],
    ];

    [Fact]
    public void A_row_opens_its_train_s_timetable_with_dashes_for_missing_times_and_ticks_for_passes_and_leads_back_to_the_list()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        var row = menu.Menu.Scenarios.List.Content!.Owner.Children.First(child => child.Name == "express");

        menu.Click(row.Children.First(child => child.Name == "Timetable").Get<UiButton>()!);

        Assert.Same(menu.Menu.Timetable.Root, menu.Menu.Navigator.Current);
        Assert.Equal(Express, Lines(menu.Menu.Timetable));
        menu.Click(menu.Menu.Timetable.Back);
        Assert.Same(menu.Menu.Scenarios.Root, menu.Menu.Navigator.Current);
    }

    private static string[][] Lines(Quorvel.Scenes.Menu.TimetableScreen screen) =>
    [
        .. screen.List.Content!.Owner.Children
            .Where(line => line.Name.StartsWith("Stop ", StringComparison.Ordinal))
            .Select(line => new[] { "Station", "Arrival", "Departure" }.Select(column => line.Children.First(cell => cell.Name == column).Get<UiText>()!.Text).ToArray()),
    ];
}
