namespace Zelmora.Train;

/// <summary>What the handle asks of the train, and which brake is in force. The values are stored in records.</summary>
public enum ControlState
{
    ACCEL = 0,
    NEUTRAL = 1,
    SERVICE = 2,
    EMERGENCY = 3,
    HOLDING_SPEED = 4,
}

/// <summary>Whether the brake handle has notches or moves continuously.</summary>
public enum BrakeHandleType
{
    DIGITAL = 0,
    ANALOG = 1,
}

public static class ControlStates
{
    /// <summary>Below this brake ratio the traction side counts the brake as released.</summary>
    public const float BrakeThreshold = 0.01f;

    public static bool IsBraking(this ControlState state) =>
        state is ControlState.SERVICE or ControlState.EMERGENCY or ControlState.HOLDING_SPEED;
}
