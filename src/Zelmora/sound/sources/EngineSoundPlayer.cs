using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>
/// A diesel engine's sound: a cue for each state of the engine, cross-faded on the train's two engine sources. Another train
/// out of hearing plays nothing, but remembers the cue it should be playing, and takes it up again when it returns.
/// </summary>
public sealed class EngineSoundPlayer : IOtherTrainSoundSwitcher
{
    private const ushort ResumeFade_ms = 20;

    private readonly bool _isPlayerTrain;
    private bool _isPlayableWhenOtherTrain;
    private string _resumeCueName = "";

    public EngineSoundPlayer(SoundSource engineSource, SoundSource? crossfadeSource, bool isPlayerTrain, string cueSheetName, SoundParamControlTable table)
    {
        EngineSoundSrc = engineSource;
        Player = new CrossFadablePlayer(engineSource, crossfadeSource, cueSheetName, table);
        _isPlayerTrain = isPlayerTrain;
    }

    public SoundSource EngineSoundSrc { get; }
    public CrossFadablePlayer Player { get; }
    public Playback Playback { get; private set; }

    public bool IsPlayableWhenOtherTrain
    {
        get => _isPlayableWhenOtherTrain;
        set
        {
            _isPlayableWhenOtherTrain = value;
            if (_isPlayerTrain)
            {
                return;
            }

            if (value)
            {
                Playback = Player.StartCrossFade(_resumeCueName, ResumeFade_ms, ResumeFade_ms);
            }
            else
            {
                Playback.Stop();
                _resumeCueName = Player.PlayingCueName;
            }
        }
    }

    public void StartCrossFade(string fadeinCueName, ushort fadeoutTime_ms, ushort fadeinTime_ms)
    {
        if (_isPlayerTrain || _isPlayableWhenOtherTrain)
        {
            Playback = Player.StartCrossFade(fadeinCueName, fadeoutTime_ms, fadeinTime_ms);
        }
        else
        {
            _resumeCueName = fadeinCueName;
        }
    }

    /// <summary>On the source that sounds now, so the fading one keeps its last values.</summary>
    public void SetSoundParamControl(string controlName, float value) => Player.ActiveSource.SetControl(controlName, value);
}
