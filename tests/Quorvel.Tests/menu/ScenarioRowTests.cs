using Zelmora.Engine.Ui;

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
        var local = menu.Menu.Scenarios.Scenario("local").Item;
        (local._mainTrainId, local._startTrainId) = ("9999", "9998");
        menu.ShowList();

        var fallback = Row(menu, "first-run");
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

        Assert.All(rows, row => Assert.NotEqual(row.Name, Text(row, "Title")));
        Assert.All(rows, row => Assert.NotEqual("", Text(row, "About")));
        Assert.Equal(rows.Count, rows.Select(row => (Text(row, "Title"), Text(row, "About"))).Distinct().Count());
    }

    private static SceneObject Row(MenuWorld menu, string id) =>
        menu.Menu.Scenarios.List.Content!.Owner.Children.First(child => child.Name == id);

    private static string Text(SceneObject row, string name) =>
        row.GetAllInChildren<UiText>(includeInactive: true).Find(text => text.Owner.Name == name)!.Text.Trim();

    private static UiButton Button(SceneObject row, string name) =>
        row.GetAllInChildren<UiButton>(includeInactive: true).Find(button => button.Owner.Name == name)!;
}
