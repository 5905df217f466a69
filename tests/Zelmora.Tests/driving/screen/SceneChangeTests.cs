/*
 * Tests the blackout fades and the two ways of moving to another scene. The constructor registers
 * a factory for each target scene name, which the later switch needs. Fades are checked by
 * counting frames or by running the returned task to its end, and Scene.Name tells whether the
 * move has happened.
 */
using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Zelmora.Tests.Driving.Screen;

public sealed class SceneChangeTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly SceneObject _root = new("canvas");

    public SceneChangeTests()
    {
        Scene.Register("next", () => new SceneObject("next scene"));
        Scene.Register(RegisteredTags.SCENE_ZUVOZ, () => new SceneObject("driving"));
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(3.1f)]
    public void A_switch_fades_in_real_time_whatever_the_time_scale_and_starts_the_next_scene_at_scale_1(float timeScale)
    {
        var image = UiKit.Image(_root, "black", Color.Black);
        image.Alpha = 0f;
        var switcher = _root.Add(new SimpleSceneSwitcher { targetSceneName = "next", _blackout = image });
        // Set before the switch starts. A fade that followed scaled time would not end at 0 and
        // would end too early at 3.1.
        Time.Scale = timeScale;
        _world.Frames(1);

        switcher.StartSwitch();
        _world.Frames(27);
        // After 27 frames the fade must still be running, and after 33 the next scene must be
        // there, the same for both scales.
        Assert.NotEqual("next", Scene.Name);
        // The black image takes pointer hits during the fade, which keeps clicks from the controls
        // beneath it.
        Assert.True(image.RaycastTarget);

        _world.Frames(6);
        Assert.Equal("next", Scene.Name);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void A_fade_in_on_a_clear_image_takes_its_time_and_hides_it()
    {
        var image = UiKit.Image(_root, "black", Color.Black);
        // The image starts already clear, so this shows that the fade still lasts its 500 ms and
        // does not end at once.
        image.Alpha = 0f;
        var blackout = _root.Add(new Blackout { _blackout = image });
        var fade = blackout.StartFadein(500f);

        _world.Frames(20);
        Assert.False(fade.IsCompleted);
        _world.Run(fade);
        Assert.False(image.Owner.ActiveSelf);
    }

    [Fact]
    public void Out_and_in_runs_the_action_in_the_dark()
    {
        var image = UiKit.Image(_root, "black", Color.Black);
        image.Alpha = 0f;
        var blackout = _root.Add(new Blackout { _blackout = image });
        // No real alpha is -1, so an action that never ran cannot pass for one that ran.
        var alphaAtAction = -1f;

        _world.Run(blackout.StartFadeOutAndIn(200f, 200f, () => alphaAtAction = image.Alpha));

        Assert.Equal(1f, alphaAtAction);
        Assert.Equal(0f, image.Alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_drive_and_a_drive_after_a_failed_start_show_no_ad_and_hand_over_the_scenario(bool afterFailedStart)
    {
        var store = SaveStore.Current;
        if (afterFailedStart)
        {
            // With a play date stored this is no longer a first drive, so here it is the failed
            // start flag that has to rule out an ad.
            store.Save(RegisteredTags.SAVE_LAST_PLAY_DATE, "20260101");
            store.Save(RegisteredTags.SAVE_RETRY_FAIL_NOSHOW_AD, true, RegisteredTags.SAVE_TMP_DATA_FILE);
        }

        var item = new ScenarioMenuDataItem();
        // The ad is null in both rows, so the move has to finish without one.
        var mover = new GameSceneMover(
            root => UiKit.Image(root, "black", Color.Black),
            root => UiKit.Label(root, "loading", "…").Owner,
            ad: null);

        _world.Run(mover.MoveToGameSceneAsync(item, _root, usePlayerResumeData: false, overwriteData: null));
        _world.Frames(1);

        // The scenario passes to the next scene as JSON in the store. Although overwriteData was
        // null, the record read back holds an overwriteData object with its car flag off.
        var setup = RecordJson.Read<WorldSetupData>(store.Load(RegisteredTags.SAVE_WORLD_SETUP_DATA, ""));
        Assert.False(setup.overwriteData.overwriteCarPrefab);
        Assert.True(store.KeyExists(RegisteredTags.SAVE_LAST_PLAY_DATE));
        Assert.Equal(RegisteredTags.SCENE_ZUVOZ, Scene.Name);
    }
}
