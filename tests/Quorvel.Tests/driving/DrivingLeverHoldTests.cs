using Quorvel.Scenes;
using Zelmora.Engine.Platform;

namespace Quorvel.Tests.Driving;

/// <summary>The screen's lever has a hold position (H) only for a train whose first unit has a speed-hold brake.</summary>
public sealed class DrivingLeverHoldTests : IDisposable
{
    private readonly TestRuntime _world = new(builtContent: true);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("first-run", false)]
    [InlineData("express", true)]
    public void The_hold_position_shows_and_takes_a_step_only_where_the_unit_can_hold_its_speed(string scenario, bool hasHold)
    {
        GameServices.Start();
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf(scenario) }));
        Scene.Load(WorldSetup.DrivingSceneName);
        _world.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);
        var train = Scene.Find<DrivingScreenFeeder>()!.PlayerTrain!;
        Assert.Equal(hasHold, train.SortedUnits[0].Data.CanUseSpeedHoldBrake);

        var lever = Scene.Find<OneHandleControllerPresenter>()!;
        var hold = lever._levels.Find(static item => item.Level == MasterControllerValueConst.LEVEL_HOLD_SPEED)!;
        Assert.Same(hold, Scene.Find<CommonGUIGroup>()!._speedHoldBrakeLevel);
        Assert.Equal(hasHold, hold.Owner.ActiveInHierarchy);

        // The help names H only where the lever has it.
        var helpBrakeLine = Scene.Find<DrivingHelp>()!.BrakeLine.Text;
        Assert.StartsWith("Lever up", helpBrakeLine, StringComparison.Ordinal);
        Assert.Equal(hasHold, helpBrakeLine.Contains(" H ", StringComparison.Ordinal));

        // Without the hold, the first brake step sits right above neutral, one row as neutral is above the first notch.
        float Top(int level) => lever._levels.Find(item => item.Level == level)!.RectTf.ScreenRect.Y;
        var row = Top(1) - Top(0);
        Assert.Equal(hasHold ? 2f * row : row, Top(0) - Top(-2), 0.01f);

        var level = UIValueModel.Instance.ControllerLevel;
        while (level.CurrentValue < 0)
        {
            _world.Tap(Key.Down);
        }

        _world.Tap(Key.Up);
        Assert.Equal(hasHold ? MasterControllerValueConst.LEVEL_HOLD_SPEED : -2, level.CurrentValue);
        _world.Tap(Key.Down);
        Assert.Equal(0, level.CurrentValue);
    }
}
