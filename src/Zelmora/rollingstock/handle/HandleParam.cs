namespace Zelmora.Train;

/// <summary>
/// The driver's handle state, and the handle's part of a snapshot. A new record stands in emergency brake, notch 0, forward.
/// The handle objects wrap it by reference; a snapshot adopts it as the live record.
/// </summary>
public sealed class HandleParam
{
    public HandleParam()
    {
    }

    public HandleParam(int notchNum, int brakeNotchNum) => (NotchNum, BrakeNotchNum) = (notchNum, brakeNotchNum);

    /// <summary>Only recorded by the duty appliers; the running game leaves it alone.</summary>
    [Stored("controlState")]
    public ControlState ControlState { get; set; } = ControlState.ACCEL;

    [Stored("notch")]
    public int Notch { get; set; }

    [Stored("notchNum")]
    public int NotchNum { get; set; }

    [Stored("brakeRatio")]
    public float BrakeRatio { get; set; }

    [Stored("brakeNotchNum")]
    public int BrakeNotchNum { get; set; }

    /// <summary>1 forward, -1 backward.</summary>
    [Stored("powerDir")]
    public float PowerDir { get; set; } = 1f;

    [Stored("requiredControl")]
    public ControlState RequiredControl { get; set; } = ControlState.EMERGENCY;
}
