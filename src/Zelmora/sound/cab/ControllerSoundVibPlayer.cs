using Zelmora.Engine.Audio;
using Zelmora.Engine.Services;

namespace Zelmora.Sound;

/// <summary>The click of the controller handle as its level changes, and a short buzz on a device that can vibrate.</summary>
public sealed class ControllerSoundVibPlayer(SoundSource source, IndoorSoundData soundData)
{
    public const int Vibration_ms = 20;

    /// <param name="level">The new level: negative for a brake step, else a notch.</param>
    public void PlaySoundVib(int level)
    {
        var settings = SettingValueModel.CurrentOrNull;
        if (settings?.PlayMasterControllerSound.CurrentValue ?? true)
        {
            source.Play(soundData.CommonSoundCueSheetName, level < 0 ? soundData.BrakeControllerCueName : soundData.MasterControllerCueName);
        }

        var vibrator = PlatformServices.Current.Vibrator;
        if ((settings?.PlayMasterControllerVib.CurrentValue ?? true) && vibrator.HasVibrator)
        {
            vibrator.Vibrate(Vibration_ms);
        }
    }
}
