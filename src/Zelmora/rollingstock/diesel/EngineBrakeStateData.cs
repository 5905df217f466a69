namespace Zelmora.Train;

/// <summary>The engine brake, working above a speed and a brake ratio.</summary>
public sealed class EngineBrakeStateData : Asset, IEngineBrakeStateData
{
    public string CueName { get; init; } = "";

    public EngineTransitionStateData? TransitionState { get; init; }

    public ForceSpeedData ForceSpeedData { get; init; } = new();

    public float ValidMaxSpeed_kmPh { get; init; } = 150f;

    public float ValidMinSpeed_kmPh { get; init; }

    public int ColumnIndex { get; init; }

    public float ValidMinBrakeRatio { get; init; } = 0.3f;

    public ushort FadeInTime_ms { get; init; } = 1200;

    public ushort FadeOutTime_ms { get; init; } = 1500;

    public string StateName => "ENGINE_BRAKE";

    public EngineStateType StateType => EngineStateType.ENGINE_BRAKE;

    public ControlState ControlState => ControlState.SERVICE;

    public bool HasNextSteadyState => false;

    public EngineTransitionStateData? TransitionStateData => TransitionState;

    // Made on first use, for the loaded values; the engine names the control it sets.
    private SoundParamControlKey? _speedControlRange;

    /// <summary>The engine's speed control while it brakes, either way: 0 at the lowest speed it works at, 1 at the highest.</summary>
    public float NormalizedSpeed(float speed_kmPh) => SpeedControlRange().ToSoundParamControlValue(MathF.Abs(speed_kmPh));

    private SoundParamControlKey SpeedControlRange() =>
        _speedControlRange ??= new() { MinParamValue = ValidMinSpeed_kmPh, MaxParamValue = ValidMaxSpeed_kmPh };

    public float CalcForce(float speed_kmPh, int notch) => ForceSpeedData.GetForce(speed_kmPh, ColumnIndex);

    public bool IsValidEngineBrake(int notch, float currentSpeed_kmPh, float brakeRatio, ControlState controlState) =>
        MathF.Abs(currentSpeed_kmPh) >= ValidMinSpeed_kmPh && brakeRatio >= ValidMinBrakeRatio;

    public bool CanChangeFromAnotherEngineBrake(float currentSpeed_kmPh, ControlState nextState) =>
        MathF.Abs(currentSpeed_kmPh) >= ValidMinSpeed_kmPh && nextState == ControlState.SERVICE;

    public bool ShouldChangeToNextState(int notch, float currentSpeed_kmPh, float brakeRatio, ControlState controlState) =>
        !IsValidEngineBrake(notch, currentSpeed_kmPh, brakeRatio, controlState);

    public IEngineSteadyStateData? GetNextSteadyState(float speed_kmPh, int currentNotch, float brakeRatio, ControlState controlState) => null;
}
