namespace Zelmora.Track;

/// <summary>A scene object that answers the limit of an older speed-limit beacon for a running direction and a car kind.</summary>
public abstract class AbsSpeedLimitBeacon : Component
{
    /// <param name="nextRouteName">The unit beyond the switch that the train takes; only a switch beacon needs it.</param>
    public abstract SpeedLimitOld GetSpeedLimit(string? nextRouteName, PowerType powerType, SpecialAbilityType abilityType, bool isMovingForward);

    /// <summary>Tilting and low-centre cars have limits of their own; the kind of power does not matter.</summary>
    protected static SpeedLimitOld MakeLimit(SpeedLimitDataParams limitParams, PowerType powerType, SpecialAbilityType abilityType) =>
        new(limitParams.LimitType, abilityType switch
        {
            SpecialAbilityType.Tilt => limitParams.TiltCarLimit,
            SpecialAbilityType.LowCenterG => limitParams.LowGcarLimit,
            _ => limitParams.NormalLimit,
        });

    /// <summary>A beacon made without its record stands for nothing.</summary>
    protected void DeactivateWithoutData(object? data)
    {
        if (data is null)
        {
            Owner.SetActive(false);
        }
    }
}
