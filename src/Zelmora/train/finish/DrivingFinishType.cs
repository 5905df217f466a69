namespace Zelmora.Train;

/// <summary>How a drive ends. Values 2 to 6 are bad acts that end the game.</summary>
public enum DrivingFinishType
{
    /// <summary>The end train stood at its last stop with a total score above 0.</summary>
    Clear = 0,

    /// <summary>The end train stood at its last stop with a total score of 0 or less.</summary>
    Failed = 1,

    IgnoreRedSignal = 2,

    /// <summary>Stored under this spelling.</summary>
    CollisitonToCarStop = 3,

    IllegalBack = 4,

    /// <summary>The train backed out past the start of its route.</summary>
    ExcessLast = 5,

    SpeedOver = 6,
}

/// <summary>Which endings are game over.</summary>
public static class DrivingFinishTypeExtend
{
    public static bool IsGameOver(this DrivingFinishType type) => type is >= DrivingFinishType.IgnoreRedSignal and <= DrivingFinishType.SpeedOver;

    /// <summary>The word key of the game-over message; every value outside the section faults falls to the speed-over text.</summary>
    public static string FindContentKey(this DrivingFinishType type) => type is >= DrivingFinishType.IgnoreRedSignal and <= DrivingFinishType.ExcessLast
        ? LocalizedWordKey.GAME_OVER_IGNORE_RED
        : LocalizedWordKey.GAME_OVER_SPEED_OVER;
}
