namespace Zelmora.Train.Loop.Events;

/// <summary>Passes on the scenery-switch requests that the first car meets in its own direction.</summary>
public sealed class PrefabSwitchEventSender(DriverType driverType, OrderedCarHolder carHolder)
{
    private readonly Subject<PrefabSwitchEvent> _prefabSwitchEventSubject = new();

    public DriverType DriverType => driverType;

    public Observable<PrefabSwitchEvent> PrefabSwitchEv => _prefabSwitchEventSubject;

    public void SendEvent(PrefabSwitchEvent ev, bool isRaisedByFirstCar)
    {
        if (isRaisedByFirstCar && carHolder.FirstCar.OnSection.ToLower == ev.ToLowerTrain)
        {
            _prefabSwitchEventSubject.OnNext(ev);
        }
    }
}
