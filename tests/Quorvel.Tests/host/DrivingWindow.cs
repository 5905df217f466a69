using Quorvel.Scenes;

namespace Quorvel.Tests.Host;

/// <summary>The real window running the driving scene of a scenario; each test starts the drive afresh.</summary>
public sealed class DrivingWindow : IDisposable
{
    public WindowThread Window { get; } = new(() => new TestRuntime(builtContent: true), static () => GameServices.Start());

    /// <summary>Loads the driving scene for <paramref name="scenario"/> and waits until the player can drive.</summary>
    public void Start(string scenario)
    {
        Window.Run(() =>
        {
            SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf(scenario) }));
            Scene.Load(WorldSetup.DrivingSceneName);
        });
        Window.Frames(2);
        for (var i = 0; i < 120 && !Window.Run(static () => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true && UIValueModel.Instance.CockpitViewAdjuster.CurrentValue is not null); i++)
        {
            Window.Frames(30);
        }
    }

    /// <summary>Clicks the middle of <paramref name="target"/> with the real pointer, letting the game see the pointer arrive first.</summary>
    public void Click(string window, Func<Zelmora.Engine.Ui.UiRect> target)
    {
        var at = Window.Run(() => target().ScreenRect.Center);
        Xdotool.MoveTo(window, at);
        Window.Frames(2);
        Xdotool.Run("click", "1");
        Window.Frames(4);
    }

    public void Dispose() => Window.Dispose();
}
