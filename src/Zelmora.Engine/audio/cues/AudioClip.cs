namespace Zelmora.Engine.Audio;

/// <summary>Mono samples, held in memory or read from a content file when they are first heard.</summary>
public sealed class AudioClip
{
    private Waveform? _waveform;

    public AudioClip()
    {
    }

    public AudioClip(Waveform waveform) => _waveform = waveform;

    /// <summary>A WAV or Ogg file, relative to the content folder.</summary>
    public string File { get; init; } = "";

    internal Waveform Load() => _waveform ??= ReadOrSilence();

    private Waveform ReadOrSilence()
    {
        try
        {
            return Waveform.Read(Catalog.Current.PathOf(File));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            Log.Error($"Cannot read the sound {File}: {e.Message}");
            return new Waveform([0f], AudioOutput.SampleRate);
        }
    }
}
