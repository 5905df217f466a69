namespace Zelmora.Train;

/// <summary>The older brake by deceleration: its delays, ramps and rates (s, km/h per s). The running game brakes by force instead.</summary>
public sealed class SmeeBrakeData : Asset
{
    public float IdleRunTime_sec { get; init; } = 1f;

    public float MaxAirSupplyTime_sec { get; init; } = 1.5f;

    public float MaxAirReleaseTime_sec { get; init; } = 1.5f;

    public float CircuitBuildTime_sec { get; init; } = 2.3f;

    public float EmBrakeDelay_sec { get; init; } = 0.5f;

    /// <summary>km/h below which the electric brake gives way to air.</summary>
    public float MinElecBrakeActiveSpeed { get; init; } = 6f;

    public float ShockRatio { get; init; } = 1.35f;

    public float MaxServiceBrake_kmPerSec2 { get; init; } = 3f;

    public float EmBrake_kmPerSec2 { get; init; } = 3.5f;

    public BrakeHandleType HandleType { get; init; } = BrakeHandleType.ANALOG;
}
