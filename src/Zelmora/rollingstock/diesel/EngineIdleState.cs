/*
 * Decides when an idling diesel engine leaves idle, and for which state. ShouldChangeToNextState
 * answers whether to leave and GetNextSteadyState where to: the speed-hold brake first, then the
 * engine brake, then a gear found by speed. Gears, engine brake, sound and fades come from the
 * asset data; the hold brake is passed in, as it depends on the train's gradient force.
 */
namespace Zelmora.Train;

/// <summary>The engine at idle: it gives no force and leaves for a gear, the engine brake or the speed-hold brake.</summary>
public sealed class EngineIdleState(EngineIdleStateData data, EngineHoldSpeedBrakeState holdSpeedBrakeState) : IEngineSteadyStateData
{
    public string CueName => data.CueName;

    public string StateName => "IDLE";

    public EngineStateType StateType => EngineStateType.IDLE;

    public bool HasNextSteadyState => data.EngineStates.Count > 0;

    public ushort FadeInTime_ms => data.FadeIn_ms;

    public ushort FadeOutTime_ms => data.FadeOut_ms;

    public EngineTransitionStateData? TransitionStateData => data.TransitionStateData;

    public bool CanUseSpeedHoldBrake => data.CanUseSpeedHoldBrake;

    /// <summary>
    /// Not clamped: with a maximum of 140, 70 km/h gives 0.5 and 154 gives 1.1, in either
    /// direction.
    /// </summary>
    public float NormalizedSpeed(float speed_kmPh) => MathF.Abs(speed_kmPh) / data.MaxSpeed_kmPh;

    public float CalcForce(float speed_kmPh, int notch) => 0f;

    /// <summary>Idle gives no steady force, whatever gear would cover the speed.</summary>
    public float CalcSteadyForce(float speed_kmPh, int notch) => 0f;

    public bool ShouldChangeToNextState(int notch, float currentSpeed_kmPh, float brakeRatio, ControlState controlState) =>
        holdSpeedBrakeState.IsValidEngineBrake(notch, currentSpeed_kmPh, brakeRatio, controlState)
        || data.BrakeState?.IsValidEngineBrake(notch, currentSpeed_kmPh, brakeRatio, controlState) == true
        || (brakeRatio <= ControlStates.BrakeThreshold && notch > 0);

    /// <summary>Null when no gear covers the speed: the engine then stays at idle.</summary>
    public IEngineSteadyStateData? GetNextSteadyState(float speed_kmPh, int currentNotch, float brakeRatio, ControlState controlState)
    {
        Log.Info($"Change state. control: {controlState}");
        if (controlState == ControlState.HOLDING_SPEED)
        {
            Log.Info("Change to Hold speed");
            return holdSpeedBrakeState;
        }

        // The ratio alone decides here: BrakeState may be null, and its own minimum speed and
        // ratio are not checked. At exactly 0.01 the brake wins over a gear.
        if (brakeRatio >= ControlStates.BrakeThreshold)
        {
            return data.BrakeState;
        }

        return FindGear(data.EngineStates, speed_kmPh);
    }

    public IEngineBrakeStateData? GetEngineBrakeState(ControlState control) =>
        control == ControlState.HOLDING_SPEED ? holdSpeedBrakeState : data.BrakeState;

    internal static EngineSteadyStateData? FindGear(IReadOnlyList<EngineSteadyStateData> gears, float speed_kmPh)
    {
        for (var i = 0; i < gears.Count; i++)
        {
            // Range ends are inclusive and the first match wins: with gears of 0 to 45 and 40 to
            // 80, 42 km/h returns the first. Null entries are skipped.
            if (gears[i] is { } gear && gear.IsTargetRange(speed_kmPh))
            {
                return gear;
            }
        }

        return null;
    }
}
