/*
 * Answers a speed-limit query with the forward or the opposite limits of its data, chosen by
 * running direction alone, so nextRouteName has no effect here. SetData has to come first:
 * GetSpeedLimit throws InvalidOperationException while no data is set.
 */
namespace Zelmora.Track;

/// <summary>The scene object of a <see cref="SpeedLimitBeaconData"/>.</summary>
public sealed class SpeedLimitBeacon : AbsSpeedLimitBeacon
{
    private SpeedLimitBeaconData? _beaconData;

    public void SetData(SpeedLimitBeaconData data) => _beaconData = data;

    public override SpeedLimitOld GetSpeedLimit(string? nextRouteName, PowerType powerType, SpecialAbilityType abilityType, bool isMovingForward)
    {
        var data = _beaconData ?? throw new InvalidOperationException("The speed-limit beacon has no data.");
        return MakeLimit(isMovingForward ? data.FwLimit : data.OppositeLimit, powerType, abilityType);
    }

    protected override void Start() => DeactivateWithoutData(_beaconData);
}
