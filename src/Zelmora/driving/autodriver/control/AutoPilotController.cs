using Zelmora.Train.Driver.AutoPilot.ControllerStrategy;

namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>
/// Paces the automatic driver's control steps (every 0.3 to 1 s, slower at higher aims, as a driver would) and hands each
/// step to the strategy for the binding curve's kind. Both strategies share one smoother and one speed hold, so switching
/// between them keeps the braking and holding state.
/// </summary>
public sealed class AutoPilotController
{
    private const string InvalidStateMessage = "自動運転状態が不正です。";

    private readonly EnforcedLimitCaseStrategy _enforcedLimitStrategy;
    private readonly CommonCaseStrategy _commonStrategy;
    private readonly SpeedHoldController _sharedHold;
    private readonly BrakeRatioSmoother _sharedSmoother = new();
    private IAutoPilotControllerStrategy _currentStrategy;

    public AutoPilotController(HandleInfoUpdator handleUpdator, UnitParentPhysicInfo physicInfo, IReadOnlyMotor motor, IReadOnlyBrake brake, RunningResistData resistData)
        : this(handleUpdator, physicInfo, motor, brake, speed => resistData.CalcResistForce(physicInfo.UnitMass, speed))
    {
    }

    /// <param name="resistForce">kN of running resistance at a speed in km/h.</param>
    public AutoPilotController(IAutoPilotHandle handleUpdator, ICarUnitPhysicInfo physicInfo, IReadOnlyMotor motor, IReadOnlyBrake brake, Func<float, float> resistForce)
    {
        HandleUpdator = handleUpdator;
        _sharedHold = new SpeedHoldController(handleUpdator, physicInfo, motor, brake, resistForce, _sharedSmoother);
        _enforcedLimitStrategy = new EnforcedLimitCaseStrategy(handleUpdator, physicInfo, motor, brake, _sharedSmoother, _sharedHold);
        _commonStrategy = new CommonCaseStrategy(handleUpdator, physicInfo, motor, brake, _sharedSmoother, _sharedHold);
        _currentStrategy = _commonStrategy;
    }

    public IAutoPilotHandle HandleUpdator { get; }

    /// <summary>s since the last control step.</summary>
    public float Elapsed_sec { get; private set; }

    /// <summary>A paced step toward the curve's speed the look-ahead distance ahead of the train.</summary>
    public void ControlToward(IReadOnlyRunCurve curve, IReadOnlyMoveInfo moveInfo, float dt)
    {
        var lookAhead_m = ErrModifyDistPattern.GetErrModifyDist(curve, moveInfo);
        var aim_kmPh = curve.GetSpeedAt(curve.X + lookAhead_m);
        ControlForAimSpeed(curve.CurveType, moveInfo, aim_kmPh, curve.FinalPointSpeed, lookAhead_m, curve.ShouldForward, dt);
    }

    public void ControlForAimSpeed(
        RunCurveType curveType, IReadOnlyMoveInfo moveInfo, float absAimSpeed, float absFinalAimSpeed, float absErrModifyDist, bool shouldPowerDirFoward, float dt)
    {
        Elapsed_sec += dt;
        if (Elapsed_sec < GetUpdateInterval_sec(MathF.Abs(CUnit.KmPerH(moveInfo.Speed)), absAimSpeed))
        {
            return;
        }

        Elapsed_sec = 0f;
        _currentStrategy = curveType.IsEnforcedSpeedLimit() ? _enforcedLimitStrategy : _commonStrategy;
        _currentStrategy.ControlForAimSpeed(moveInfo, absAimSpeed, absFinalAimSpeed, absErrModifyDist, shouldPowerDirFoward);
    }

    public static float GetUpdateInterval_sec(float currentSpeed, float aimSpeed)
    {
        if (aimSpeed >= 50f)
        {
            return 1f;
        }

        if (aimSpeed >= 30f)
        {
            return 0.7f;
        }

        return MathF.Abs(currentSpeed - aimSpeed) <= 2f ? 0.3f : 0.5f;
    }

    public AutoPilotControlState CaptureState()
    {
        var state = new AutoPilotControlState { elapsed = Elapsed_sec };
        _sharedHold.CaptureState(state);
        _sharedSmoother.CaptureState(state);
        return state;
    }

    /// <exception cref="ArgumentException">An absent or out-of-range record; nothing is changed.</exception>
    public void RestoreState(AutoPilotControlState? state)
    {
        if (state is null || !IsUnit(state.elapsed) || !IsUnit(state.currentRatio) || state.holdAction is < 0 or > 2)
        {
            throw new ArgumentException(InvalidStateMessage, nameof(state));
        }

        Elapsed_sec = state.elapsed;
        _sharedHold.RestoreState(state);
        _sharedSmoother.RestoreState(state);
    }

    private static bool IsUnit(float value) => float.IsFinite(value) && value is >= 0f and <= 1f;
}
