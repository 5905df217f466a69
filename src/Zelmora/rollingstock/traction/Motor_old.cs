namespace Zelmora.Train;

/// <summary>
/// The older traction model: a force table by notch and speed, times the number of motors, with no state of its own
/// beyond the notch. It has none of the state-taking forces of <see cref="Motor"/>.
/// </summary>
public sealed class Motor_old : IMotor
{
    private BaseAccelData? _powerData;

    public int CurrentNotch { get; private set; }

    public float MotorNumf { get; private set; }

    /// <summary>Whether the notch may be lowered without going back to 0 first.</summary>
    public bool IsAllowBackNotch { get; set; }

    public int MaxNotch => PowerData.MaxNotch;

    public bool CanUseSpeedHoldBrake => throw NoState(nameof(CanUseSpeedHoldBrake));

    public IOtherTrainSoundSwitcher? OtherTrainSoundSwitcher => null;

    private BaseAccelData PowerData => _powerData ?? throw new InvalidOperationException("The traction model has not been set up.");

    public void Initiate(int motorNum, BaseAccelData powerData) => (MotorNumf, _powerData) = (motorNum, powerData);

    public float CalcForce(float speed, float brakeRatio) => MotorNumf * PowerData.GetForce(CurrentNotch, speed);

    public float CalcForce(float speed_kmPh, float brakeRatio, ControlState currentState) => throw NoState(nameof(CalcForce));

    public float CalcForceUtil(float speed_kmPh, int notch, float brakeRatio, ControlState currentState) => throw NoState(nameof(CalcForceUtil));

    public float CalcHoldingBrakeForce(float speed_kmPh, float brakeRatio, ControlState currentState) => throw NoState(nameof(CalcHoldingBrakeForce));

    public void UpdateNotch(int requireNotch)
    {
        if (requireNotch == 0 || requireNotch >= CurrentNotch || IsAllowBackNotch)
        {
            CurrentNotch = requireNotch;
        }
    }

    public void ResumeState(int notch) => CurrentNotch = notch;

    private static NotImplementedException NoState(string member) =>
        new($"The older traction model does not support {member}: it has no state-taking forces; use CalcForce(speed, brakeRatio).");
}
