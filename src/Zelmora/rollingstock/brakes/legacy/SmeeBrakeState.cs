namespace Zelmora.Train;

/// <summary>The stages of the older deceleration brake.</summary>
public enum SmeeBrakeState
{
    DO_NOTHING = 0,
    IDLE_RUNNING = 1,
    AIR_SUPPLYING = 2,
    CIRCUIT_BUILDING = 3,
    AIR_RELEASING = 4,
    REGULAR_BRAKING = 5,
}
