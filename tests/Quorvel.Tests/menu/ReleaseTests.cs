/*
 * Checks how locked scenarios become playable: bought with points in the release dialog, or
 * converted from a save that had already cleared them. The tests click through a MenuWorld, set
 * the balance or flags straight in SaveStore.Current, and read the outcome from the rows, the
 * points and the allot history. FirstLocked and Lock find a locked row by its active "Lock" child,
 * so the scenario list has to be built before they are used.
 */
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tests.Menu;

public sealed class ReleaseTests
{
    [Fact]
    public void A_locked_row_cannot_be_bought_one_point_short_and_a_double_click_pays_once()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        var (row, price) = FirstLocked(menu);
        // Starts also holds the start buttons of locked rows, so this one can be found now and
        // watched until the release activates it.
        var start = menu.Menu.Scenarios.Starts.Find(button => button.Owner.Parent == row)!;
        var release = menu.Menu.Release;

        // The balance is written straight to the save, one point below the price, so the refusal
        // is tested at its exact limit.
        SaveStore.Current.Save(RegisteredTags.SAVE_POINTS, price - 1);
        menu.Click(Lock(row)!);
        Assert.True(release.Model.IsShown.Value);
        menu.Click(release.Release);
        Assert.Equal(price - 1, PointsManager.Instance.LoadPoints());
        Assert.True(release.Model.IsShown.Value);
        menu.Click(release.Cancel);
        Assert.False(start.Owner.ActiveInHierarchy);

        SaveStore.Current.Save(RegisteredTags.SAVE_POINTS, price);
        menu.Click(Lock(row)!);
        menu.Click(release.Release);
        // Click waits up to 120 frames for the button to be still and reachable, then presses at
        // its place regardless, so this second press is made even if the dialog has gone.
        menu.Click(release.Release);

        Assert.Equal(0, PointsManager.Instance.LoadPoints());
        Assert.True(start.Owner.ActiveInHierarchy && start.Interactable);
        menu.Open();
        menu.Click(menu.Menu.Top.Scenarios);
        // Open has built new rows, so the old row object no longer serves and the match is by
        // name.
        Assert.DoesNotContain(menu.Menu.Scenarios.List.Content!.Owner.Children, other => other.Name == row.Name && Lock(other) is not null);
    }

    [Fact]
    public void An_older_save_that_cleared_a_priced_scenario_keeps_it_playable_once_converted()
    {
        // A folder passed in is not deleted by MenuWorld.Dispose, which lets the second world
        // start on the first one's save; the finally block removes it.
        var folder = TempFolder.NewPath();
        try
        {
            string locked;
            string allotId;
            using (var first = new MenuWorld(folder))
            {
                // The default is false, so true here means that a fresh start has already stored
                // the flag. That is why it must be deleted below to imitate an older save.
                Assert.True(SaveStore.Current.Load(RegisteredTags.SAVE_CONV_SCENARIO_RELEASE_COMPETED, false));
                first.Click(first.Menu.ReceivedOk);
                first.Click(first.Menu.Top.Scenarios);
                locked = FirstLocked(first).Row.Name;
                // Read while the first world is alive; the history is searched for this id after
                // the restart.
                allotId = first.Menu.Scenarios.Scenario(locked).Item._showCondition._allotMaster!._allotId_mustUnique;

                // A save from before releases were bought: the scenario was cleared, and nothing was converted.
                first.ClearScenario(locked);
                SaveStore.Current.DeleteKey(RegisteredTags.SAVE_CONV_SCENARIO_RELEASE_COMPETED);
            }

            using var again = new MenuWorld(folder);
            again.Click(again.Menu.Top.Scenarios);

            Assert.NotNull(PointAllotHistoryDao.Instance.FindNotConsumableOneOrNull(allotId));
            Assert.DoesNotContain(again.Menu.Scenarios.List.Content!.Owner.Children, row => row.Name == locked && Lock(row) is not null);
            // The key was deleted before the restart, so true shows that the second start has
            // stored it again.
            Assert.True(SaveStore.Current.Load(RegisteredTags.SAVE_CONV_SCENARIO_RELEASE_COMPETED, false));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>
    /// A release takes its row among the playable ones there and then, so the list that the next visit builds is the one on the
    /// screen; and the region buttons keep the line's order whatever is released.
    /// </summary>
    [Fact]
    public void A_release_moves_its_row_among_the_playable_at_once_and_neither_rows_nor_regions_move_on_the_next_visit()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        var regions = Regions(menu);
        Assert.Equal(["All", "shiomino", "kirigahara", "sagisawa", "kaedebashi", "hoshigahama"], regions);

        // The second duty runs from Sagisawa, the first from Kirigahara: releasing the second first once put Sagisawa's button ahead.
        SaveStore.Current.Save(RegisteredTags.SAVE_POINTS, 10_000);
        // The order matters: duty-moving goes first although duty-origin stands before it in the
        // timetables, so a list or strip ordered by time of release would show up.
        foreach (var id in new[] { "duty-moving", "duty-origin" })
        {
            menu.Click(menu.RowButton(id, "Release"));
            menu.Click(menu.Menu.Release.Release);
            menu.World.Seconds(1);
            var shown = Rows(menu);
            // Checked before any further click, because Click may wheel the list to reach its
            // target and so hide a released row left out of view.
            var (room, at) = (menu.Menu.Scenarios.List.Viewport.ScreenRect, menu.RowButton(id, "Start").UiRect.ScreenRect);
            Assert.True(at.Y >= room.Y && at.YMax <= room.YMax, $"{id}'s start at {at} is out of the list's view {room}");

            // The playable rows must form an unbroken head of the list. With A and C playable in
            // A, B, C, the filter gives A, C but the first two are A, B, and the check fails.
            Assert.Equal(shown.Where(row => menu.Menu.Scenarios.Scenario(row).Item.CanPlay), shown.Take(shown.Count(row => menu.Menu.Scenarios.Scenario(row).Item.CanPlay)));
            menu.Click(menu.RowButton("first-run", "Timetable"));
            menu.Click(menu.Menu.Timetable.Back);
            Assert.Equal(shown, Rows(menu));
            // Going back from the timetable returns to the same scene; Open builds a new one, so
            // the order is compared both ways.
            menu.Open();
            menu.Click(menu.Menu.Top.Scenarios);
            Assert.Equal(shown, Rows(menu));
            Assert.Equal(regions, Regions(menu));
        }
    }

    /// <summary>
    /// Scenario ids in child order, with inactive rows included.
    /// </summary>
    private static List<string> Rows(MenuWorld menu) => [.. menu.Menu.Scenarios.List.Content!.Owner.Children.Select(row => row.Name)];

    private static List<string> Regions(MenuWorld menu) => [.. menu.Menu.Scenarios.Regions.Buttons.Select(button => button.Owner.Name)];

    /// <summary>
    /// Takes the first row in list order whose lock is up and finds its menu item by directory
    /// name, which equals the row's name; the price is the points of that item's allot master.
    /// Throws when no row is locked.
    /// </summary>
    internal static (SceneObject Row, int Price) FirstLocked(MenuWorld menu)
    {
        var catalog = Catalog.Current;
        foreach (var row in menu.Menu.Scenarios.List.Content!.Owner.Children)
        {
            if (Lock(row) is not null)
            {
                var item = catalog.LoadAll<ScenarioMenuDataItem>(ScenarioMenuDataItem.AssetLabel)
                    .First(candidate => candidate._scenarioDirName == row.Name);
                return (row, item._showCondition._allotMaster!._points);
            }
        }

        throw new InvalidOperationException("The shipped scenarios have no locked one.");
    }

    /// <summary>The release button of the row's lock, while the lock is up.</summary>
    internal static UiButton? Lock(SceneObject row) =>
        row.Children.FirstOrDefault(child => child.Name == "Lock" && child.ActiveSelf)?.GetInChildren<UiButton>();
}
