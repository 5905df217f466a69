/*
 * Decides once per control step whether cruising can be held, and if so commands the handle
 * directly. TryHoldSpeed checks the speed band, works out the net coasting force, advances the
 * action and applies it. The holding flag and the last action persist between calls, since both
 * the band and the action thresholds depend on them. When it returns false no command has been
 * sent, so the caller must drive.
 */
namespace Zelmora.Train.Driver.AutoPilot.ControllerStrategy;

/// <summary>
/// Holds a cruising speed 2 km/h under the aim with a hysteresis between coasting, a light notch and a light brake, so that
/// the handle does not hunt. It engages only above 20 km/h and near the hold speed.
/// </summary>
public sealed class SpeedHoldController
{
    public const float HoldSpeedDiff_kmPh = 2f;
    /// <summary>
    /// Differences are measured from the hold speed, not the aim. For an aim of 60 the hold speed
    /// is 58: power starts at 56 or below and ends at 58.5, while braking starts at 59 and ends at
    /// 57. The gaps between start and end keep the action from flipping at one threshold.
    /// </summary>
    public const float PowerEnterDiff = -2f;
    public const float PowerExitDiff = 0.5f;
    public const float BrakeEnterDiff = 1f;
    public const float BrakeExitDiff = -1f;
    /// <summary>
    /// For an aim of 60, holding continues from 53 to 60 km/h, but it can only begin between 57 and
    /// 59.
    /// </summary>
    public const float HoldRangeFloorDiff = -5f;
    public const float HoldRangeCeilDiff = 2f;
    public const float HoldEnterDiff = 1f;
    public const float MinHoldAimSpeed_kmPh = 20f;

    private bool _isHolding;
    private HoldAction _action;

    /// <summary>
    /// The resistance function reads the unit mass at each call instead of fixing it at
    /// construction.
    /// </summary>
    public SpeedHoldController(HandleInfoUpdator handleUpdator, UnitParentPhysicInfo physicInfo, IReadOnlyMotor motor, IReadOnlyBrake brake,
        RunningResistData resistData, BrakeRatioSmoother smoother)
        : this(handleUpdator, physicInfo, motor, brake, speed => resistData.CalcResistForce(physicInfo.UnitMass, speed), smoother)
    {
    }

    public SpeedHoldController(IAutoPilotHandle handleUpdator, ICarUnitPhysicInfo physicInfo, IReadOnlyMotor motor, IReadOnlyBrake brake,
        Func<float, float> resistForce, BrakeRatioSmoother smoother) =>
        (HandleUpdator, PhysicInfo, Motor, Brake, ResistForce, Smoother) = (handleUpdator, physicInfo, motor, brake, resistForce, smoother);

    public enum HoldAction
    {
        Coast = 0,
        Power = 1,
        Brake = 2,
    }

    public IAutoPilotHandle HandleUpdator { get; }

    public ICarUnitPhysicInfo PhysicInfo { get; }

    public IReadOnlyMotor Motor { get; }

    public IReadOnlyBrake Brake { get; }

    /// <summary>kN of running resistance at a speed in km/h.</summary>
    public Func<float, float> ResistForce { get; }

    public BrakeRatioSmoother Smoother { get; }

    public bool IsHolding => _isHolding;

    public HoldAction Action => _action;

    /// <returns>Whether the speed is being held; when not, the caller drives.</returns>
    public bool TryHoldSpeed(float absCurrentSpeed_kmPh, float absAimSpeed_kmPh)
    {
        // The previous holding state goes in, because it selects the wide or the narrow upper
        // limit of the band.
        var (canHold, diff) = CanHoldSpeed(_isHolding, absCurrentSpeed_kmPh, absAimSpeed_kmPh);
        // Resetting to coast makes the next engagement start without a leftover power or brake
        // action.
        if (!canHold)
        {
            (_isHolding, _action) = (false, HoldAction.Coast);
            return false;
        }

        _isHolding = true;
        var coast_kN = CalcCoastForce_kN(absCurrentSpeed_kmPh);
        _action = GetNextAction(_action, diff, coast_kN);
        switch (_action)
        {
            case HoldAction.Power:
                ApplyPower(coast_kN, absCurrentSpeed_kmPh);
                break;
            case HoldAction.Brake:
                ApplyBrake(coast_kN, absCurrentSpeed_kmPh);
                break;
            default:
                ApplyCoast();
                break;
        }

        return true;
    }

    /// <returns>Whether the speed lies in the hold band, and how far it is above the hold speed.</returns>
    public static (bool CanHold, float Diff) CanHoldSpeed(bool holding, float currentSpeedKmh, float aimSpeedKmh)
    {
        // An aim of exactly 20 is refused too; the zero difference carries no meaning then.
        if (aimSpeedKmh <= MinHoldAimSpeed_kmPh)
        {
            return (false, 0f);
        }

        var diff = currentSpeedKmh - (aimSpeedKmh - HoldSpeedDiff_kmPh);
        var inBand = diff >= HoldRangeFloorDiff && (holding ? diff <= HoldRangeCeilDiff : MathF.Abs(diff) <= HoldEnterDiff);
        return (inBand, diff);
    }

    /// <summary>The net force while coasting: negative when the train would slow down.</summary>
    public float CalcCoastForce_kN(float absCurrentSpeed_kmPh) => PhysicInfo.GradientForce - ResistForce(absCurrentSpeed_kmPh);

    /// <summary>
    /// Power and brake each lead only to themselves or to coast, so changing from one to the other
    /// takes at least two steps. The sign of the coasting force matters as much as the speed: power
    /// needs a train that would slow down, the brake one that would speed up, and a force of
    /// exactly zero gives coast.
    /// </summary>
    public static HoldAction GetNextAction(HoldAction current, float diff, float coastForce_kN) => current switch
    {
        HoldAction.Power => coastForce_kN < 0f && diff < PowerExitDiff ? HoldAction.Power : HoldAction.Coast,
        HoldAction.Brake => coastForce_kN > 0f && diff > BrakeExitDiff ? HoldAction.Brake : HoldAction.Coast,
        _ when diff >= BrakeEnterDiff && coastForce_kN > 0f => HoldAction.Brake,
        _ when coastForce_kN < 0f && diff <= PowerEnterDiff => HoldAction.Power,
        _ => HoldAction.Coast,
    };

    public void CaptureState(AutoPilotControlState state) => (state.isHolding, state.holdAction) = (_isHolding, (int)_action);

    /// <summary>
    /// Restoring sends nothing to the handle; the restored action is the starting point of the next
    /// TryHoldSpeed call.
    /// </summary>
    public void RestoreState(AutoPilotControlState state) => (_isHolding, _action) = (state.isHolding, (HoldAction)state.holdAction);

    private void ApplyPower(float coast_kN, float absSpeed_kmPh)
    {
        HandleUpdator.RequireBrakeOff();
        Smoother.OnBrakeOff();
        // The notch only has to bring the net force to within 0.03 kN per tonne below zero. At 40
        // t and a coasting force of -10 kN, 8.8 kN of traction is enough.
        HandleUpdator.SetNotch(ControllerCalcUtil.GetSpeedHoldNotch(Motor, coast_kN, absSpeed_kmPh, PhysicInfo.UnitMass));
    }

    private void ApplyBrake(float coast_kN, float absSpeed_kmPh)
    {
        // The motor's own speed-hold brake is preferred. No ratio is calculated on this path, so
        // the smoother is given a fixed 0.05.
        if (Motor.CanUseSpeedHoldBrake)
        {
            HandleUpdator.SetNotch(0);
            HandleUpdator.RequireSpeedHoldBrake();
            Smoother.NotifyApplied(0.05f);
            return;
        }

        // At 40 t and a coasting force of 10 kN, the lowest tenth giving at least 8.8 kN is taken.
        var ratio = ControllerCalcUtil.GetSpeedHoldBrakeRatio(Brake, coast_kN, absSpeed_kmPh, PhysicInfo.UnitMass);
        HandleUpdator.SetNotch(0);
        HandleUpdator.RequireSvBrake(ratio);
        Smoother.NotifyApplied(ratio);
    }

    private void ApplyCoast()
    {
        // Notch zero comes before the release because setting a notch also asks for power.
        HandleUpdator.SetNotch(0);
        HandleUpdator.RequireBrakeOff();
        Smoother.OnBrakeOff();
    }
}
