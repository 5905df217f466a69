/*
 * Walks through the main menu as a player would, by pointer, wheel and Esc key, and checks the
 * screens, dialogs, scenario list and stored records. The tests compare the navigator's current
 * screen with the expected root and read dialogs through their IsShown values. Expected numbers
 * such as the login bonus and the count of scenarios come from the game's own content, so they
 * follow changes there.
 */
using Quorvel.Scenes.Menu;
using Quorvel.Tool;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tests.Menu;

/// <summary>
/// A new MenuWorld opens with the login bonus dialog up, and that dialog holds back the buttons of
/// the top menu. A test that navigates must close it first, by its OK button or by Esc.
/// </summary>
public sealed class MenuSceneTests
{
    [Fact]
    public void A_first_start_shows_the_login_bonus_and_its_OK_leads_to_the_top_menu()
    {
        using var menu = new MenuWorld();
        var login = Catalog.Current.Load<PointGiveMasterData>(PointGiveMasterData.CatalogKey).FindFirstOrNull("login")!;

        Assert.True(menu.Menu.Received.IsShown.Value);
        Assert.EndsWith(": " + login._points, menu.Menu.Received.Content.Value);
        // A click made while the dialog is up must not navigate, so the top menu stays current.
        menu.Click(menu.Menu.Top.Scenarios);
        Assert.Same(menu.Menu.Top.Root, menu.Menu.Navigator.Current);

        menu.Click(menu.Menu.ReceivedOk);

        Assert.False(menu.Menu.Received.IsShown.Value);
        Assert.EndsWith(" " + login._points, menu.Menu.Top.Balance.Text);
    }

    [Fact]
    public void A_first_start_stores_the_score_table_and_then_the_first_settings_record()
    {
        using var menu = new MenuWorld();
        // Reads the raw file because the order of its keys shows which record was stored first.
        using var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(SaveStore.Current.PathOf()));
        var keys = stored.RootElement.EnumerateObject().Select(static member => member.Name).ToList();

        Assert.NotNull(Scene.Find<FileInitializer>());
        // With the score table at 0 and the settings at 1, the allowed range is 0 to 0. A missing
        // record has index -1 and fails the check as well, whichever of the two it is.
        Assert.InRange(keys.IndexOf(RegisteredTags.SAVE_SCORE_DATA), 0, keys.IndexOf(RegisteredTags.SAVE_SETTING_SAVE_DATA) - 1);
    }

    [Fact]
    public void Every_screen_is_reached_by_the_pointer_and_leads_back_to_the_top()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        // Each entry holds the button that opens a screen, the screen's root and its back button.
        // A screen added here is put through the same round trip.
        var screens = new[]
        {
            (menu.Menu.Top.Scenarios, menu.Menu.Scenarios.Root, menu.Menu.Scenarios.Back),
            (menu.Menu.Top.Settings, menu.Menu.Settings.Root, menu.Menu.Settings.Back),
        };

        foreach (var (open, screen, back) in screens)
        {
            menu.Click(open);
            Assert.Same(screen, menu.Menu.Navigator.Current);
            Assert.True(screen.ActiveInHierarchy);
            Assert.False(menu.Menu.Top.Root.ActiveInHierarchy);

            menu.Click(back);
            Assert.Same(menu.Menu.Top.Root, menu.Menu.Navigator.Current);
            Assert.False(screen.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_list_has_a_row_for_each_built_scenario_and_the_wheel_scrolls_it_both_ways()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        var list = menu.Menu.Scenarios.List;

        Assert.Equal(TimetableStage.ScenarioIds(ProjectFolder.Content).Count, menu.Menu.Scenarios.Starts.Count);
        Assert.Equal(0f, list.NormalizedPosition.Y);
        menu.Wheel(list.Viewport, -2);
        // Kept so that the test can prove the list moved. A list that ignored the wheel would also
        // end at 0, the top.
        var down = list.NormalizedPosition.Y;
        menu.Wheel(list.Viewport, 2);

        Assert.True(down > 0f, $"the list stayed at {down}");
        Assert.Equal(0f, list.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void The_settings_open_at_their_top_each_time_and_quit_asks_the_host_to_close()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        var list = menu.Menu.Settings.List;
        menu.Click(menu.Menu.Top.Settings);
        menu.Wheel(list.Viewport, -3);
        // Makes sure the list has really left its top, or the check for 0 after reopening would
        // prove nothing.
        Assert.True(list.NormalizedPosition.Y > 0f);

        menu.Click(menu.Menu.Settings.Back);
        menu.Click(menu.Menu.Top.Settings);
        Assert.Equal(0f, list.NormalizedPosition.Y, 3);

        menu.Click(menu.Menu.Settings.Back);
        // Going back to the top menu must not quit. The Quit button only raises the question, and
        // the request is made by the confirming click alone.
        Assert.False(Runtime.Current.IsQuitRequested);
        menu.Click(menu.Menu.Top.Quit);
        Assert.True(menu.Menu.Top.QuitQuestion.IsShown.Value);
        Assert.False(Runtime.Current.IsQuitRequested);
        menu.Click(menu.Menu.Top.QuitConfirm);
        Assert.True(Runtime.Current.IsQuitRequested);
    }

    /// <summary>
    /// Covers both uses of the key: on a dialog it closes the dialog and stays on the screen, and
    /// otherwise it climbs one level, here from timetable to list to top. On the quit question it
    /// counts as a refusal.
    /// </summary>
    [Fact]
    public void Esc_closes_the_dialog_that_is_up_and_otherwise_goes_back_one_screen()
    {
        using var menu = new MenuWorld();
        Assert.True(menu.Menu.Received.IsShown.Value);
        menu.Press(Key.Escape);
        Assert.False(menu.Menu.Received.IsShown.Value);

        menu.Click(menu.Menu.Top.Scenarios);
        menu.Click(menu.RowButton("express", "Timetable"));
        Assert.Same(menu.Menu.Timetable.Root, menu.Menu.Navigator.Current);
        menu.Press(Key.Escape);
        Assert.Same(menu.Menu.Scenarios.Root, menu.Menu.Navigator.Current);
        menu.Press(Key.Escape);
        Assert.Same(menu.Menu.Top.Root, menu.Menu.Navigator.Current);

        menu.Click(menu.Menu.Top.Quit);
        menu.Press(Key.Escape);
        Assert.False(menu.Menu.Top.QuitQuestion.IsShown.Value);
        Assert.False(Runtime.Current.IsQuitRequested);
    }

    /// <summary>
    /// The second case expects no notice, so it holds only while the runtime's own version does not
    /// count as an update from 1.0.0.
    /// </summary>
    [Theory]
    [InlineData("0.9.0", true)]
    [InlineData("1.0.0", false)]
    public void The_first_menu_after_an_update_says_so_and_shows_the_version(string lastPlayed, bool notice)
    {
        string folder = TempFolder.NewPath();
        try
        {
            // A first runtime writes the last played version and is disposed before the menu
            // starts a second one on the same folder, which is how the value reaches it.
            using (var before = new TestRuntime(new RuntimeOptions { DataFolder = folder }))
            {
                SaveStore.Current.Save(RegisteredTags.SAVE_LAST_PLAY_VER, lastPlayed);
            }

            using var menu = new MenuWorld(folder);
            menu.World.Frames(2);
            // Inactive objects are included because the notice is hidden when there was no update.
            var update = Scene.FindByName("Update", includeInactive: true)!;

            Assert.Equal(notice, update.ActiveSelf);
            Assert.Equal("version " + Runtime.Current.Options.AppVersion, Scene.FindByName("Version")!.Get<UiText>()!.Text);
        }
        finally
        {
            // Runs after the menu, declared inside the try block, has been disposed, so its
            // runtime no longer uses the folder.
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public void A_region_keeps_the_scenarios_that_call_there_and_closes_up_the_rows_then_all_come_back()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        var list = menu.Menu.Scenarios;
        var content = list.List.Content!;
        var fullHeight = content.Size.Y;

        // Only the first run and the night turn keep short of Hoshigahama, as their timetables show.
        menu.Click(list.Regions.Buttons[list.RegionStations.ToList().IndexOf("hoshigahama")]);

        var shown = content.Owner.Children.Where(row => row.ActiveSelf).ToList();
        // Names are sorted before the comparison, so this checks which rows remain and not their
        // order on the screen.
        Assert.Equal(["diesel-dusk", "express", "local", "rush", "snapshot"], shown.Select(row => row.Name).Order());
        for (var i = 1; i < shown.Count; i++)
        {
            // Each visible row must begin one gap below the end of the one before. A hidden row
            // that kept its space would push the next one further down.
            Assert.Equal(shown[i - 1].Get<UiRect>()!.Rect.YMax + MenuLook.Gap, shown[i].Get<UiRect>()!.Rect.Y, 2);
        }

        Assert.True(content.Size.Y < fullHeight);
        // The last row has to end inside the content, or shrinking it for the filter would have
        // cut the row off.
        Assert.True(shown[^1].Get<UiRect>()!.Rect.YMax <= content.Rect.YMax);

        menu.Click(list.Regions.Buttons[0]);
        Assert.All(content.Owner.Children, row => Assert.True(row.ActiveSelf));
        Assert.Equal(fullHeight, content.Size.Y, 2);
    }

    [Fact]
    public void A_row_s_start_hands_its_scenario_to_the_driving_scene_and_marks_the_play()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        var row = menu.Menu.Scenarios.Starts.Find(start => start.Owner.Parent!.Name == "first-run")!;

        menu.Click(row);
        menu.World.Until(() => Scene.Name == WorldSetup.DrivingSceneName, maxSeconds: 5);

        // The setup stores a catalog key, not the scenario itself, so the item is loaded through
        // it to compare the name. No formation was picked, hence no overwrite of the cars.
        var setup = RecordJson.Read<WorldSetupData>(SaveStore.Current.Load(RegisteredTags.SAVE_WORLD_SETUP_DATA, ""));
        Assert.Equal("first-run", Catalog.Current.Load<ScenarioMenuDataItem>(setup.scenarioMenuDataItem)._scenarioDirName);
        Assert.False(setup.overwriteData.overwriteCarPrefab);
        Assert.True(SaveStore.Current.KeyExists(RegisteredTags.SAVE_LAST_PLAY_DATE));
        Assert.Equal(WorldSetup.DrivingSceneName, Scene.Name);
    }

    [Fact]
    public void Returning_to_the_menu_again_and_again_builds_it_cleanly_and_gives_one_bonus_a_day()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        // Taken after the first bonus was accepted, so any further bonus during the three visits
        // would raise the balance above it.
        var balance = PointsManager.Instance.LoadPoints();

        for (var visit = 0; visit < 3; visit++)
        {
            menu.Open();
            Assert.False(menu.Menu.Received.IsShown.Value);
            menu.Click(menu.Menu.Top.Settings);
            menu.Click(menu.Menu.Settings.Back);
        }

        Assert.Equal(balance, PointsManager.Instance.LoadPoints());
        Assert.EndsWith(" " + balance, menu.Menu.Top.Balance.Text);
        // An earlier menu left behind by a visit would appear as a second root of this name.
        Assert.Single(Scene.Roots, root => root.Name == "menu");
    }
}
