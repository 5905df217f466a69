namespace Zelmora.Train.Loop.Events;

/// <summary>
/// Every frame, raises the trackside beacons that the first car's leading bogie or the last car's trailing bogie passed.
/// A beacon is raised once for each passing: a bogie standing on it, or moving off it, raises nothing more.
/// </summary>
public sealed class GeneralEventRaiseWatcher
{
    private readonly OrderedCarHolder _carOrderHolder;

    public GeneralEventRaiseWatcher(OrderedCarHolder carOrderHolder, SceneEntity owner)
    {
        _carOrderHolder = carOrderHolder;
        RaisedEvSubject.AddTo(owner);
        RecordPositions();
        HasLastCarBeacon = true;
        // When the order reverses the outer bogies swap; starting afresh from their places keeps a standing train from raising
        // what lies under it.
        carOrderHolder.OrderChanged.Subscribe(this, static (_, watcher) => watcher.RecordPositions()).AddTo(owner);
        Observable.EveryUpdate().Subscribe(this, static (_, watcher) => watcher.Watch()).AddTo(owner);
    }

    public Observable<EventBeacon> EventRaised => RaisedEvSubject;

    public bool HasLastCarBeacon { get; private set; }

    private Subject<EventBeacon> RaisedEvSubject { get; } = new();

    /// <summary>Where the front and the rear bogie stood at the last look.</summary>
    private RailUnit FbogiePrevFrameUnit { get; set; } = null!;

    private float FbogiePrevFrameL { get; set; }

    private RailUnit RbogiePrevFrameUnit { get; set; } = null!;

    private float RbogiePrevFrameL { get; set; }

    /// <summary>Crossed on one unit, moving from <paramref name="prevL"/> to <paramref name="currentL"/>, not counting a start on it.</summary>
    public static bool IsCrossed(float prevL, float currentL, float beaconL) => prevL != beaconL && (prevL - beaconL) * (currentL - beaconL) <= 0f;

    /// <summary>Beyond the bogie towards the nearer end of its unit; a beacon at the bogie itself counts only when entering.</summary>
    private static bool IsBeyond(float fromL, float beaconL, bool entering) => beaconL == fromL ? entering
        : fromL >= 0.5f ? beaconL > fromL : beaconL < fromL;

    private void RecordPositions()
    {
        var front = _carOrderHolder.FirstCarFirstBogiePosRecord;
        var rear = _carOrderHolder.LastCarLastBogiePosRecord;
        (FbogiePrevFrameUnit, FbogiePrevFrameL) = (front.OnUnit.RailUnit, front.SplineL);
        (RbogiePrevFrameUnit, RbogiePrevFrameL) = (rear.OnUnit.RailUnit, rear.SplineL);
    }

    private void Watch()
    {
        var front = _carOrderHolder.FirstCarFirstBogiePosRecord;
        var frontUnit = front.OnUnit.RailUnit;
        if (ReferenceEquals(frontUnit, FbogiePrevFrameUnit))
        {
            RaiseCrossed(frontUnit, FbogiePrevFrameL, front.SplineL, true);
        }
        else
        {
            RaiseBeyond(FbogiePrevFrameUnit, FbogiePrevFrameL, true, false);
            RaiseBeyond(frontUnit, front.SplineL, true, true);
        }

        (FbogiePrevFrameUnit, FbogiePrevFrameL) = (frontUnit, front.SplineL);

        var rear = _carOrderHolder.LastCarLastBogiePosRecord;
        var rearUnit = rear.OnUnit.RailUnit;
        if (ReferenceEquals(rearUnit, RbogiePrevFrameUnit))
        {
            if (HasLastCarBeacon)
            {
                RaiseCrossed(rearUnit, RbogiePrevFrameL, rear.SplineL, false);
            }
        }
        else
        {
            HasLastCarBeacon = HasBeaconForLastCar(rearUnit);
            RaiseBeyond(RbogiePrevFrameUnit, RbogiePrevFrameL, false, false);
            RaiseBeyond(rearUnit, rear.SplineL, false, true);
        }

        (RbogiePrevFrameUnit, RbogiePrevFrameL) = (rearUnit, rear.SplineL);
    }

    private static bool HasBeaconForLastCar(RailUnit unit)
    {
        var beacons = unit.Beacons;
        for (var i = 0; i < beacons.Count; i++)
        {
            if (beacons[i] is { TriggerLastCar: true })
            {
                return true;
            }
        }

        return false;
    }

    private static bool Matches(EventBeacon beacon, bool byFirstCar) => byFirstCar ? beacon.TriggerFirstCar : beacon.TriggerLastCar;

    private void RaiseCrossed(RailUnit unit, float prevL, float currentL, bool byFirstCar)
    {
        if (prevL == currentL)
        {
            return;
        }

        var beacons = unit.Beacons;
        for (var i = 0; i < beacons.Count; i++)
        {
            var beacon = beacons[i];
            if (beacon is not null && Matches(beacon, byFirstCar) && IsCrossed(prevL, currentL, beacon.SplineL))
            {
                Raise(beacon, byFirstCar);
            }
        }
    }

    private void RaiseBeyond(RailUnit unit, float fromL, bool byFirstCar, bool entering)
    {
        var beacons = unit.Beacons;
        for (var i = 0; i < beacons.Count; i++)
        {
            var beacon = beacons[i];
            if (beacon is not null && Matches(beacon, byFirstCar) && IsBeyond(fromL, beacon.SplineL, entering))
            {
                Raise(beacon, byFirstCar);
            }
        }
    }

    private void Raise(EventBeacon beacon, bool byFirstCar)
    {
        beacon.IsRaisedByFirstCar = byFirstCar;
        Log.Info($"Trigger : {beacon.Name}");
        RaisedEvSubject.OnNext(beacon);
        beacon.Trigger();
    }
}
