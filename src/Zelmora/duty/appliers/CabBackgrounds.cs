using Zelmora.Control.PrefabSwitch;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The scenery a cab has gone through to reach a train recorded on the move: the origin's, then each scenery switch its first car
/// has passed since.
/// </summary>
internal static class CabBackgrounds
{
    /// <returns>The last two backgrounds in the order they were passed; fewer when fewer were.</returns>
    /// <exception cref="InvalidDataException">An origin without scenery, or a switch without a usable scenery.</exception>
    public static IReadOnlyList<AssetRef<Template>> Passed(InitialStateLayout.Route route, TrainState train, PrefabSwitcher switcher)
    {
        var originPlace = route.originStop?.StopPlaceId ?? "";
        DutyRules.Require(switcher.TryFindPrefabRefByStaId(originPlace, out var origin), "この乗務の出発地点に初期背景が登録されていません ", originPlace);
        List<AssetRef<Template>> passed = [];
        Append(passed, origin);
        var fromM = OriginBogieM(route, train);
        var toM = train.cars![0].frontBogie!.routeM;
        List<(double At, EventBeacon Beacon, bool ToLower)> beacons = [];
        foreach (var segment in route.segments.Values)
        {
            foreach (var beacon in segment.rail?.Beacons ?? [])
            {
                if (beacon is not { TriggerFirstCar: true })
                {
                    continue;
                }

                var at = segment.startM + (segment.lengthM * (segment.toLower ? beacon.SplineL : 1 - beacon.SplineL));
                if (at > fromM && at <= toM)
                {
                    beacons.Add((at, beacon, segment.toLower));
                }
            }
        }

        beacons.Sort(static (a, b) => a.At.CompareTo(b.At));
        foreach (var (_, beacon, toLower) in beacons)
        {
            foreach (var content in (IEnumerable<AbsEventContent?>)[beacon.EventContent, .. beacon.SubContents])
            {
                if (content is PrefabSwitchEvent scenery && scenery.ToLowerTrain == toLower)
                {
                    Append(passed, scenery.CatalogPrefab);
                }
            }
        }

        return passed.Count <= 2 ? passed : passed[^2..];
    }

    private static void Append(List<AssetRef<Template>> passed, AssetRef<Template> scenery)
    {
        DutyRules.Require(scenery.IsSet, "運転席の現在地点の背景アセットを解決できません。");
        if (passed.Count == 0 || !string.Equals(Asset.IdOf(passed[^1].Key), Asset.IdOf(scenery.Key), StringComparison.Ordinal))
        {
            passed.Add(scenery);
        }
    }

    /// <summary>Nominal route metre of the first car's leading bogie at the origin stop.</summary>
    private static double OriginBogieM(InitialStateLayout.Route route, TrainState train)
    {
        var target = route.stopTargets.Values.Single(static stop => stop.index == 0);
        var first = train.cars![0];
        var geometry = route.vehicleGeometry[(first.unitIndex, first.indexInUnit)];
        var segment = route.segments[(0, 0, 0)];
        var offset = first.reversed ? geometry.rearToBogie : geometry.frontToBogie;
        return target.routeM - (offset * segment.lengthM / route.GetActualLengthM(segment));
    }
}
