using System.Globalization;

namespace Zelmora.Train.Units;

/// <summary>
/// A train's car order: which end leads, which car is first and last, and every bogie's place in the train. It gives the
/// rest of the train its two anchors, the head bogie and the tail bogie.
/// </summary>
public sealed class OrderedCarHolder
{
    private Subject<bool> OrderChangedSubject { get; } = new();

    public OrderedCarHolder(IReadOnlyList<TrainCarUnit> sortedUnits, bool isInitialAllocation, SceneEntity owner)
    {
        SortedByNoUnits = sortedUnits;
        SortedByNoCars = [.. sortedUnits.SelectMany(unit => unit.SortedCars)];
        if (isInitialAllocation)
        {
            UpdateBogieLocationType(SortedByNoCars);
        }

        SetEdgeCar(SortedByNoCars);
        Owner = owner;
        OrderChangedSubject.AddTo(owner);
        OrderChanged = new GuardedNotices<bool>(OrderChangedSubject, SubscriberFailed);
        FirstCarLineChanged = WatchHeadLine();
    }

    public IReadOnlyList<TrainCarUnit> SortedByNoUnits { get; }

    public IReadOnlyList<TrainCar> SortedByNoCars { get; }

    public TrainCar FirstCar { get; private set; } = null!;

    public TrainCar LastCar { get; private set; } = null!;

    /// <summary>The line under the head bogie, each time it changes.</summary>
    public Observable<LineInfo> FirstCarLineChanged { get; private set; }

    public SceneEntity Owner { get; }

    /// <summary>
    /// Each notice says whether the route line changed. Every subscriber hears it inside a guard of its own: one that throws
    /// is logged, and the others still hear the notice.
    /// </summary>
    public GuardedNotices<bool> OrderChanged { get; }

    private const string SubscriberFailed = "OrderChangedの購読者で例外が発生した.他の購読者への通知は継続する : {0}";

    public Bogie FirstCarFirstBogie => FirstCar.FbogieLocType == BogieLocationType.First ? FirstCar.FBogie!
        : FirstCar.RbogieLocType == BogieLocationType.First ? FirstCar.RBogie!
        : throw new InvalidOperationException("FirstCar didn't have FirstBogie");

    public IReadOnlyBogiePositionRecord FirstCarFirstBogiePosRecord => FirstCar.FbogieLocType == BogieLocationType.First ? FirstCar.FbogiePosRecord
        : FirstCar.RbogieLocType == BogieLocationType.First ? FirstCar.RbogiePosRecord
        : throw new InvalidOperationException("FirstCar didn't have FirstBogie");

    public Bogie LastCarLastBogie => LastCar.FbogieLocType == BogieLocationType.Last ? LastCar.FBogie!
        : LastCar.RbogieLocType == BogieLocationType.Last ? LastCar.RBogie!
        : throw new InvalidOperationException("LastCar didn't have LastBogie");

    public IReadOnlyBogiePositionRecord LastCarLastBogiePosRecord => LastCar.FbogieLocType == BogieLocationType.Last ? LastCar.FbogiePosRecord
        : LastCar.RbogieLocType == BogieLocationType.Last ? LastCar.RbogiePosRecord
        : throw new InvalidOperationException("LastCar didn't have LastBogie");

    /// <summary>km/h: the slowest unit's.</summary>
    public float MaxCarSpeed => SortedByNoUnits.Min(unit => unit.Data.ExpectedMaxSpeed);

    /// <summary>After a change of running direction or of route line.</summary>
    public void UpdateForwardDirection(bool routeLineChanged)
    {
        UpdateBogieLocationType(SortedByNoCars);
        SetEdgeCar(SortedByNoCars);
        FirstCarLineChanged = WatchHeadLine();
        OrderChangedSubject.OnNext(routeLineChanged);
    }

    public void UpdateEdgeCar(IReadOnlyList<TrainCar> sortedCars)
    {
        UpdateBogieLocationType(sortedCars);
        SetEdgeCar(sortedCars);
    }

    /// <exception cref="InvalidOperationException">The cars stand in more than one section; nothing is changed.</exception>
    private static void UpdateBogieLocationType(IReadOnlyList<TrainCar> cars)
    {
        var section = cars[0].OnSection;
        if (cars.Any(car => car.OnSection != section))
        {
            var entries = string.Join(" / ", cars.Select(car => string.Format(CultureInfo.InvariantCulture, "carNo:{0} isSameSection:{1}", car.CarNo, car.OnSection == section)));
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "cannot update bogie location. 編成全体が同一Sectionにいない(閉塞境界をまたいで停止している可能性). carCount:{0} [{1}]", cars.Count, entries));
        }

        var match = section.SplineRailUnits[0].RailUnit.BelongLine?.Info.IsMatchTrainFW ?? true;
        var lowestLeads = section.ToLower == match;
        if (cars.Count == 1)
        {
            cars[0].UpdateBogieLocationType(lowestLeads ? BogieLocationType.First : BogieLocationType.Last, lowestLeads ? BogieLocationType.Last : BogieLocationType.First);
            return;
        }

        cars[0].UpdateBogieLocationType(lowestLeads ? BogieLocationType.First : BogieLocationType.Last, BogieLocationType.Middle);
        cars[^1].UpdateBogieLocationType(BogieLocationType.Middle, lowestLeads ? BogieLocationType.Last : BogieLocationType.First);
        for (var i = 1; i < cars.Count - 1; i++)
        {
            cars[i].UpdateBogieLocationType(BogieLocationType.Middle, BogieLocationType.Middle);
        }
    }

    private void SetEdgeCar(IReadOnlyList<TrainCar> cars)
    {
        if (cars is [{ LocationType: CarLocationType.MonoCar } only])
        {
            (FirstCar, LastCar) = (only, only);
            return;
        }

        Log.Info($"sorted cars : {cars.Count}");
        foreach (var car in cars)
        {
            Log.Info($"carLocationType: {car.LocationType}");
        }

        FirstCar = cars.First(car => car.LocationType.HasFlag(CarLocationType.First));
        LastCar = cars.First(car => car.LocationType.HasFlag(CarLocationType.Last));
    }

    private Observable<LineInfo> WatchHeadLine()
    {
        var head = FirstCarFirstBogiePosRecord;
        return Observable.EveryUpdate().Select(head, static (_, record) => record.OnLine).DistinctUntilChanged().Share();
    }
}
