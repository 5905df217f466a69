namespace Zelmora.Train.Driver.Controller;

/// <summary>A lever that the player's level moves: the cab's own, or a plain value while no cab is entered.</summary>
public interface IControllerLever
{
    IReadOnlyMasterControllerValue MasterControllerValue { get; }

    /// <summary>Stores the level, clamped to the lever's range, and shows it.</summary>
    void SetLevel(int level);

    void SetPowerDir(bool isForward);
}
