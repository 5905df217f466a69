using Zelmora.Engine.Audio;

namespace Zelmora.App.Settings;

/// <summary>The multiplier of the driving sounds, and the rule that keeps it usable.</summary>
public static class DrivingSoundVolume
{
    public const float Minimum = 0.5f;
    public const float Maximum = 2.5f;
    public const float Default = 1f;

    /// <summary>While false the stored volume is forced to the default and the settings screen shows no slider.</summary>
    public const bool IsUserAdjustable = false;

    /// <summary>Zero, NaN and the infinities mean "unset" and give the default; the rest is held to the range.</summary>
    public static float Normalize(float value) => value == 0f || !float.IsFinite(value) ? Default : Math.Clamp(value, Minimum, Maximum);

    /// <summary>Scales a source's volume, as it is now, by the multiplier until the source's owner is destroyed.</summary>
    public static void Bind(SoundSource? source, ReadOnlyReactiveProperty<float> multiplier)
    {
        if (source is null)
        {
            return;
        }

        var baseVolume = source.Volume;
        var binding = multiplier.Subscribe(value => source.Volume = baseVolume * Normalize(value));
        if (source.Owner is { } owner)
        {
            binding.AddTo(owner);
        }
    }
}
