/*
 * Checks the component that passes a slider's value on to a sound source, either as a named
 * control or as pitch and volume. Each test adds the component to the slider's own object,
 * subscribes its setter to the slider's changes and runs one frame so that it starts. The results
 * are then read back from the sound source.
 */
using Zelmora.Engine.Audio;
using Zelmora.Engine.Ui;

namespace Zelmora.Tests.Driving.Screen;

public sealed class SoundParamTestSliderTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly SoundSource _source = new();

    public void Dispose()
    {
        _source.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void The_slider_sets_its_control_when_it_starts_and_each_time_it_moves()
    {
        var slider = UiKit.Slider(new SceneObject("panel"), "Speed");
        // Set silently and before anything subscribes, so the 0.25 expected after the first frame
        // can only come from the component's own start.
        slider.SetWithoutNotify(0.25f);
        var test = slider.Owner.Add(new SoundParamTestSlider { _source = _source, _soundParamControlName = "Speed" });
        slider.OnValueChanged.Subscribe(test, static (_, test) => test.SetSoundParam());
        _world.Frames(1);
        Assert.Equal(0.25f, _source.GetControl("Speed"));

        slider.Value = 0.75f;

        Assert.Equal(0.75f, _source.GetControl("Speed"));
        Assert.Contains("Speed", _world.Infos);
    }

    /// <summary>
    /// The volume is the size of the value over the slider's maximum: 1 of 2 gives 0.5, 2 of 2
    /// gives 1, and -0.5 of 1 gives 0.5, so the sign reaches the pitch but not the volume.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f, 0.5f)]
    [InlineData(2f, 2f, 2f, 1f)]
    [InlineData(-0.5f, 1f, -0.5f, 0.5f)]
    public void The_pitch_slider_sets_the_pitch_and_a_volume_of_its_share_of_the_top(float value, float max, float pitch, float volume)
    {
        var slider = UiKit.Slider(new SceneObject("panel"), "Pitch", -max, max);
        var test = slider.Owner.Add(new SoundParamTestSlider { _source = _source });
        slider.OnValueChanged.Subscribe(test, static (_, test) => test.SetPitch());
        _world.Frames(1);

        slider.Value = value;

        Assert.Equal((pitch, volume), (_source.Pitch, _source.Volume));
    }
}
