/*
 * Turns a notch, a brake ratio and a control state into a motor force in kN, positive for power
 * and negative for regeneration. UpdateNotch stores the notch; CalcForce then drives the sound,
 * picks the current state and takes the force from the power or brake table, times the motor car
 * count. While speed is held CalcForce returns 0, and CalcHoldingBrakeForce reads the state that
 * CalcForce has just set, so CalcForce must run first. CalcForceUtil computes a force for a given
 * notch and changes neither state nor sound.
 */
namespace Zelmora.Train;

/// <summary>
/// An electric train's traction: power from the traction table by notch, regeneration from the brake table by ratio, and the
/// speed-hold brake on descents.
/// </summary>
public sealed class Motor : IMotor
{
    /// <summary>
    /// Power states whose invalid compensation has been logged: Add returns false for one already
    /// here, so trains that share it log once until ResetReportedInvalid.
    /// </summary>
    private static readonly RuntimeLocal<HashSet<MotorAccelStateData>> ReportedInvalid = new(() => []);

    private readonly MotorAccelStateData _accelState;
    private readonly ElecBrakeStateData _elecBrakeState;
    private readonly HoldSpeedBrakeState _holdSpeedBrakeState;
    private readonly float _mCarNum;
    private readonly int _brakeSteps;
    /// <summary>
    /// Stays 1 when compensation is off or invalid; Scale then returns 1 before it looks at the two
    /// speeds below, which stay 0.
    /// </summary>
    private readonly float _baseScale = 1f;
    private readonly float _fullSpeed_kmh;
    private readonly float _fadeOutSpeed_kmh;
    private readonly MotorSoundPlayer? _soundPlayer;

    public Motor(
        int maxNotch,
        int mCarNum,
        MotorAccelStateData accelState,
        ElecBrakeStateData elecBrakeState,
        MotorSoundPlayer? soundPlayer,
        ICarUnitPhysicInfo physicInfo,
        int brakeSteps)
    {
        (MaxNotch, _mCarNum, _accelState, _elecBrakeState, _soundPlayer, _brakeSteps) = (maxNotch, mCarNum, accelState, elecBrakeState, soundPlayer, brakeSteps);
        _holdSpeedBrakeState = new HoldSpeedBrakeState(physicInfo, elecBrakeState.HoldSpeedBrakeMinSpeed_kmPh);
        MotorState = accelState;
        var compensation = accelState.Compensation;
        if (!compensation.Enabled)
        {
            return;
        }

        if (compensation.IsValid(out var reason))
        {
            _baseScale = compensation.BaseScale(physicInfo.UnitMass, mCarNum);
            (_fullSpeed_kmh, _fadeOutSpeed_kmh) = (compensation.FullSpeed_kmh, compensation.FadeOutSpeed_kmh);
        }
        else if (ReportedInvalid.Value.Add(accelState))
        {
            Log.Error($"{accelState.Name} の引張力の補正の設定が不正なため、補正せずに走行します: {reason}");
        }
    }

    public int MaxNotch { get; }

    public int CurrentNotch { get; private set; }

    public IMotorState MotorState { get; private set; }

    public bool CanUseSpeedHoldBrake => _elecBrakeState.CanUseSpeedHoldBrake;

    /// <summary>The motor sound, which another train may switch off; none without a sound source.</summary>
    public MotorSoundPlayer? OtherTrainSoundSwitcher => _soundPlayer;

    IOtherTrainSoundSwitcher? IMotor.OtherTrainSoundSwitcher => _soundPlayer;

    /// <summary>Coasting under power control, with no notch.</summary>
    public bool IsTractionCoast => CurrentNotch == 0 && MotorState == _accelState;

    public static void ResetReportedInvalid() => ReportedInvalid.Value.Clear();

    public void UpdateNotch(int requireNotch) => CurrentNotch = requireNotch;

    public void ResumeState(int notch) => CurrentNotch = notch;

    public float CalcForce(float speed_kmPh, float brakeRatio, ControlState currentState)
    {
        var hold = currentState == ControlState.HOLDING_SPEED;
        // Speed hold counts as idle, whatever the notch, when the gradient force is under 1 kN or
        // the speed is below the hold minimum.
        var isIdle = (brakeRatio < ControlStates.BrakeThreshold && !hold && CurrentNotch == 0) || (hold && !_holdSpeedBrakeState.IsActive(speed_kmPh));
        _soundPlayer?.UpdatePlaySound(speed_kmPh, brakeRatio, isIdle, currentState);

        // A brake and a notch may be held at once; the brake wins, or the state would flip every step.
        if (brakeRatio > ControlStates.BrakeThreshold)
        {
            MotorState = _elecBrakeState;
        }
        else if (CurrentNotch >= 1)
        {
            MotorState = _accelState;
        }
        else if (MotorState == _holdSpeedBrakeState && !hold)
        {
            // Leaving speed hold with no notch goes back to power, so IsTractionCoast becomes
            // true. After braking no branch applies, and the brake state stays until a notch is
            // taken or a hold begins.
            MotorState = _accelState;
        }

        if (hold)
        {
            // Overrides the state chosen above, even when the brake is applied.
            MotorState = _holdSpeedBrakeState;
            return 0f;
        }

        return MotorState == _elecBrakeState ? -RegenForce(speed_kmPh, brakeRatio, currentState) : TractionForce(CurrentNotch, speed_kmPh);
    }

    public float CalcForceUtil(float speed_kmPh, int notch, float brakeRatio, ControlState currentState) =>
        brakeRatio > ControlStates.BrakeThreshold ? -RegenForce(speed_kmPh, brakeRatio, currentState) : TractionForce(notch, speed_kmPh);

    public float CalcHoldingBrakeForce(float speed_kmPh, float brakeRatio, ControlState currentState) =>
        currentState == ControlState.HOLDING_SPEED ? MotorState.CalcForce(CurrentNotch, speed_kmPh, brakeRatio) : 0f;

    /// <summary>
    /// With a base scale of 1.2, full speed 30 and fade-out speed 60, 45 km/h gives 0.2 × 15 / 30 +
    /// 1 = 1.1 times the table's force.
    /// </summary>
    public float TractionForce(int notch, float speed_kmPh) =>
        TractionCompensation.Scale(_baseScale, speed_kmPh, _fullSpeed_kmh, _fadeOutSpeed_kmh) * _mCarNum * _accelState.CalcForce(notch, speed_kmPh, 0f);

    /// <summary>
    /// A table with only the speed column gives column 0, for which Brake returns 0. The callers
    /// here negate the result.
    /// </summary>
    public float RegenForce(float speed, float ratio, ControlState state) =>
        _mCarNum * _elecBrakeState.Table.Brake(_elecBrakeState.Table.ColumnNum - 1, speed, ratio, _brakeSteps, state == ControlState.EMERGENCY);
}
