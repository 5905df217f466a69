namespace Zelmora.Train.Loop.Events;

/// <summary>Confirms the curve limits of passed notice beacons for this train's direction.</summary>
public sealed class CurveLimitSender(OrderedCarHolder carOrderHolder, UnitParentPhysicInfo physicInfo, IReadOnlyMoveInfo moveInfo)
{
    private readonly Subject<ConfirmedSpeedLimit> _speedLimitEv = new();

    public Observable<ConfirmedSpeedLimit> SpeedLimitEv => _speedLimitEv;

    /// <summary>A standing train counts as running against its section's direction.</summary>
    public static bool IsRunningToLower(float speed_mPs, bool sectionToLower) => (speed_mPs > 0f && sectionToLower) || (speed_mPs <= 0f && !sectionToLower);

    /// <summary>A release holds until the whole train is past its point.</summary>
    public static float CalcDistanceToEnfPoint(SpeedLimit limit, float distance_m, float trainLength_m) =>
        limit.LimitType == SpeedLimitType.RELEASE ? distance_m + trainLength_m : distance_m;

    public void SendEvent(SpeedLimitNotifier content, string beaconId)
    {
        var toLower = IsRunningToLower(moveInfo.Speed, carOrderHolder.FirstCarFirstBogiePosRecord.OnReadOnlySection.ToLower);
        if (content.ToLowerTrain != toLower)
        {
            return;
        }

        var car = carOrderHolder.FirstCar.CarData!;
        var limit = content.GetLimit(car.PowerType, car.AbilityType);
        if (limit.LimitType == SpeedLimitType.HOLD)
        {
            return;
        }

        Log.Warning("CurveLimit raised");
        _speedLimitEv.OnNext(new ConfirmedSpeedLimit(limit, CalcDistanceToEnfPoint(limit, content.DistanceToEnforcePoint, physicInfo.UnitLength), beaconId));
    }
}
