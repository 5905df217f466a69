namespace Zelmora.Train;

/// <summary>The pause of a gear change, during which the engine gives no force.</summary>
public sealed class EngineTransitionStateData : Asset, IEngineStateData
{
    public string CueName { get; init; } = "";

    public string StateName { get; init; } = "";

    /// <summary>Game time.</summary>
    public int TransitionTime_msec { get; init; }

    public EngineStateType StateType => EngineStateType.TRAN;

    public float NormalizedSpeed(float speed_kmPh) => 0f;

    public float CalcForce(float speed_kmPh, int notch) => 0f;
}
