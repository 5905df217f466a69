/*
 * Plays a whole drive to its clear while the data folder sits on a full disk. The order matters:
 * the setup is saved and the scene loaded while there is room, then points and files are recorded,
 * and only then is the disk filled. After the clear panel opens, the test compares points and
 * files with that record.
 */
using Quorvel.Scenes;
using Zelmora.Engine.Platform;

namespace Quorvel.Tests.Driving;

/// <summary>A clear whose score and points the full disk refuses: nothing is paid or shown as earned, and the drive says so.</summary>
public sealed class FailedClearSaveTests
{
    [Fact]
    public void A_clear_that_cannot_be_stored_pays_nothing_and_is_told_in_one_notice()
    {
        // The small mount gives a disk that can really run full. Where none can be made it is null
        // and whyNot becomes the skip reason.
        using var mount = TestMount.TryMount(out var whyNot, kilobytes: 1024);
        Assert.SkipWhen(mount is null, whyNot);
        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = ProjectFolder.BuiltContent, DataFolder = mount!.Path });
        GameServices.Start();
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("first-run") }));
        Scene.Load(WorldSetup.DrivingSceneName);
        world.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);
        var points = PointsManager.Instance.LoadPoints();
        var files = Directory.GetFiles(mount.Path, "*.json").ToDictionary(file => Path.GetFileName(file), File.ReadAllText);
        mount.Fill();

        Devices.Current.Set(PadButton.Start, true);
        // The frame between press and release lets the game see the button held down.
        world.Frames(1);
        Devices.Current.Set(PadButton.Start, false);
        // Game time runs about three times as fast, to bring the end of the drive within the wait
        // below.
        Time.Scale = 3.1f;
        var panel = Scene.Find<GameClearPanel>(includeInactive: true)!;
        world.Until(() => panel.Owner.ActiveSelf, maxSeconds: 1200);
        world.Seconds(1);

        // Single also fails on a second notice, so several refused saves must still be told once.
        Assert.Single(world.Infos, line => line == "notice: a save failed");
        Assert.False(panel._pointsText!.Owner.ActiveSelf);
        Assert.Equal(points, PointsManager.Instance.LoadPoints());
        Assert.Contains(world.TakeErrors(), error => error.Contains("not be saved", StringComparison.Ordinal));
        // Names and contents are both compared, so a changed, missing or extra JSON file fails.
        Assert.Equal(files, Directory.GetFiles(mount.Path, "*.json").ToDictionary(file => Path.GetFileName(file), File.ReadAllText));
    }
}
