/*
 * Opens the express scenario's timetable from its row in the scenario list and checks the stop
 * lines, the column headings and the way back. The one test runs once per language and compares
 * the screen with arrays of expected text. Lines reads the shown text out of the list's child
 * objects by name.
 */
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Menu;

public sealed class TimetableScreenTests
{
    /// <summary>
    /// The express of its timetable: it leaves Shiomino at 12:06, passes the five stations between, and ends at Hoshigahama.
    /// The printed marks are the Japanese timetable's; in English the columns and the passes read in English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Arr.", "Dep.", "pass")]
    [InlineData(SystemLanguage.Japanese, "着", "発", "レ")]
    public void A_row_opens_its_train_s_timetable_in_the_player_s_language_with_dashes_for_missing_times_and_leads_back_to_the_list(
        SystemLanguage language, string arrivals, string departures, string pass)
    {
        using var menu = new MenuWorld(language: language);
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        var row = menu.Menu.Scenarios.List.Content!.Owner.Children.First(child => child.Name == "express");

        menu.Click(row.Children.First(child => child.Name == "Timetable").Get<UiButton>()!);

        Assert.Same(menu.Menu.Timetable.Root, menu.Menu.Navigator.Current);
        var (names, lang) = (LocalizedTextHolder.Instance!.StaNames, LocalizationText.UserLangCode());
        // Each line is station, arrival, departure. The first stop has a dash for its arrival and
        // the last for its departure, while a passed station has the pass mark under arrival and
        // an empty departure.
        string[][] express =
        [
            [names.FindText("shiomino", lang), "－", "12:06"],
            .. new[] { "yuzukidai", "kirigahara", "sagisawa", "kaedebashi", "takinoue" }.Select(id => new[] { names.FindText(id, lang), pass, "" }),
            [names.FindText("hoshigahama", lang), "12:16", "－"],
        ];
        Assert.Equal(express, Lines(menu.Menu.Timetable, "Stop "));
        Assert.Equal([["", arrivals, departures]], Lines(menu.Menu.Timetable, "Columns"));
        menu.Click(menu.Menu.Timetable.Back);
        Assert.Same(menu.Menu.Scenarios.Root, menu.Menu.Navigator.Current);
    }

    /// <summary>
    /// Matches by prefix, so "Stop " gathers the stop lines in child order and "Columns" the
    /// heading. A missing cell throws in First instead of giving a shorter line.
    /// </summary>
    private static string[][] Lines(Quorvel.Scenes.Menu.TimetableScreen screen, string name) =>
    [
        .. screen.List.Content!.Owner.Children
            .Where(line => line.Name.StartsWith(name, StringComparison.Ordinal))
            .Select(line => new[] { "Station", "Arrival", "Departure" }.Select(column => line.Children.First(cell => cell.Name == column).Get<UiText>()!.Text).ToArray()),
    ];
}
