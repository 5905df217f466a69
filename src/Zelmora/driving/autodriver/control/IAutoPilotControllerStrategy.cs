namespace Zelmora.Train.Driver.AutoPilot.ControllerStrategy;

/// <summary>Turns the aim speed of one control step into handle commands.</summary>
public interface IAutoPilotControllerStrategy
{
    /// <param name="absAimSpeed">km/h on the binding curve the look-ahead distance ahead.</param>
    /// <param name="absFinalAimSpeed">km/h at the curve's constraint point.</param>
    /// <param name="absErrModifyDist">m, the look-ahead distance.</param>
    void ControlForAimSpeed(IReadOnlyMoveInfo moveInfo, float absAimSpeed, float absFinalAimSpeed, float absErrModifyDist, bool shouldPowerDirFoward);
}
