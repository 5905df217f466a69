namespace Zelmora.Sound;

/// <summary>A continuous train sound that falls silent while its train is out of hearing.</summary>
public interface IOtherTrainSoundSwitcher
{
    bool IsPlayableWhenOtherTrain { get; set; }
}
