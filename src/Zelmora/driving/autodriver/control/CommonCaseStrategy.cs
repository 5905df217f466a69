/*
 * Each control step ends in one of three outcomes, tried in order. The speed-hold controller goes
 * first and, when it accepts, has already commanded the handle itself. Otherwise a speed below the
 * acceleration aim selects a notch, and anything else goes through the brake calculation, which
 * may still end in coasting. The shared smoother is told about releases and filters brake ratios,
 * so its state carries over between steps.
 */
namespace Zelmora.Train.Driver.AutoPilot.ControllerStrategy;

/// <summary>Drives toward a braking curve: hold the speed, else power with the strongest notch that will not overshoot, else brake.</summary>
public class CommonCaseStrategy(
    IAutoPilotHandle handleUpdator, ICarUnitPhysicInfo physicInfo, IReadOnlyMotor motor, IReadOnlyBrake brake, BrakeRatioSmoother smoother,
    SpeedHoldController speedHold) : IAutoPilotControllerStrategy
{
    public IAutoPilotHandle HandleUpdator { get; } = handleUpdator;

    public ICarUnitPhysicInfo PhysicInfo { get; } = physicInfo;

    public IReadOnlyMotor Motor { get; } = motor;

    public IReadOnlyBrake Brake { get; } = brake;

    public BrakeRatioSmoother Smoother { get; } = smoother;

    public SpeedHoldController SpeedHold { get; } = speedHold;

    public virtual void ControlForAimSpeed(IReadOnlyMoveInfo moveInfo, float absAimSpeed, float absFinalAimSpeed, float absErrModifyDist, bool shouldPowerDirFoward)
    {
        HandleUpdator.SetPowerDir(shouldPowerDirFoward);
        var speed_kmPh = CUnit.KmPerH(moveInfo.Speed);
        var absSpeed_kmPh = MathF.Abs(speed_kmPh);
        if (SpeedHold.TryHoldSpeed(absSpeed_kmPh, ControllerCalcUtil.GetHoldAimSpeed(absAimSpeed, absFinalAimSpeed)))
        {
            return;
        }

        // With an aim of 60 and a final aim of 50, power stops at 48 km/h, leaving a gap in which
        // the train coasts or brakes.
        var accelAim = ControllerCalcUtil.GetAccelAimSpeed(absAimSpeed, absFinalAimSpeed);
        if (absSpeed_kmPh < accelAim)
        {
            var notch = ControllerCalcUtil.GetAccelNotch(Motor, PhysicInfo, absSpeed_kmPh, accelAim, absErrModifyDist, false);
            HandleUpdator.RequireBrakeOff();
            Smoother.OnBrakeOff();
            HandleUpdator.SetNotch(notch);
            return;
        }

        // Setting a notch also asks for power, so zero must precede the brake command.
        HandleUpdator.SetNotch(0);
        // The signed speed tells the stop check whether the slope opposes the motion. Once the
        // smoother is braking, a light ratio is no longer swapped for coasting.
        var required = ControllerCalcUtil.GetBrakeRatio(Brake, PhysicInfo, speed_kmPh, absAimSpeed, absErrModifyDist, allowCoast: !Smoother.IsBraking);
        var ratio = Smoother.Update(required, absAimSpeed);
        if (ratio < 0f)
        {
            HandleUpdator.RequireEmBrake();
        }
        else if (ratio <= 0.001f)
        {
            HandleUpdator.RequireBrakeOff();
        }
        else
        {
            HandleUpdator.RequireSvBrake(ratio);
        }
    }
}
