using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>The doors of the player's train as heard in the cab, now and then with the compressor, and the departure buzzer.</summary>
public sealed class DoorOperationSoundPlayer(SoundSource? source, IndoorSoundData soundData, ReadOnlyReactiveProperty<DriverType> driver)
{
    private Playback _openPlayback;
    private Playback _closePlayback;
    private Playback _compressorPlayback;
    private Playback _departBuzzerPlayback;

    private SoundSource? Heard => driver.CurrentValue == DriverType.PlayerTrain ? source : null;

    public void PlayOpenSound()
    {
        if (Heard is not { } cab)
        {
            return;
        }

        cab.CueSheet = soundData.CueSheetName;
        _openPlayback = cab.Play(soundData.DoorOpenCueName);
        if (soundData.IsUseCompressorSound && Rng.Value <= soundData.CompressorPlayProbab)
        {
            _compressorPlayback = cab.Play(soundData.CompressorSoundCueName);
        }
    }

    public void PlayCloseSound()
    {
        if (Heard is not { } cab)
        {
            return;
        }

        _openPlayback.Stop();
        cab.CueSheet = soundData.CueSheetName;
        _closePlayback = cab.Play(soundData.DoorCloseCueName);
    }

    /// <summary>When the train is ready to leave after its passengers.</summary>
    public void PlayDepartBuzzer()
    {
        if (Heard is not { } cab)
        {
            return;
        }

        _openPlayback.Stop();
        _closePlayback.Stop();
        cab.CueSheet = soundData.CommonSoundCueSheetName;
        _departBuzzerPlayback = cab.Play(soundData.CommonSound.DepartBuzzerCueName);
    }

    /// <summary>Whether the compressor started with the last opening.</summary>
    public bool IsCompressorPlaying => _compressorPlayback.IsPlaying;

    public bool IsDepartBuzzerPlaying => _departBuzzerPlayback.IsPlaying;
}
