/*
 * Checks that the sound test panel is built only when the runtime is a developer build, and that
 * its controls reach the sound source. The second test presses Play, moves the speed slider, lets
 * a frame pass and reads the value back from the playing source.
 */
using Quorvel.Scenes;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Driving;

/// <summary>The developer's sound test: built only in a developer build, and it sounds the shipped motor loop.</summary>
public sealed class SoundTestPanelTests
{
    [Fact]
    public void A_player_s_build_has_no_sound_test()
    {
        using var world = new TestRuntime(builtContent: true);

        Assert.Null(SoundTestPanel.BuildIfDeveloper());
    }

    [Fact]
    public void In_a_developer_build_the_panel_plays_the_motor_loop_and_its_slider_steers_the_speed_control()
    {
        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = ProjectFolder.BuiltContent, DataFolder = TempFolder.NewPath(), IsDebugBuild = true });
        var panel = SoundTestPanel.BuildIfDeveloper()!;
        world.Frames(2);
        var speed = panel.GetAllInChildren<UiSlider>().Find(slider => slider.Owner.Name == "Speed")!;
        // The tester sits on the same object as the slider, which gives access to its source.
        var test = speed.Owner.Get<SoundParamTestSlider>()!;

        panel.GetAllInChildren<UiButton>().Find(button => button.Owner.Name == "Play")!.Click();
        speed.Value = 0.6f;
        world.Frames(1);

        Assert.True(test._source!.IsPlaying);
        // The control's name comes from the unit's own sound table, so renaming it in the content
        // does not break the test. The value must arrive unscaled: 0.6 on the slider is 0.6 at the
        // source.
        var table = Catalog.Current.Load<AbsCarUnitData>(SoundTestPanel.UnitKey).SoundParamControlTable!;
        Assert.Equal(0.6f, test._source.GetControl(table.Speed.ControlName));
        Assert.Empty(world.Warnings);
    }
}
