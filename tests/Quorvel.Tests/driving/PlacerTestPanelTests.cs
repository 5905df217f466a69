/*
 * Checks when the placer panel exists and what its buttons do. One test asks for the panel in an
 * ordinary build and expects none. The other loads a drive in a developer build, presses one of
 * the two placing buttons, and compares the copied cars with the player's unit in car count, rail
 * unit, section and direction.
 */
using Quorvel.Scenes;
using Zelmora.App.Debug;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Driving;

/// <summary>The developer's placer over a drive: built only in a developer build, where it copies the player's unit beside it.</summary>
public sealed class PlacerTestPanelTests
{
    [Fact]
    public void A_player_s_build_has_no_placer()
    {
        using var world = new TestRuntime(builtContent: true);

        Assert.Null(PlacerTestPanel.BuildIfDeveloper(new SceneObject("field")));
    }

    [Theory]
    [InlineData("toLower")]
    [InlineData("toUpper")]
    public void In_a_developer_build_the_placer_stands_a_copy_of_the_player_s_unit_on_the_unit_under_the_train(string button)
    {
        var folder = TempFolder.NewPath();
        // IsDebugBuild is what separates this runtime from the one above, and the placer is found
        // in the scene only with it.
        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = ProjectFolder.BuiltContent, DataFolder = folder, IsDebugBuild = true });
        GameServices.Start();
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("first-run") }));
        Scene.Load(WorldSetup.DrivingSceneName);
        world.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);
        var player = Scene.Find<DrivingScreenFeeder>()!.PlayerTrain!.CarOrderUpdator.SortedByNoUnits[0];
        var placer = Scene.Find<TestAllocator>()!;

        // The buttons are told apart by the name of their owner, which the theory passes in.
        placer.Owner.GetAllInChildren<UiButton>().Find(b => b.Owner.Name == button)!.Click();
        world.Frames(2);

        var placed = Scene.FindByName("placer test train")!.GetAllInChildren<TrainCar>();
        Assert.Equal(player.SortedCars.Count, placed.Count);
        var unit = player.SortedCars[0].OnUnit.RailUnit;
        // Same compares by reference: each copied car must stand on the very rail unit under the
        // player's first car, not on one that looks equal.
        Assert.All(placed, car => Assert.Same(unit, car.OnUnit.RailUnit));
        Assert.All(placed, car => Assert.IsType<DummySection>(car.OnSection.Section));
        // For "toLower" the first copied car must face the lower end, so ToLower is true; for
        // "toUpper" it must be false.
        Assert.Equal(button == "toLower", placed[0].OnSection.ToLower);
        // Only the beginning of the status is fixed, so text after the position 0.500 may vary.
        Assert.StartsWith($"{placed.Count} cars on {unit.Name} at L 0.500", placer.Owner.FindDescendant("Status")!.Get<UiText>()!.Text);
        Assert.Empty(world.TakeErrors());
        TempFolder.Delete(folder);
    }
}
