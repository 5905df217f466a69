using Zelmora.Engine.Platform;

namespace Zelmora.Train.Driver.Controller;

/// <summary>
/// The one-handle master controller, when one is plugged in: a gamepad that names itself a master controller. Its handle is
/// the stick's vertical axis and its button 6 the back button. Any other gamepad is no handle and reads as neutral, so that an
/// ordinary stick resting off centre never moves the lever.
/// </summary>
public sealed class MasterControllerHandleDevice(Func<Devices> devices) : IHandleDevice
{
    private static readonly string[] NameMarks = ["master controller", "mascon", "one handle", "one-handle"];

    public MasterControllerHandleDevice()
        : this(static () => Devices.Current)
    {
    }

    public float Axis => IsMasterController(devices()) ? devices().Axis(PadAxis.LeftY) : 0f;

    public bool WasButton6Released => IsMasterController(devices()) && devices().WasReleased(PadButton.Select);

    public static bool IsMasterController(Devices state)
    {
        if (!state.IsPadConnected)
        {
            return false;
        }

        foreach (var mark in NameMarks)
        {
            if (state.PadName.Contains(mark, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
