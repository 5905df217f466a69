namespace Zelmora.Sound;

/// <summary>Silences another train's continuous sounds while it is out of hearing, and brings them back when it returns.</summary>
public sealed class OtherTrainSoundSwitcher(CommonSoundParamValueCalculator soundParam, IReadOnlyList<IOtherTrainSoundSwitcher> otherTrainSounds)
    : IOtherTrainSoundSwitcher
{
    private const float OutOfHearing = 0.999f;

    private bool _isPlayable;

    public bool IsPlayableWhenOtherTrain
    {
        get => _isPlayable;
        set
        {
            _isPlayable = value;
            foreach (var sound in otherTrainSounds)
            {
                sound.IsPlayableWhenOtherTrain = value;
            }
        }
    }

    /// <summary>On each driver turn of another train; it acts only when the distance crosses the edge of hearing.</summary>
    public void SwitchBySoundParamValue()
    {
        if (otherTrainSounds.Count == 0)
        {
            return;
        }

        bool isFar = soundParam.CommonDist01 >= OutOfHearing;
        if (isFar == otherTrainSounds[0].IsPlayableWhenOtherTrain)
        {
            IsPlayableWhenOtherTrain = !isFar;
        }
    }
}
