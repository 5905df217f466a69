/*
 * Loads the "snapshot" scenario and compares the score line with the total in the UI model at the
 * moment the black cover begins to lift.
 */
using Quorvel.Scenes;
using Zelmora.App.SceneChange;

namespace Quorvel.Tests.Driving;

/// <summary>A drive that starts from a recorded world, as the player meets its screen.</summary>
public sealed class SnapshotStartTests : IDisposable
{
    private readonly TestRuntime _world = new(builtContent: true);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_score_line_shows_the_recorded_total_from_the_first_frame_that_lifts_the_cover()
    {
        GameServices.Start();
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("snapshot") }));
        Scene.Load(WorldSetup.DrivingSceneName);
        // The wait ends once the cover is less than fully opaque, not when the fade is over, so a
        // total filled in during the fade would be caught.
        _world.Until(static () => Scene.Find<WorldSetup>() is { BlackoutAlpha: < 1f }, maxSeconds: 60);

        var total = UIValueModel.Instance.TotalScore.CurrentValue._totalScore;
        // With a total of 0, a score line that was never updated could pass too.
        Assert.True(total > 0, "the recorded world has scored stops behind it");
        // The colon is the full-width character; an ASCII one would not match.
        Assert.Equal("SCORE：" + total, Scene.Find<ScorePanel>()!._totalScoreText!.Text);
    }
}
