using Zelmora.Engine.Audio;

namespace Quorvel.Tests.Host;

[Collection(nameof(WindowCollection))]
public sealed class SoundCardTests(WindowThread window)
{
    /// <summary>A mix that no one pulls never finishes a sound, so it would keep every sound of every drive for the whole game.</summary>
    [Fact]
    public void The_window_starts_the_mix_only_when_a_sound_card_pulls_it()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");

        Assert.Equal(window.Host.PlaysSound, window.Run(() => AudioMixer.Current.IsListening));
    }
}
