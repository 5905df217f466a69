namespace Zelmora.Train;

public enum EngineStateType
{
    IDLE = 0,
    TRAN = 1,
    STEADY = 2,
    ENGINE_BRAKE = 3,
}

/// <summary>One state of a diesel engine.</summary>
public interface IEngineStateData
{
    string CueName { get; }

    string StateName { get; }

    /// <summary>0..1 over the state's range, for the engine sound.</summary>
    float NormalizedSpeed(float speed_kmPh);

    float CalcForce(float speed_kmPh, int notch);

    EngineStateType StateType { get; }
}

/// <summary>A state that the engine stays in until a condition moves it on.</summary>
public interface IEngineSteadyStateData : IEngineStateData
{
    bool ShouldChangeToNextState(int notch, float currentSpeed_kmPh, float brakeRatio, ControlState controlState);

    bool HasNextSteadyState { get; }

    ushort FadeInTime_ms { get; }

    ushort FadeOutTime_ms { get; }

    EngineTransitionStateData? TransitionStateData { get; }

    IEngineSteadyStateData? GetNextSteadyState(float speed_kmPh, int currentNotch, float brakeRatio, ControlState controlState);
}

/// <summary>A state that brakes with the engine.</summary>
public interface IEngineBrakeStateData : IEngineSteadyStateData
{
    bool IsValidEngineBrake(int notch, float currentSpeed_kmPh, float brakeRatio, ControlState controlState);

    bool CanChangeFromAnotherEngineBrake(float currentSpeed_kmPh, ControlState nextState);

    ControlState ControlState { get; }

    float ValidMinSpeed_kmPh { get; }
}
