/*
 * Rebuilds the raised limits from the train's present place, once on construction and again at
 * each order change. It first reports the part under the leading bogie, then walks the units ahead
 * through the top route part and at most one more. The running distance sum_m is carried through
 * the whole walk and ends it once it exceeds the notice distance. The list _units is a shared
 * buffer, refilled for each section.
 */
namespace Zelmora.Train.Loop.Events;

/// <summary>
/// When the train is placed or its order reverses, forgets every limit raised before and raises afresh the part under the
/// first car and every limit within the notice distance ahead of it.
/// </summary>
public sealed class RailPartsFirstAllocSpeedLimitNotifier : RailPartsLimitScan
{
    private readonly Subject<Unit> _clearAllAdvertisedSubject = new();
    private readonly List<RailUnit> _units = [];

    public RailPartsFirstAllocSpeedLimitNotifier(UnitParentPhysicInfo physicInfo, OrderedCarHolder carHolder, BufferedSpRoutePartList routePartList, SceneEntity owner)
        : base(physicInfo, carHolder, routePartList, owner)
    {
        _clearAllAdvertisedSubject.AddTo(owner);
        carHolder.OrderChanged.Subscribe(this, static (_, notifier) => notifier.CheckLimitOfRailPartsWhenDirectionChange()).AddTo(owner);
        CheckLimitOfRailPartsWhenDirectionChange();
    }

    public Observable<Unit> ClearAllAdvertisedEvent => _clearAllAdvertisedSubject;

    public void CheckLimitOfRailPartsWhenDirectionChange()
    {
        // Sent before anything is raised, or listeners would also forget the limits found below.
        _clearAllAdvertisedSubject.OnNext(Unit.Default);
        var bogie = CarHolder.FirstCarFirstBogiePosRecord;
        var onUnit = bogie.OnUnit.RailUnit;
        var fw = bogie.IsFwToLower;
        var onIndex = bogie.OnUnit.GetPartsIndex(bogie.SplineL);
        if (onIndex >= 0 && HasLimit(onUnit.PartsArray[onIndex]))
        {
            NotifyLimit(onUnit, onIndex, RaisedSpeedLimit.OnPart_m);
        }

        var length_m = bogie.OnUnit.Spline.Length;
        // Metres left on the bogie's unit in the running direction: at 0.8 of a 50 m spline that
        // is 10 m when fw is true and 40 m otherwise.
        var sum_m = fw ? (1f - bogie.SplineL) * length_m : bogie.SplineL * length_m;
        var d = DistToEnforcePoint_m;
        if (d <= sum_m)
        {
            return;
        }

        var top = RoutePartList.ReadOnlyTop;
        var metUnit = false;
        var sections = top.ReadOnlySections;
        for (var s = 0; s < sections.Count; s++)
        {
            UnitsInRunningOrder(sections[s], top.ToLower, _units);
            var start = 0;
            if (!metUnit)
            {
                // Only the first section is searched for the bogie's unit. If it is not there, the
                // distances have no starting point and the scan ends.
                var at = _units.IndexOf(onUnit);
                if (at < 0)
                {
                    return;
                }

                metUnit = true;
                // The rest of the bogie's unit is already in sum_m, so counting starts at the unit
                // after it.
                start = at + 1;
            }

            if (RaiseAll(_units, start, top.ToLower, ref sum_m, d))
            {
                return;
            }
        }

        // Must be read before the buffer is refilled for the next route part.
        var previousLast = _units.Count > 0 ? _units[^1] : null;
        if (RoutePartAhead(1, fw) is not { } next)
        {
            return;
        }

        var nextSections = next.ReadOnlySections;
        for (var s = 0; s < nextSections.Count; s++)
        {
            UnitsInRunningOrder(nextSections[s], next.ToLower, _units);
            // Two route parts may share the unit at their border. Skipping it here keeps its
            // length from being added twice and its limits from being raised again.
            var start = s == 0 && _units.Count > 0 && ReferenceEquals(_units[0], previousLast) ? 1 : 0;
            if (RaiseAll(_units, start, next.ToLower, ref sum_m, d))
            {
                return;
            }
        }
    }

    /// <returns>Whether the notice distance was passed.</returns>
    private bool RaiseAll(List<RailUnit> units, int start, bool toLower, ref float sum_m, float d)
    {
        for (var i = start; i < units.Count; i++)
        {
            var unit = units[i];
            var parts = unit.PartsArray;
            for (var k = 0; k < parts.Length; k++)
            {
                // Parts are stored in one fixed order, so against it three parts are visited as 2,
                // 1, 0.
                var index = toLower ? k : parts.Length - 1 - k;
                var part = parts[index];
                if (HasLimit(part) && !SpeedLimitWatchUtil.IsSameMeanLimit(part, PrevRailParts) && SpeedLimitWatchUtil.FirstLimit(part)?.LimitType != SpeedLimitType.HOLD)
                {
                    // The part's own length is not added yet, so sum_m is the distance from the
                    // bogie to its near end.
                    NotifyLimit(unit, index, sum_m);
                }

                sum_m += part.Info?.Length_meter ?? 0f;
                // Tested after the part was handled, so a part that begins within the distance is
                // still raised: with d at 300 and sum_m at 290, a 25 m part is reported at 290 and
                // then ends the scan at 315. Skipped parts add their length too.
                if (sum_m > d)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
