namespace Zelmora.Train.Driver.Controller;

/// <summary>Turns the cab lever's position into commands on the player train's handle.</summary>
public sealed class MasterControllerInput(HandleInfoUpdator handleUpdator)
{
    public HandleInfoUpdator HandleUpdator { get; } = handleUpdator;

    /// <summary>Moves the lever and commands the handle, only when the level differs from the lever's.</summary>
    public void ApplySliderLevel(IControllerLever lever, int level)
    {
        if (level == lever.MasterControllerValue.Level)
        {
            return;
        }

        lever.SetLevel(level);
        UpdateHandle(lever.MasterControllerValue);
    }

    /// <summary>
    /// Power at and above 0; the emergency brake at the lever's last position, tested before the hold so that a lever of one
    /// brake position is all emergency; the service steps share full service evenly between them.
    /// </summary>
    public void UpdateHandle(IReadOnlyMasterControllerValue value)
    {
        var level = value.Level;
        if (level >= 0)
        {
            HandleUpdator.RequireBrakeOff();
            HandleUpdator.SetNotch(level);
        }
        else if (level == value.MinLevel)
        {
            HandleUpdator.SetNotch(0);
            HandleUpdator.RequireEmBrake();
        }
        else if (level == MasterControllerValueConst.LEVEL_HOLD_SPEED)
        {
            HandleUpdator.SetNotch(0);
            HandleUpdator.RequireSpeedHoldBrake();
        }
        else
        {
            HandleUpdator.SetNotch(0);
            HandleUpdator.RequireSvBrake(MathF.Abs((level + 1f) / (value.MinLevel + 2f)));
        }

        HandleUpdator.SetPowerDir(value.PowerDir);
    }
}
