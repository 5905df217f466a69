namespace Zelmora.Train;

/// <summary>A diesel engine's whole description: idle, its gears in order, the engine brake and the idle transition.</summary>
public sealed class EngineIdleStateData : Asset, IEngineSteadyStateData
{
    public string CueSheetName { get; init; } = "";

    public string CueName { get; init; } = "";

    public float MaxSpeed_kmPh { get; init; } = 140f;

    public List<EngineSteadyStateData> EngineStates { get; init; } = [];

    public EngineBrakeStateData? BrakeState { get; init; }

    public EngineTransitionStateData? TransitionStateData { get; init; }

    public ushort FadeIn_ms { get; init; } = 1200;

    public ushort FadeOut_ms { get; init; } = 1500;

    public bool CanUseSpeedHoldBrake { get; init; } = true;

    public IReadOnlyList<EngineSteadyStateData> TractionStates => EngineStates;

    public EngineBrakeStateData? ServiceBrake => BrakeState;

    public EngineBrakeStateData? EngineBrakeStateData => BrakeState;

    /// <summary>The force of the first gear whose speed range holds the speed; none holds it: 0.</summary>
    public float CalcSteadyForce(float speed_kmPh, int notch)
    {
        foreach (var gear in EngineStates)
        {
            if (gear.IsTargetRange(speed_kmPh))
            {
                return gear.CalcForce(speed_kmPh, notch);
            }
        }

        return 0f;
    }

    string IEngineStateData.StateName => "IDLE";

    EngineStateType IEngineStateData.StateType => EngineStateType.IDLE;

    bool IEngineSteadyStateData.HasNextSteadyState => EngineStates.Count > 0;

    ushort IEngineSteadyStateData.FadeInTime_ms => FadeIn_ms;

    ushort IEngineSteadyStateData.FadeOutTime_ms => FadeOut_ms;

    float IEngineStateData.NormalizedSpeed(float speed_kmPh) => speed_kmPh / MaxSpeed_kmPh;

    float IEngineStateData.CalcForce(float speed_kmPh, int notch) => 0f;

    bool IEngineSteadyStateData.ShouldChangeToNextState(int notch, float currentSpeed_kmPh, float brakeRatio, ControlState controlState) =>
        BrakeState?.IsValidEngineBrake(notch, currentSpeed_kmPh, brakeRatio, controlState) == true
        || (brakeRatio <= ControlStates.BrakeThreshold && notch > 0);

    /// <summary>The engine works through <see cref="EngineIdleState"/>, which knows the gears and brakes to go to; the data alone does not.</summary>
    IEngineSteadyStateData? IEngineSteadyStateData.GetNextSteadyState(float speed_kmPh, int currentNotch, float brakeRatio, ControlState controlState) =>
        throw new Exception("target state was not found");
}
