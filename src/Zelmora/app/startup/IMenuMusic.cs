namespace Zelmora.App;

/// <summary>The menu's background music, as the menu start needs it.</summary>
public interface IMenuMusic
{
    bool IsPlaying { get; }

    /// <summary>Plays the cue that the menu opens with.</summary>
    void PlayInitial();
}
