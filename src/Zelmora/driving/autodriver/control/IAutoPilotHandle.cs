namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>The handle commands of the automatic driver. Setting a notch also asks for power, so a brake comes after it.</summary>
public interface IAutoPilotHandle
{
    void SetPowerDir(bool isForward);

    /// <summary>A notch outside the handle's range is ignored.</summary>
    void SetNotch(int notch);

    void RequireBrakeOff();

    /// <param name="brakeRatio">0..1 of full service.</param>
    void RequireSvBrake(float brakeRatio);

    void RequireEmBrake();

    /// <summary>Releases instead on a unit without the speed-hold brake.</summary>
    void RequireSpeedHoldBrake();
}
