using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>The ATS warning in the cab: a buzzer until the driver confirms, and a bell until the train has stopped.</summary>
public sealed class AtsSoundPlayer(SoundSource source, IndoorSoundData soundData, ReadOnlyReactiveProperty<DriverType> driverType) : IAtsSoundPlayer
{
    private Playback _buzzerPlayback;
    private Playback _bellPlayback;

    private bool IsPlayer => driverType.CurrentValue == DriverType.PlayerTrain;

    /// <summary>When the confirm watch begins.</summary>
    public void PlayBuzzerAndBell()
    {
        if (!IsPlayer)
        {
            return;
        }

        _buzzerPlayback.Stop();
        _bellPlayback.Stop();
        source.CueSheet = soundData.CommonSoundCueSheetName;
        _buzzerPlayback = source.Play(soundData.AtsBuzzerCueName);
        _bellPlayback = source.Play(soundData.AtsBellCueName);
    }

    /// <summary>The driver confirmed, or the confirm watch ended: the bell rings on.</summary>
    public void StopBuzzer()
    {
        if (IsPlayer)
        {
            _buzzerPlayback.Stop();
        }
    }

    public void StopAll()
    {
        if (IsPlayer)
        {
            _buzzerPlayback.Stop();
            _bellPlayback.Stop();
        }
    }
}
