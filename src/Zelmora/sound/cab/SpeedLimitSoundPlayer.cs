using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>
/// The cab's speed-limit cues: the notice of a limit ahead, its enforcement, and the over-speed warning, which no setting
/// silences.
/// </summary>
public sealed class SpeedLimitSoundPlayer(SoundSource source, IndoorSoundData soundData, ReadOnlyReactiveProperty<DriverType> driverType)
{
    private Playback _advertisePlayback;
    private Playback _enforcePlayback;
    private Playback _overPlayback;

    private bool IsPlayer => driverType.CurrentValue == DriverType.PlayerTrain;

    private static bool IsNotifyOn => SettingValueModel.CurrentOrNull?.PlayLimitNotifySound.CurrentValue ?? true;

    /// <summary>A notice waits for no enforcement: while one sounds, the notice is not played.</summary>
    public void PlayAdvertisedSound()
    {
        if (!IsPlayer || _enforcePlayback.IsPlaying || !IsNotifyOn)
        {
            return;
        }

        _advertisePlayback.Stop();
        _advertisePlayback = source.Play(soundData.CommonSoundCueSheetName, soundData.CommonSound.LimitAdvertiseCueName);
    }

    public void PlayEnforcedSound()
    {
        if (!IsPlayer || !IsNotifyOn)
        {
            return;
        }

        _enforcePlayback.Stop();
        _enforcePlayback = source.Play(soundData.CommonSoundCueSheetName, soundData.CommonSound.LimitEnforceCueName);
    }

    public void PlaySpeedOverSound()
    {
        if (!IsPlayer)
        {
            return;
        }

        _overPlayback.Stop();
        _overPlayback = source.Play(soundData.CommonSoundCueSheetName, soundData.CommonSound.LimitSpeedOverCueName);
    }
}
