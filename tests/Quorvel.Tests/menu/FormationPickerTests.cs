/*
 * Tests which car counts the formation picker offers for a cleared scenario and what a choice
 * leads to. OpenPicker rebuilds the menu, optionally alters the consist table and clicks through
 * to the picker; CountButton then finds a button by its number of cars. From there the tests
 * follow the choice into the picker's overwrite data, the stored setup and the train in the drive,
 * or through the release of a count sold for points.
 */
using Quorvel.Scenes.Menu;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tests.Menu;

/// <summary>The formation picker of a cleared scenario, on the shipped line: the halts take up to three cars.</summary>
public sealed class FormationPickerTests
{
    /// <summary>
    /// The button for four cars is clicked although it is disabled. The selected index and the
    /// overwrite data must both still say two, so a refused click changes neither the ring nor what
    /// the start would use.
    /// </summary>
    [Fact]
    public void A_local_of_four_cars_is_refused_for_the_run_past_the_Yuzukidai_halt_and_the_start_keeps_two()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        menu.ClearScenario("first-run");
        var picker = OpenPicker(menu, "first-run");
        var (two, four) = (CountButton(picker, 2), CountButton(picker, 4));

        Assert.False(four.Interactable);
        Assert.Equal("x4\nPlatforms too short", four.Owner.GetInChildren<UiText>()!.Text);
        menu.Click(four);
        Assert.Equal(picker.Shower.Buttons.ToList().IndexOf(two), picker.Shower.PrefabSelectButtonArray.SelectedIndex.CurrentValue);
        Assert.Equal((true, 2), (picker.Shower.Overwrite.overwriteCarPrefab, picker.Shower.Overwrite.overWrittenCarNums));
    }

    [Fact]
    public void The_formation_chosen_for_the_railcar_is_the_train_that_appears_in_the_drive()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        // This scenario has to be bought before it is cleared and opened; the first run needs no
        // such step.
        Release("diesel-dusk", menu);
        menu.ClearScenario("diesel-dusk");
        var picker = OpenPicker(menu, "diesel-dusk");

        // The scenario's own single car comes chosen; the pair fits every platform of the run as well.
        Assert.Equal(1, picker.Shower.Overwrite.overWrittenCarNums);
        menu.Click(CountButton(picker, 2));
        Assert.Equal("Start", picker.Start.Owner.GetInChildren<UiText>()!.Text);
        menu.Click(picker.Start);
        menu.World.Until(() => Scene.Name == WorldSetup.DrivingSceneName, maxSeconds: 5);

        // Reads the setup back from the save store, which shows what was handed to the driving
        // scene and not merely what the picker held. The later count of the player train's cars
        // shows that the drive made use of it.
        var setup = RecordJson.Read<WorldSetupData>(SaveStore.Current.Load(RegisteredTags.SAVE_WORLD_SETUP_DATA, ""));
        Assert.Equal((true, TrainSeries.SERIES_40, 2), (setup.overwriteData.overwriteCarPrefab, setup.overwriteData.overWrittenTrainSeries, setup.overwriteData.overWrittenCarNums));
        menu.World.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);
        var player = TrainHub.GetInstance().AllTrains.Select(loop => loop.Field).First(field => field?.DriverType.Value == DriverType.PlayerTrain)!;
        Assert.Equal(2, player.CarOrderUpdator.SortedByNoCars.Count);
    }

    [Fact]
    public void A_count_sold_for_points_waits_for_its_release_and_then_can_be_chosen()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        menu.ClearScenario("first-run");
        var price = new PointAllotMasterDataItem { _allotId_mustUnique = "first-run-pair", _points = 5, _formattedDisplayText = "Series 2000 x2" };
        // Attaches the price to the two-car item before the picker is opened. Four cars are too
        // long for the platforms, so locking the pair leaves nothing to choose, hence the index of
        // -1 below.
        var picker = OpenPicker(menu, "first-run", table => table.TableItems[0].Items.Find(item => item.CarNum == 2)!.PointAllotMaster_nullok = price);
        var two = CountButton(picker, 2);

        // The one count that fits is still locked, so nothing can start yet.
        Assert.False(two.Enabled);
        Assert.Equal((-1, false), (picker.Shower.PrefabSelectButtonArray.SelectedIndex.CurrentValue, picker.Start.Interactable));
        Assert.Equal("Choose a formation", picker.Start.Owner.GetInChildren<UiText>()!.Text);

        // The release button is a child of the locked count button and is found by name there. It
        // only opens a dialog; the points are spent by the second click, on that dialog's own
        // button.
        menu.Click(two.Owner.GetAllInChildren<UiButton>().Find(button => button.Owner.Name == "Release")!);
        Assert.True(menu.Menu.AllotRelease.Model.IsShown.Value);
        menu.Click(menu.Menu.AllotRelease.Release);
        Assert.True(two.Enabled);
        // The balance is 10 before the release, and the price of 5 leaves 5.
        Assert.Equal(PointsManager.Instance.LoadPoints(), 10 - price._points);

        menu.Click(two);
        Assert.Equal(("Start", true), (picker.Start.Owner.GetInChildren<UiText>()!.Text, picker.Start.Interactable));
    }

    [Fact]
    public void The_picker_is_offered_only_once_a_scenario_is_cleared()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);

        // Before the clear the button exists but cannot be used, so RowButton finds it in both
        // states.
        Assert.False(menu.RowButton("first-run", "Formation").IsInteractable);
        menu.ClearScenario("first-run");
        menu.Open();
        menu.Click(menu.Menu.Top.Scenarios);
        Assert.True(menu.RowButton("first-run", "Formation").IsInteractable);
    }

    /// <param name="change">Changes the start run's consist table of the menu as it is opened.</param>
    [Fact]
    public void A_formation_row_shows_the_icon_that_the_menu_s_list_gives_its_first_formation_s_series()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        menu.ClearScenario("first-run");
        ScenarioMenuBackgroundImage express = null!;
        // Gives the 2000 series the icon of the 8000 series. The first run's row showing that
        // borrowed icon proves that it is looked up in this list by series. The callback also sets
        // the variable express, which the assertions need.
        var picker = OpenPicker(menu, "first-run", _ =>
        {
            // The menu built afresh loads the list afresh.
            var pictures = Catalog.Current.Load<ScenarioBgImageListData>(ScenarioBgImageListData.CatalogKey);
            express = pictures.Find(TrainSeries.SERIES_8000, TrainSeriesSubTypeKey.DefaultType)!;
            pictures.Find(TrainSeries.SERIES_2000, TrainSeriesSubTypeKey.DefaultType)!._icon = express._icon;
        });

        var row = picker.Shower.MenuItems.Single().Get<PrefabSelectMenuItem>()!;
        Assert.Same(express._icon.Load(), row.Icon!.Sprite!.Texture);
        Assert.True(row.Icon.Owner.ActiveSelf);
    }

    /// <summary>
    /// Opens the picker of a scenario that must already be cleared, or its Formation button stays
    /// disabled and the final check fails. The change has to run after Open, which builds a new
    /// menu, and before the clicks that show the picker. Without a change, the route and its table
    /// are not looked up, so they may then be null.
    /// </summary>
    private static FormationScreen OpenPicker(MenuWorld menu, string scenarioId, Action<PrefabSelectTable>? change = null)
    {
        menu.Open();
        change?.Invoke(menu.Menu.Scenarios.Scenario(scenarioId).Compatibility.StartRoute!.PrefabTable!);
        menu.Click(menu.Menu.Top.Scenarios);
        menu.Click(menu.RowButton(scenarioId, "Formation"));
        Assert.Same(menu.Menu.Formations.Root, menu.Menu.Navigator.Current);
        return menu.Menu.Formations;
    }

    /// <summary>
    /// Throws when no button has that count, so a missing formation fails here and not in a later
    /// comparison.
    /// </summary>
    private static UiButton CountButton(FormationScreen picker, int cars) =>
        picker.Shower.Buttons.First(button => button.Owner.Get<PrefabSelectButton>()!.CarNum == cars);

    /// <summary>Buys the scenario's release with points given for the purpose.</summary>
    private static void Release(string scenarioId, MenuWorld menu)
    {
        // The scenario must have a price record. Its price is also the amount passed with the
        // gift, so the help keeps pace when the price changes, and the assertion stops the test at
        // once if the purchase is refused.
        var master = menu.Menu.Scenarios.Scenario(scenarioId).Item._showCondition._allotMaster!;
        var gift = Catalog.Current.Load<PointGiveMasterData>(PointGiveMasterData.CatalogKey).FindFirstOrNull("login")!;
        PointsManager.Instance.GivePoints(gift, true, master._points);
        Assert.True(PointsManager.Instance.AllotPoints(master, false, 1, 0));
    }
}
