using Zelmora.Engine.Audio;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// A developer's slider for hearing how a sound answers one of its controls, or its pitch. Its two methods are for the
/// slider's value-changed event.
/// </summary>
public sealed class SoundParamTestSlider : Component
{
#pragma warning disable IDE1006
    public UiSlider? _slider { get; set; }

    public SoundSource? _source { get; set; }

    public string _soundParamControlName { get; set; } = "";
#pragma warning restore IDE1006

    /// <summary>The mixer reads a source's controls as it mixes, so a changed value reaches the sounds already playing.</summary>
    public void SetSoundParam()
    {
        ApplyParam();
        Log.Info(_soundParamControlName);
    }

    public void SetPitch()
    {
        if (_slider is not { } slider || _source is not { } source)
        {
            return;
        }

        source.Pitch = slider.Value;
        source.Volume = slider.MaxValue == 0f ? 0f : MathF.Abs(slider.Value / slider.MaxValue);
    }

    protected override void Start()
    {
        _slider = Owner.Get<UiSlider>() ?? _slider;
        ApplyParam();
    }

    private void ApplyParam()
    {
        if (_slider is { } slider && _source is { } source)
        {
            source.SetControl(_soundParamControlName, slider.Value);
        }
    }
}
