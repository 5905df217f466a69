namespace Zelmora.Train;

/// <summary>One gear: its speed range, the speed at which it shifts up, and its column of the force table.</summary>
public sealed class EngineSteadyStateData : Asset, IEngineSteadyStateData
{
    public string CueName { get; init; } = "";

    public string StateName { get; init; } = "";

    public EngineSteadyStateData? NextState { get; init; }

    public EngineTransitionStateData? TransitionState { get; init; }

    public ForceSpeedData ForceSpeedData { get; init; } = new();

    public float MinSpeed_kmPh { get; init; }

    public float MaxSpeed_kmPh { get; init; }

    /// <summary>The speed from which the next gear takes over.</summary>
    public float ShiftSpeed { get; init; }

    public int DataRefColumn { get; init; }

    public ushort FadeInTime_ms { get; init; } = 1200;

    public ushort FadeOutTime_ms { get; init; } = 1500;

    public EngineStateType StateType => EngineStateType.STEADY;

    public bool HasNextSteadyState => NextState is not null;

    public EngineTransitionStateData? TransitionStateData => TransitionState;

    // Made on first use, for the loaded values; the engine names the control it sets.
    private SoundParamControlKey? _speedControlRange;

    private SoundParamControlKey SpeedControlRange() => _speedControlRange ??= new() { MinParamValue = MinSpeed_kmPh, MaxParamValue = ShiftSpeed };

    public bool IsTargetRange(float speed_kmPh) => MinSpeed_kmPh <= MathF.Abs(speed_kmPh) && MathF.Abs(speed_kmPh) <= MaxSpeed_kmPh;

    /// <summary>The engine's speed control over the gear, either way: 0 at its lowest speed, 1 where it shifts up.</summary>
    public float NormalizedSpeed(float speed_kmPh) => SpeedControlRange().ToSoundParamControlValue(MathF.Abs(speed_kmPh));

    public float CalcForce(float speed_kmPh, int notch) => ForceSpeedData.GetForce(speed_kmPh, DataRefColumn);

    public bool ShouldChangeToNextState(int notch, float currentSpeed_kmPh, float brakeRatio, ControlState controlState) =>
        ShiftSpeed <= MathF.Abs(currentSpeed_kmPh);

    public IEngineSteadyStateData? GetNextSteadyState(float speed_kmPh, int currentNotch, float brakeRatio, ControlState controlState) => NextState;
}
