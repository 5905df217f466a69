namespace Zelmora.Engine.Audio;

public enum PlaybackStatus
{
    Removed,
    Playing,
}

/// <summary>A handle to one play of a cue. An empty or outdated handle reads as removed and is safe to stop.</summary>
public readonly struct Playback
{
    private readonly Voice? _voice;
    private readonly int _generation;

    internal Playback(Voice voice) => (_voice, _generation) = (voice, voice.Generation);

    /// <summary>A stopped cue goes on playing until its release has run out.</summary>
    public PlaybackStatus Status => Live is null ? PlaybackStatus.Removed : PlaybackStatus.Playing;

    public bool IsPlaying => Live is not null;
    public bool IsRemoved => Live is null;
    public bool IsReleasing => Live is { IsReleasing: true };

    private Voice? Live => _voice is { HasEnded: false } && _voice.Generation == _generation ? _voice : null;

    /// <summary>Stops with the release envelope.</summary>
    public void Stop() => Live?.Stop();

    public void StopNow() => Live?.StopOver(0f);
}
