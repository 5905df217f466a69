/*
 * Shows the scenario list in a running menu and reads each row back from its scene objects. A test
 * changes scenario items, scores or catalog data first and calls ShowList afterwards, so that the
 * rows reflect the change. The helpers at the end find a row by its scenario id and a text, button
 * or picture by its object name, hidden ones included. A text or button that is missing therefore
 * fails the test, while one that is merely hidden can still be examined.
 */
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tests.Menu;

/// <summary>What a row of the scenario list says about the scenario's trains, also when its content names a train that has no run.</summary>
public sealed class ScenarioRowTests
{
    [Fact]
    public void A_row_describes_its_main_train_and_counts_the_cars_the_player_starts_with()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Menu.Scenarios.Scenario("express").Item._mainTrainId = "1301";
        menu.ShowList();
        var row = Row(menu, "express");

        Assert.StartsWith("1301 ", Text(row, "Train"));
        Assert.Equal(("Series 2000", "x3"), (Text(row, "Series"), Text(row, "Cars")));
    }

    [Fact]
    public void A_row_without_its_main_train_s_run_shows_the_player_s_first_and_without_either_stays_listed_with_dead_buttons()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Menu.Scenarios.Scenario("first-run").Item._mainTrainId = "9999";
        // Neither id belongs to a run, so this row has no train to fall back on, unlike first-run,
        // which keeps its own start train.
        var local = menu.Menu.Scenarios.Scenario("local").Item;
        (local._mainTrainId, local._startTrainId) = ("9999", "9998");
        menu.ShowList();

        var fallback = Row(menu, "first-run");
        // Text trims its result, so the blank after the number proves that more follows it, and a
        // longer number such as 11012 does not match.
        Assert.StartsWith("1101 ", Text(fallback, "Train"));
        Assert.True(Button(fallback, "Timetable").IsInteractable);

        var bare = Row(menu, "local");
        Assert.Equal("", Text(bare, "Train"));
        Assert.All(new[] { "Start", "Formation", "Timetable" }, name => Assert.False(Button(bare, name).IsInteractable, name));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void Every_row_has_a_title_and_a_line_on_what_kind_of_drive_it_is_and_no_two_read_alike(SystemLanguage language)
    {
        using var menu = new MenuWorld(language: language);
        menu.ShowList();
        var rows = menu.Menu.Scenarios.List.Content!.Owner.Children;

        // A row's object is named after the scenario id, so a title equal to that name would be
        // the bare id.
        Assert.All(rows, row => Assert.NotEqual(row.Name, Text(row, "Title")));
        Assert.All(rows, row => Assert.NotEqual("", Text(row, "About")));
        // Two rows may share a title or a description, but not both.
        Assert.Equal(rows.Count, rows.Select(row => (Text(row, "Title"), Text(row, "About"))).Distinct().Count());
    }

    /// <summary>
    /// A duty's row keeps its own formation whatever the scores, so only a row that a clear would open the picker to says so;
    /// and every text of a row stands clear of its buttons, neither behind one nor below one, where it would read as that button's.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void Only_a_row_that_a_clear_would_open_the_formation_picker_to_says_so_and_no_text_lies_under_a_button(SystemLanguage language)
    {
        using var menu = new MenuWorld(language: language);
        menu.ShowList();
        menu.ClearScenario("first-run");
        menu.ClearScenario("duty-moving");
        // Opening the menu again after the clears builds the list from the new scores.
        menu.Open();
        menu.ShowList();

        foreach (var row in menu.Menu.Scenarios.List.Content!.Owner.Children)
        {
            var item = menu.Menu.Scenarios.Scenario(row.Name).Item;
            // The pattern also holds when ScoreData is null, so a scenario without a score counts
            // as not cleared. Once cleared, first-run gives false; local, not cleared and without
            // an origin duty, gives true.
            var waitsForClear = item.ScoreData is not { IsCleared: true } && !item.HasOriginDuty;
            Assert.True(Shown(row, "FormationReason") == waitsForClear, $"{row.Name}: the reason is shown {Shown(row, "FormationReason")}");

            var buttons = row.GetAllInChildren<UiButton>().Where(button => button.Owner.ActiveInHierarchy).ToList();
            // Texts inside a button are its own labels and are left out, even when that button is
            // inactive.
            var texts = row.GetAllInChildren<UiText>().Where(text => text.Owner.ActiveInHierarchy && text.Text.Length > 0
                && !row.GetAllInChildren<UiButton>(includeInactive: true).Exists(button => text.Owner.IsUnder(button.Owner)));
            foreach (var text in texts)
            {
                var at = text.UiRect.ScreenRect;
                foreach (var button in buttons)
                {
                    var under = button.UiRect.ScreenRect;
                    // Y grows downwards here. With a button starting at Y 40 in the same column, a
                    // text ending at 40 passes and one ending at 45 fails.
                    var sameColumn = at.X < under.XMax && at.XMax > under.X;
                    Assert.False(sameColumn && at.YMax > under.Y, $"{row.Name}: \"{text.Text}\" lies under or below {button.Owner.Name}");
                }
            }
        }

        // The loop derives its expectation from the items; these two fixed cases pin one row for
        // each outcome.
        Assert.False(Shown(Row(menu, "duty-moving"), "FormationReason"));
        Assert.True(Shown(Row(menu, "local"), "FormationReason"));
    }

    [Fact]
    public void A_row_shows_the_picture_that_the_menu_s_list_gives_its_main_train_s_series_and_none_when_the_list_has_none()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        var pictures = Catalog.Current.Load<ScenarioBgImageListData>(ScenarioBgImageListData.CatalogKey);
        var express = pictures.Find(TrainSeries.SERIES_8000, TrainSeriesSubTypeKey.DefaultType)!;
        var local = pictures.Find(TrainSeries.SERIES_2000, TrainSeriesSubTypeKey.DefaultType)!;
        // Lending series 2000 the picture of series 8000 shows that the row takes its picture from
        // this list. Removing the entries of series 40 covers the row without one.
        local._bgImage = express._bgImage;
        pictures._bgImages.RemoveAll(entry => entry.TrainSeries == TrainSeries.SERIES_40);
        menu.ShowList();

        Assert.Same(express._bgImage.Load(), Picture(Row(menu, "first-run")));
        Assert.Null(Picture(Row(menu, "diesel-dusk")));
    }

    /// <summary>
    /// Gives null when there is no picture object, no sprite or no texture.
    /// </summary>
    private static Zelmora.Engine.Graphics.Texture? Picture(SceneObject row) =>
        row.GetAllInChildren<UiImage>(includeInactive: true).Find(image => image.Owner.Name == "Picture")?.Sprite?.Texture;

    /// <summary>
    /// A text whose parent is hidden counts as not shown, even if it is active itself.
    /// </summary>
    private static bool Shown(SceneObject row, string name) =>
        row.GetAllInChildren<UiText>(includeInactive: true).Find(text => text.Owner.Name == name)!.Owner.ActiveInHierarchy;

    private static SceneObject Row(MenuWorld menu, string id) =>
        menu.Menu.Scenarios.List.Content!.Owner.Children.First(child => child.Name == id);

    private static string Text(SceneObject row, string name) =>
        row.GetAllInChildren<UiText>(includeInactive: true).Find(text => text.Owner.Name == name)!.Text.Trim();

    private static UiButton Button(SceneObject row, string name) =>
        row.GetAllInChildren<UiButton>(includeInactive: true).Find(button => button.Owner.Name == name)!;
}
