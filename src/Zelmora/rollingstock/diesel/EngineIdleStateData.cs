namespace Zelmora.Train;

/// <summary>A diesel engine's whole description: idle, its gears in order, the engine brake and the idle transition.</summary>
public sealed class EngineIdleStateData : Asset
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
}
