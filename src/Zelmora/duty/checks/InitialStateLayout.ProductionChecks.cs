using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>m by which car ends, bogies and coupled cars may miss their spacing.</summary>
    public const double SpacingToleranceM = 0.02;

    /// <summary>m by which a remaining stop distance may miss the stop target.</summary>
    public const double StopDistanceToleranceM = 0.05;

    /// <summary>The car and target checks of a train record against its bound route; nothing before the production is bound.</summary>
    /// <exception cref="InvalidDataException">The record disagrees with the formation or the stop targets.</exception>
    public void CheckProductionStops(TrainState train, Route route, int directionRun)
    {
        if (!productionBound)
        {
            return;
        }

        CheckProductionCars(train, route, directionRun);
        CheckProductionTargets(train, route, directionRun);
    }

    /// <summary>
    /// The cars in formation order for the run, each facing the way the run has it, with car ends and bogies spaced as the
    /// car data says and coupled cars as the formation says, all on the spline scale.
    /// </summary>
    /// <exception cref="InvalidDataException">Order, direction or spacing is wrong.</exception>
    public static void CheckProductionCars(TrainState train, Route route, int directionRun)
    {
        var trainId = train.trainId;
        var cars = train.cars ?? [];
        var ascending = (directionRun % 2 == 1) != route.topCarFirstOnInitialRun;
        var order = SortedVehicleKeys(route);
        if (!ascending)
        {
            order.Reverse();
        }

        Require(cars.Count == order.Count, "車両の順序または向きが編成の行程と異なります ", trainId);
        for (var i = 0; i < cars.Count; i++)
        {
            Require((cars[i].unitIndex, cars[i].indexInUnit) == order[i] && cars[i].reversed == !ascending, "車両の順序または向きが編成の行程と異なります ", trainId);
        }

        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var g = route.vehicleGeometry[order[i]];
            var frontSpan = car.reversed ? g.rearToBogie : g.frontToBogie;
            var rearSpan = car.reversed ? g.frontToBogie : g.rearToBogie;
            Require(
                Near(route.PhysicalDistance(car.rearEnd, car.frontEnd), g.EndSpan) && Near(route.PhysicalDistance(car.frontBogie, car.frontEnd), frontSpan)
                    && Near(route.PhysicalDistance(car.rearBogie, car.frontBogie), g.bogieSpace) && Near(route.PhysicalDistance(car.rearEnd, car.rearBogie), rearSpan),
                "車端・台車の間隔が車両マスタと異なります ",
                trainId);
        }

        for (var i = 1; i < cars.Count; i++)
        {
            var pitch = CoupledCarPitchM(route.vehicleGeometry[order[i - 1]], route.vehicleGeometry[order[i]], directionRun);
            Require(Near(route.PhysicalDistance(cars[i].frontEnd, cars[i - 1].frontEnd), pitch), "車両間の連結間隔が編成マスタと異なります ", trainId);
        }
    }

    /// <summary>
    /// The next stop and the next scheduled stop are the targets the head is heading for, in the train's run, with the
    /// events still to do, and the remaining distances agree with the authored metres to them.
    /// </summary>
    /// <exception cref="InvalidDataException">The next stops, the event progress or a remaining distance is wrong.</exception>
    public static void CheckProductionTargets(TrainState train, Route route, int directionRun)
    {
        const string Progress = "次イベント・次停車の訪問または進捗が実行路と異なります ";
        var trainId = train.trainId;
        var x = train.cars is { Count: > 0 } cars && cars[0].frontEnd is { } head ? head.routeM : double.NaN;
        var next = train.nextStopId is null ? null : route.stopTargets.GetValueOrDefault(train.nextStopId);
        var scheduled = train.nextScheduledStopId is null ? null : route.stopTargets.GetValueOrDefault(train.nextScheduledStopId);
        Require(next is not null && scheduled is not null && ReferenceEquals(scheduled, FirstScheduledFrom(route, next.index)), Progress, trainId);
        Require(next!.directionRun == directionRun, Progress, trainId);

        var events = train.events ?? [];
        Require(events.Count >= 1 && train.finishedEventCount + events.Count == next.eventTypes.Length, Progress, trainId);
        var seen = new HashSet<int>();
        foreach (var stopEvent in events)
        {
            Require(seen.Add(stopEvent.eventType) && Array.IndexOf(next.eventTypes, stopEvent.eventType) >= 0, Progress, trainId);
        }

        const string Distance = "次イベントまたは次停車の残距離が実行路と異なります ";
        Require(Math.Abs(next.routeM - x - train.nextStopDistanceM) <= StopDistanceToleranceM, Distance, trainId);
        Require(
            scheduled!.directionRun != directionRun
                ? train.nextScheduledStopDistanceM == 0
                : Math.Abs(scheduled.routeM - x - train.nextScheduledStopDistanceM) <= StopDistanceToleranceM,
            Distance,
            trainId);
    }

    /// <summary>The route's vehicles by unit index, then car number.</summary>
    public static List<(int UnitIndex, int CarNo)> SortedVehicleKeys(Route route)
    {
        var keys = new List<(int UnitIndex, int CarNo)>(route.vehicles.Keys);
        keys.Sort();
        return keys;
    }

    /// <summary>The scheduled target with the lowest index at or after the given one.</summary>
    public static StopTarget? FirstScheduledFrom(Route route, int index)
    {
        StopTarget? found = null;
        foreach (var target in route.stopTargets.Values)
        {
            if (target.scheduled && target.index >= index && (found is null || target.index < found.index))
            {
                found = target;
            }
        }

        return found;
    }

    private static bool Near(double value, double expected) => Math.Abs(value - expected) <= SpacingToleranceM;
}
