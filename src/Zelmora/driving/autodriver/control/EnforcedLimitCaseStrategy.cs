namespace Zelmora.Train.Driver.AutoPilot.ControllerStrategy;

/// <summary>Drives under a flat limit. A zero limit, such as the ATS forced stop, applies the emergency brake at once.</summary>
public sealed class EnforcedLimitCaseStrategy(
    IAutoPilotHandle handleUpdator, ICarUnitPhysicInfo physicInfo, IReadOnlyMotor motor, IReadOnlyBrake brake, BrakeRatioSmoother smoother,
    SpeedHoldController speedHold) : CommonCaseStrategy(handleUpdator, physicInfo, motor, brake, smoother, speedHold)
{
    public override void ControlForAimSpeed(IReadOnlyMoveInfo moveInfo, float absAimSpeed, float absFinalAimSpeed, float absErrModifyDist, bool shouldPowerDirFoward)
    {
        if (absAimSpeed <= 0.1f)
        {
            HandleUpdator.SetNotch(0);
            HandleUpdator.RequireEmBrake();
            Smoother.SetFullBrake();
            return;
        }

        base.ControlForAimSpeed(moveInfo, absAimSpeed, absFinalAimSpeed, absErrModifyDist, shouldPowerDirFoward);
    }
}
