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

        if (!window.Host.PlaysSound)
        {
            window.Frames(10);
            Assert.False(window.Run(() => AudioMixer.Current.IsListening));
            return;
        }

        // The card pulls from a thread of its own, in its own time: frames of the window pass until it has.
        Assert.True(window.Run(() => AudioMixer.Current.IsListening));
        var before = window.Run(() => AudioMixer.Current.Listen().FramesRead);
        for (var frame = 0; frame < 300 && window.Run(() => AudioMixer.Current.Listen().FramesRead) == before; frame++)
        {
            window.Frames(1);
        }

        Assert.True(window.Run(() => AudioMixer.Current.Listen().FramesRead) > before, "The sound card has not pulled the mix.");
    }
}
