using Zelmora.Control.Section;

namespace Zelmora.Train.Loop.Events;

/// <summary>
/// The walk both rail-part notifiers share: from the first car's leading bogie along the train's route parts, in running
/// direction, raising a part's limit when it means another limit than the last one raised.
/// </summary>
public abstract class RailPartsLimitScan
{
    private readonly Subject<RaisedSpeedLimit> _speedLimitSubject = new();

    protected RailPartsLimitScan(UnitParentPhysicInfo physicInfo, OrderedCarHolder carHolder, BufferedSpRoutePartList routePartList, SceneEntity owner)
    {
        (PhysicInfo, CarHolder, RoutePartList) = (physicInfo, carHolder, routePartList);
        _speedLimitSubject.AddTo(owner);
    }

    public Observable<RaisedSpeedLimit> SpeedLimitRaiseEvent => _speedLimitSubject;

    /// <summary>How far ahead a limit is looked for: the notice distance of a curve limit.</summary>
    public float DistToEnforcePoint_m { get; } = GameRule.GetInstance().AdvertiseLimitDistance(RunCurveType.AdvertisedCurve);

    protected UnitParentPhysicInfo PhysicInfo { get; }

    protected OrderedCarHolder CarHolder { get; }

    protected BufferedSpRoutePartList RoutePartList { get; }

    protected RailParts? PrevRailParts { get; set; }

    /// <summary>The part whose limit was announced last; scenario duties record it.</summary>
    public RailParts? LastAdvertisedParts => PrevRailParts;

    /// <summary>Scenario duties restore what was announced last.</summary>
    public void SetLastAdvertisedParts(RailParts? parts) => PrevRailParts = parts;

    /// <summary>A stable name of the part: its unit's id and its place in the unit.</summary>
    public static string LimitIdOf(RailUnit unit, int partIndex) => $"{unit.Id}/{partIndex}";

    /// <summary>Units in running order.</summary>
    protected static void UnitsInRunningOrder(IReadOnlySection section, bool toLower, List<RailUnit> into)
    {
        into.Clear();
        var units = section.ContainUnits;
        for (var i = 0; i < units.Count; i++)
        {
            into.Add(units[toLower ? i : units.Count - 1 - i]);
        }
    }

    /// <summary>The part at a distance from the unit's start (running to its end) or from its end.</summary>
    protected static int FindPartIndex(RailUnit unit, float dist_m, bool fromStart)
    {
        var parts = unit.PartsArray;
        var sum_m = 0f;
        for (var k = 0; k < parts.Length; k++)
        {
            var i = fromStart ? k : parts.Length - 1 - k;
            sum_m += parts[i].Info?.Length_meter ?? 0f;
            if (dist_m <= sum_m)
            {
                return i;
            }
        }

        return -1;
    }

    protected void NotifyLimit(RailUnit unit, int partIndex, float distance_m)
    {
        var part = unit.PartsArray[partIndex];
        if (SpeedLimitWatchUtil.IsLimitSpeedUp(PrevRailParts, part))
        {
            // A rise holds until the whole train is past the slower part.
            distance_m += PhysicInfo.UnitLength;
        }

        PrevRailParts = part;
        var car = CarHolder.FirstCar.CarData!;
        var limit = part.Info!.SpeedLimitData!.GetLimit(car.PowerType, car.AbilityType);
        _speedLimitSubject.OnNext(new RaisedSpeedLimit(limit, LimitIdOf(unit, partIndex), distance_m));
    }

    protected static bool HasLimit(RailParts part) => part.Info?.SpeedLimitData is { LimitInfos.Count: > 0 };

    /// <summary>Route parts ahead of the top one that run the train's way, as plain route parts; absent past the end.</summary>
    protected IReadOnlyRoutePart? RoutePartAhead(int offset, bool toLower)
    {
        var parts = RoutePartList.NotSpliuneRouteParts;
        var at = RoutePartList.TopRpIndex + offset;
        return at < parts.Count && parts[at].ToLower == toLower ? parts[at] : null;
    }
}
