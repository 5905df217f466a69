/*
 * Brakes with the engine on a descent, using a force taken from the gradient instead of a force
 * table. The validity test and the force both read the live gradient force from physicInfo, so the
 * state keeps nothing of its own between calls. Sound, fades and minimum speed come from
 * brakeData, with fallbacks when it is null.
 */
namespace Zelmora.Train;

/// <summary>The engine brake used to hold the speed on a descent: it brakes against most of the gradient's push.</summary>
public sealed class EngineHoldSpeedBrakeState(EngineBrakeStateData? brakeData, ICarUnitPhysicInfo physicInfo) : IEngineBrakeStateData
{
    /// <summary>
    /// Without brakeData the minimum is 0, so the speed tests below pass at any speed, standing
    /// included.
    /// </summary>
    private float MinSpeed_kmPh => brakeData?.ValidMinSpeed_kmPh ?? 0f;

    public string CueName => brakeData?.CueName ?? "";

    public string StateName => "HoldSpeed";

    public EngineStateType StateType => EngineStateType.ENGINE_BRAKE;

    public ControlState ControlState => ControlState.HOLDING_SPEED;

    public float ValidMinSpeed_kmPh => MinSpeed_kmPh;

    public bool HasNextSteadyState => false;

    public ushort FadeInTime_ms => brakeData?.FadeInTime_ms ?? 1200;

    public ushort FadeOutTime_ms => brakeData?.FadeOutTime_ms ?? 1500;

    public EngineTransitionStateData? TransitionStateData => brakeData?.TransitionStateData;

    public float NormalizedSpeed(float speed_kmPh) => brakeData?.NormalizedSpeed(speed_kmPh) ?? 0f;

    public float CalcForce(float speed_kmPh, int notch)
    {
        // Speed and notch play no part. The cut-off applies to the scaled force, whereas
        // IsValidEngineBrake tests the unscaled one.
        var force = physicInfo.GradientForce * HoldSpeedBrakeState.GradientForceRatio;
        return force <= HoldSpeedBrakeState.MinGradientForce_kN ? 0f : force;
    }

    public bool IsValidEngineBrake(int notch, float currentSpeed_kmPh, float brakeRatio, ControlState controlState) =>
        controlState == ControlState.HOLDING_SPEED && MathF.Abs(currentSpeed_kmPh) >= MinSpeed_kmPh
        && physicInfo.GradientForce >= HoldSpeedBrakeState.MinGradientForce_kN;

    /// <summary>
    /// The gradient is not tested here, only in IsValidEngineBrake.
    /// </summary>
    public bool CanChangeFromAnotherEngineBrake(float currentSpeed_kmPh, ControlState nextState) =>
        MathF.Abs(currentSpeed_kmPh) >= MinSpeed_kmPh && nextState == ControlState.HOLDING_SPEED;

    public bool ShouldChangeToNextState(int notch, float currentSpeed_kmPh, float brakeRatio, ControlState controlState) =>
        !IsValidEngineBrake(notch, currentSpeed_kmPh, brakeRatio, controlState);

    public IEngineSteadyStateData? GetNextSteadyState(float speed_kmPh, int currentNotch, float brakeRatio, ControlState controlState) => null;
}
