namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>The automatic driver's control memory, as a train's history records it.</summary>
public sealed class AutoPilotControlState
{
    /// <summary>s since the last control step, 0..1.</summary>
    public float elapsed;

    /// <summary>The smoothed service ratio, 0..1.</summary>
    public float currentRatio;
    public bool isHolding;
    public bool isBraking;
    public bool emergencyLast;

    /// <summary>0 coast, 1 power, 2 brake.</summary>
    public int holdAction;
}
