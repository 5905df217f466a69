/*
 * Turns a passed point notice into a confirmed limit for the train's running direction. SendEvent
 * drops notices for the other direction, lets GetLimit choose the limit by the unit found ahead,
 * and publishes it with the distance at which it takes force. The unit is searched from the
 * leading bogie's section into the next route part.
 */
namespace Zelmora.Train.Loop.Events;

/// <summary>Confirms the limits of passed point notices, chosen by the unit the train will take beyond the point.</summary>
public sealed class SwitchLimitSender(OrderedCarHolder carOrderHolder, UnitParentPhysicInfo physicInfo, IReadOnlySpRoutePartList routePartList, IReadOnlyMoveInfo moveInfo)
{
    private readonly Subject<ConfirmedSpeedLimit> _speedLimitEv = new();

    public Observable<ConfirmedSpeedLimit> SpeedLimitEv => _speedLimitEv;

    public void SendEvent(SwitchSpeedLimitNotifier content, string beaconId)
    {
        var toLower = CurveLimitSender.IsRunningToLower(moveInfo.Speed, carOrderHolder.FirstCarFirstBogiePosRecord.OnReadOnlySection.ToLower);
        if (content.ToLowerTrain != toLower)
        {
            return;
        }

        var limit = GetLimit(content, toLower);
        // HOLD also stands for a unit that was not found, so a failed search raises no event.
        if (limit.LimitType == SpeedLimitType.HOLD)
        {
            return;
        }

        _speedLimitEv.OnNext(new ConfirmedSpeedLimit(limit, CurveLimitSender.CalcDistanceToEnfPoint(limit, content.DistanceToEnforcePoint, physicInfo.UnitLength), beaconId));
    }

    public SpeedLimit GetLimit(SwitchSpeedLimitNotifier content, bool toLower)
    {
        // A notice that does not depend on the branch taken has one limit, and no unit is
        // searched.
        if (!content.IsNextUnitDirIndNeeded)
        {
            return content.GetFirstLimit;
        }

        var unit = content.TargetRailUnitRegistered ? FindRegisteredUnit(content) : FindUnitBeyond();
        // The branch is told by the direction index at the unit's top when running to lower, else
        // at its bottom.
        return unit is null ? SpeedLimit.Hold : content.GetLimit(toLower ? unit.Info.TopDirind : unit.Info.BottomDirInd);
    }

    /// <summary>
    /// Looks for a unit the notice lists, first on the bogie's section and then in each section of
    /// the next route part. The first match wins.
    /// </summary>
    private RailUnit? FindRegisteredUnit(SwitchSpeedLimitNotifier content)
    {
        var section = carOrderHolder.FirstCarFirstBogiePosRecord.OnReadOnlySection;
        foreach (var unit in section.SplineRailUnits)
        {
            if (content.ContainsRailUnit(unit.RailUnit))
            {
                return unit.RailUnit;
            }
        }

        if (routePartList.GetNextReadOnlyRoutePart() is not { } next)
        {
            Log.Info("Next route part is null");
            return null;
        }

        if (next.ReadOnlySplineSections.Count == 0)
        {
            Log.Info("Next route part section is null");
            return null;
        }

        foreach (var nextSection in next.ReadOnlySplineSections)
        {
            foreach (var unit in nextSection.SplineRailUnits)
            {
                if (content.ContainsRailUnit(unit.RailUnit))
                {
                    return unit.RailUnit;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Takes the unit after the bogie's own, so the result rests on SplineRailUnits being in
    /// running order.
    /// </summary>
    private RailUnit? FindUnitBeyond()
    {
        var bogie = carOrderHolder.FirstCarFirstBogiePosRecord;
        var units = bogie.OnReadOnlySection.SplineRailUnits;
        // Stops one short of the end because i + 1 is read; a bogie on the last unit goes on to
        // the next route part.
        for (var i = 0; i < units.Count - 1; i++)
        {
            if (ReferenceEquals(units[i].RailUnit, bogie.OnUnit.RailUnit))
            {
                return units[i + 1].RailUnit;
            }
        }

        return routePartList.GetNextReadOnlyRoutePart() is { ReadOnlySplineSections: [var first, ..] } && first.SplineRailUnits.Count > 0
            ? first.SplineRailUnits[0].RailUnit
            : null;
    }
}
