/*
 * Picks the rail part that lies one notice distance ahead of the first car's leading bogie and
 * passes it to NotifyLimit when its limit is news. The point is looked for on the bogie's own unit
 * first, and past that unit's end FindAhead walks the following units through Scan. PrevRailParts,
 * kept from run to run, is what a found part is compared with.
 */
namespace Zelmora.Train.Loop.Events;

/// <summary>On the train's update turn, looks one notice distance ahead of the first car and raises the limit of the part there.</summary>
public sealed class RailPartsRunningSpeedLimitNotifier(UnitParentPhysicInfo physicInfo, OrderedCarHolder carHolder, BufferedSpRoutePartList routePartList, SceneEntity owner)
    : RailPartsLimitScan(physicInfo, carHolder, routePartList, owner)
{
    private readonly List<RailUnit> _units = [];

    public void CheckLimitOfRailParts()
    {
        var bogie = CarHolder.FirstCarFirstBogiePosRecord;
        var onUnit = bogie.OnUnit.RailUnit;
        var fw = bogie.IsFwToLower;
        var length_m = bogie.OnUnit.Spline.Length;
        var l = bogie.SplineL;
        var d = DistToEnforcePoint_m;
        // The track left on this unit in running direction: on a 200 m unit with l at 0.25 it is
        // 150 m running to lower, else 50 m.
        var ahead_m = fw ? (1f - l) * length_m : l * length_m;
        RailUnit? unit;
        int index;
        if (d <= ahead_m)
        {
            unit = onUnit;
            // FindPartIndex measures from the end where the train came in, so the stretch already
            // run is added to d.
            index = FindPartIndex(onUnit, (fw ? l : 1f - l) * length_m + d, fw);
        }
        else
        {
            (unit, index) = FindAhead(onUnit, fw, ahead_m, d);
        }

        // Covers a route that ends within the distance and part lengths that add up to less than
        // the searched distance.
        if (unit is null || index < 0)
        {
            return;
        }

        var part = unit.PartsArray[index];
        // PrevRailParts stays as it is, so the same limit resuming after a part without one is not
        // raised again.
        if (!HasLimit(part))
        {
            return;
        }

        // The HOLD test is needed beside the first one, which answers false while there is no
        // previous limit. Either way the part is recorded without an event.
        if (SpeedLimitWatchUtil.IsSameMeanLimit(part, PrevRailParts) || SpeedLimitWatchUtil.FirstLimit(part)?.LimitType == SpeedLimitType.HOLD)
        {
            PrevRailParts = part;
            return;
        }

        NotifyLimit(unit, index, d);
    }

    private (RailUnit? Unit, int Index) FindAhead(RailUnit onUnit, bool fw, float sum_m, float d)
    {
        var top = RoutePartList.ReadOnlyTop;
        var metUnit = false;
        var topSections = top.ReadOnlySections;
        for (var s = 0; s < topSections.Count; s++)
        {
            UnitsInRunningOrder(topSections[s], top.ToLower, _units);
            var start = 0;
            if (!metUnit)
            {
                // Sections before the bogie's are skipped, and counting starts behind its unit,
                // whose rest is already in sum_m.
                var at = _units.IndexOf(onUnit);
                if (at < 0)
                {
                    continue;
                }

                metUnit = true;
                start = at + 1;
            }

            if (Scan(_units, start, top.ToLower, ref sum_m, d) is { Unit: not null } found)
            {
                return found;
            }
        }

        // A unit that closes one route part and opens the next must be counted once, so its second
        // appearance is skipped.
        var previousLast = _units.Count > 0 ? _units[^1] : null;
        for (var offset = 1; offset <= 2; offset++)
        {
            if (RoutePartAhead(offset, fw) is not { } part)
            {
                return (null, -1);
            }

            var sections = part.ReadOnlySections;
            for (var s = 0; s < sections.Count; s++)
            {
                UnitsInRunningOrder(sections[s], part.ToLower, _units);
                var start = s == 0 && _units.Count > 0 && ReferenceEquals(_units[0], previousLast) ? 1 : 0;
                if (Scan(_units, start, part.ToLower, ref sum_m, d) is { Unit: not null } found)
                {
                    return found;
                }
            }

            previousLast = _units.Count > 0 ? _units[^1] : previousLast;
        }

        return (null, -1);
    }

    /// <summary>
    /// With sum_m 150, d 400 and units of 100 and 200 m, the second unit is found, 150 m from its
    /// entry end.
    /// </summary>
    private static (RailUnit? Unit, int Index) Scan(List<RailUnit> units, int start, bool toLower, ref float sum_m, float d)
    {
        for (var i = start; i < units.Count; i++)
        {
            var unit = units[i];
            var length_m = unit.Info.Length;
            if (d <= sum_m + length_m)
            {
                return (unit, FindPartIndex(unit, d - sum_m, toLower));
            }

            sum_m += length_m;
        }

        return (null, -1);
    }
}
