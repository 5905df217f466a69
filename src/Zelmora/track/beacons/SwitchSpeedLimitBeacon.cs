/*
 * Answers a speed-limit query at a switch by looking up the unit named in nextRouteName among the
 * entries for the running direction. An index found among one direction's names is used only with
 * that direction's limits. A null or unlisted name logs a warning and yields HOLD with 0, while
 * missing data throws, so SetData must precede the first query.
 */
namespace Zelmora.Track;

/// <summary>The scene object of a <see cref="SwitchSpeedLimitBeaconData"/>: the limit depends on the unit the train takes beyond the switch.</summary>
public sealed class SwitchSpeedLimitBeacon : AbsSpeedLimitBeacon
{
    private SwitchSpeedLimitBeaconData? _beaconData;

    public void SetData(SwitchSpeedLimitBeaconData data) => _beaconData = data;

    /// <returns>(HOLD, 0) when the unit beyond is not known or has no entry.</returns>
    public override SpeedLimitOld GetSpeedLimit(string? nextRouteName, PowerType powerType, SpecialAbilityType abilityType, bool isMovingForward)
    {
        var data = _beaconData ?? throw new InvalidOperationException("The switch speed-limit beacon has no data.");
        if (nextRouteName is null)
        {
            Log.Warning("Next route name is null");
            return new SpeedLimitOld(SpeedLimitTypeOld.HOLD, 0f);
        }

        if (isMovingForward)
        {
            var fwIndex = data.GetFwLimitIndex(nextRouteName);
            if (fwIndex < 0)
            {
                Log.Warning("not found Foward LimitParams. unitName :" + nextRouteName);
                return new SpeedLimitOld(SpeedLimitTypeOld.HOLD, 0f);
            }

            // ElecCar is passed whatever powerType the caller gives, so the power type has no
            // effect on the limit here; the opposite branch does the same.
            return MakeLimit(data.GetFwLimitParams(fwIndex), PowerType.ElecCar, abilityType);
        }

        var oppositeIndex = data.GetOppositeLimitIndex(nextRouteName);
        if (oppositeIndex < 0)
        {
            Log.Warning("not found Opposite LimitParams.");
            return new SpeedLimitOld(SpeedLimitTypeOld.HOLD, 0f);
        }

        return MakeLimit(data.GetOppositeLimitParams(oppositeIndex), PowerType.ElecCar, abilityType);
    }

    protected override void Start() => DeactivateWithoutData(_beaconData);
}
