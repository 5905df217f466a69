using Zelmora.Control.PrefabSwitch;
using Zelmora.Control.Signal.Steppers;
using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

/// <summary>
/// What the automatic driver and the cab's scenery would know of a train that has run from its origin: the limit of the
/// departure signal it passed, the rail-part limits around and ahead of it, and the sceneries it has passed into.
/// </summary>
public sealed partial class MovingDutyTrain
{
    private const double SpeedToleranceKmh = 0.05;

    /// <param name="length">m of the whole train.</param>
    public void RestoreSpeedLimits(AutoPilotSystem autoPilot, RailPartsRunningSpeedLimitNotifier runningLimits, OrderedCarHolder cars, float length)
    {
        var departure = (StaRoutePartData)route.borderParts[0];
        var path = departure.StationData!.FindPathInfo(departure.TrackNo, departure.EdgeSwitch!);
        var signalId = train.toLower ? path.EdgePath.lowerSignalId : path.EdgePath.upperSignalId;
        var signal = path.SignalDatas.FirstOrDefault(data => data.Id == signalId);
        var stepper = signal is null ? null : SignalStateChangerFactory.GetStateChanger(train.toLower ? signal.FrontHoleType : signal.BackHoleType, signal.StateType);
        Require(stepper is not null, "通過済みの出発信号の現示を求められません。");
        var firstLine = route.segments.Values.First().rail!.BelongLine!.Info;
        autoPilot.RestorePassedSignalLimit(firstLine.GetSignalLimit(stepper!.Up(expectedAspect)));

        route.PrepareActualGeometry();
        var bogieM = route.ActualRouteM(train.cars![0].frontBogie);
        var reach = GameRule.GetInstance().AdvertiseLimitDistance(RunCurveType.AdvertisedCurve);
        var car = cars.FirstCar.CarData!;
        List<RaisedSpeedLimit> limits = [];
        RailParts? previous = null;
        foreach (var segment in route.segments.Values)
        {
            var d = segment.actualStartM - bogieM;
            if (d > reach)
            {
                break;
            }

            var parts = segment.rail!.PartsArray;
            for (var k = 0; k < parts.Length && d <= reach; k++)
            {
                var index = segment.toLower ? k : parts.Length - 1 - k;
                var part = parts[index];
                if (part.Info?.SpeedLimitData is { LimitInfos.Count: > 0 } limitData && !SpeedLimitWatchUtil.IsSameMeanLimit(part, previous))
                {
                    var limit = limitData.GetLimit(car.PowerType, car.AbilityType);
                    if (limit.LimitType != SpeedLimitType.HOLD)
                    {
                        var at = (float)d + (SpeedLimitWatchUtil.IsLimitSpeedUp(previous, part) ? length : 0f);
                        // Under the key the running notifier raises the part by, so that the driver takes a later notice of it as the same one.
                        limits.Add(new RaisedSpeedLimit(limit, RailPartsLimitScan.LimitIdOf(segment.rail, index), at));
                    }

                    previous = part;
                }

                d += part.Info?.Length_meter ?? 0f;
            }
        }

        runningLimits.SetLastAdvertisedParts(previous);
        foreach (var limit in limits.OrderBy(static limit => limit._distToPoint_m))
        {
            autoPilot.RestoreRailPartsLimit(limit);
        }

        var enforced = autoPilot.RunCurveHolder.PriorityEnforcedLimitCurve?.FinalPointSpeed ?? float.PositiveInfinity;
        Require(train.speedMps * 3.6 <= enforced + SpeedToleranceKmh, "開始速度が通過済み信号または線路・車両の施行制限を超えています。");
    }

    /// <summary>The sceneries the cab has gone through to reach the train: the origin's, then each switch passed since.</summary>
    /// <returns>The last two, in the order they were passed.</returns>
    public IReadOnlyList<AssetRef<Template>> Backgrounds(PrefabSwitcher switcher) => CabBackgrounds.Passed(route, train, switcher);
}
