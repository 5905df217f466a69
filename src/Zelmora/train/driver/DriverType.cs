namespace Zelmora.Train.Loop;

/// <summary>Who drives a train: the player, or the automatic driver of every other train.</summary>
public enum DriverType
{
    PlayerTrain = 0,
    OtherTrain = 1,
}

public static class DriverTypeExtend
{
    /// <summary>Every value but <see cref="DriverType.OtherTrain"/> counts as the player's.</summary>
    public static bool IsPlayerTrain(this DriverType state) => state != DriverType.OtherTrain;
}
