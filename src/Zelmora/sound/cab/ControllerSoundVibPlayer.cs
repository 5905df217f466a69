using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>The click of the controller handle as its level changes. The desktop has no vibrator, so only the click is made.</summary>
public sealed class ControllerSoundVibPlayer(SoundSource source, IndoorSoundData soundData)
{
    /// <param name="level">The new level: negative for a brake step, else a notch.</param>
    public void PlaySoundVib(int level)
    {
        if (SettingValueModel.CurrentOrNull?.PlayMasterControllerSound.CurrentValue ?? true)
        {
            source.Play(soundData.CommonSoundCueSheetName, level < 0 ? soundData.BrakeControllerCueName : soundData.MasterControllerCueName);
        }
    }
}
