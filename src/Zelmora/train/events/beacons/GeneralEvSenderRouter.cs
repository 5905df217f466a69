/*
 * Receives beacons from the raise watcher and hands each content to a specialised sender or
 * straight to a subject. The senders apply their own conditions, such as direction or which end of
 * the train passed, so a routed content need not lead to an event. Their output streams are
 * exposed here beside the router's own, which lets the rest of the train subscribe in one place.
 * Routing is synchronous, within the watcher's raise, and the router keeps no state between
 * beacons.
 */
namespace Zelmora.Train.Loop.Events;

/// <summary>Dispatches every raised beacon of the train, and each of its sub-contents, to the part that acts on its kind.</summary>
public sealed class GeneralEvSenderRouter
{
    /// <summary>
    /// These three kinds have no sender of their own: their content is published as it comes,
    /// whichever end of the train raised it.
    /// </summary>
    private Subject<RoadSoundEvent> RoadSoundSubject { get; } = new();
    private Subject<AnnounceStartPoint> AnnounceSubject { get; } = new();
    private Subject<LightSwitchEvent> LightSwitchSubject { get; } = new();

    public GeneralEvSenderRouter(
        GeneralEventRaiseWatcher raiseWatcher,
        CurveLimitSender curveLimitSender,
        SwitchLimitSender swLimitSender,
        IAtsWarningSequence atsSignalWarningWatcher,
        StationBorderOffsetEventSender staBorderOffsetEventSender,
        PrefabSwitchEventSender prefabSwitchSender,
        SceneEntity owner)
    {
        RaiseWatcher = raiseWatcher;
        CurveLimitSender = curveLimitSender;
        SwLimitSender = swLimitSender;
        AtsSignalWarningWatcher = atsSignalWarningWatcher;
        StaBorderOffsetEventSender = staBorderOffsetEventSender;
        PrefabSwitchSender = prefabSwitchSender;
        RoadSoundSubject.AddTo(owner);
        AnnounceSubject.AddTo(owner);
        LightSwitchSubject.AddTo(owner);
        // Subscribed last, when the senders that routing calls are all assigned.
        raiseWatcher.EventRaised.Subscribe(this, static (beacon, router) => router.RouteAndSendEvent(beacon)).AddTo(owner);
    }

    public GeneralEventRaiseWatcher RaiseWatcher { get; }

    public CurveLimitSender CurveLimitSender { get; }

    public SwitchLimitSender SwLimitSender { get; }

    public IAtsWarningSequence AtsSignalWarningWatcher { get; }

    public StationBorderOffsetEventSender StaBorderOffsetEventSender { get; }

    public PrefabSwitchEventSender PrefabSwitchSender { get; }

    public Observable<ConfirmedSpeedLimit> CurveLimitEv => CurveLimitSender.SpeedLimitEv;

    public Observable<ConfirmedSpeedLimit> SwLimitEv => SwLimitSender.SpeedLimitEv;

    public IAtsSignalWarningEventSender AtsSignalWarningEv => AtsSignalWarningWatcher;

    public Observable<RoadSoundEvent> RoadSoundEv => RoadSoundSubject;

    public Observable<AnnounceStartPoint> AnnounceEv => AnnounceSubject;

    public Observable<LightSwitchEvent> LightSwitchEv => LightSwitchSubject;

    public Observable<PrefabSwitchEvent> PrefabSwitchEv => PrefabSwitchSender.PrefabSwitchEv;

    public Observable<Unit> StaOffsetBorderEv => StaBorderOffsetEventSender.StaBorderCrossedEvent;

    public Observable<Unit> OverOffsetStaPosEv => StaBorderOffsetEventSender.OverOppositeSignalEvent;

    /// <summary>
    /// Runs after the watcher has set IsRaisedByFirstCar and before it calls the beacon's Trigger.
    /// A beacon that both ends trigger comes through once for each, with the flag rewritten on the
    /// same object, so the flag has to be read during this call.
    /// </summary>
    public void RouteAndSendEvent(EventBeacon beacon)
    {
        RouteAndSendEvent(beacon.UniqueId, beacon.IsRaisedByFirstCar, beacon.EventContent);
        var subContents = beacon.SubContents;
        // Sub-contents follow the main content in list order and share its id and flag. They are
        // routed even when the main content is null.
        for (var i = 0; i < subContents.Count; i++)
        {
            RouteAndSendEvent(beacon.UniqueId, beacon.IsRaisedByFirstCar, subContents[i]);
        }
    }

    /// <summary>
    /// A null content, or a kind without a case, matches nothing and is dropped without a log
    /// entry.
    /// </summary>
    public void RouteAndSendEvent(string uniqueId, bool isRaisedByFirstCar, AbsEventContent? content)
    {
        switch (content)
        {
            case SpeedLimitNotifier curve:
                // The id travels on into the ConfirmedSpeedLimit, so a subscriber can tell which
                // beacon gave the limit. Nothing is published for the other direction or for a
                // HOLD limit.
                CurveLimitSender.SendEvent(curve, uniqueId);
                break;
            case SwitchSpeedLimitNotifier point:
                SwLimitSender.SendEvent(point, uniqueId);
                break;
            case AtsLongBeacon ats:
                // The task is discarded, so routing goes on to the next sub-content without
                // waiting for the warning to end.
                _ = AtsSignalWarningWatcher.SendRaisedFromBeacon(ats);
                break;
            case RoadSoundEvent road:
                RoadSoundSubject.OnNext(road);
                break;
            case AnnounceStartPoint announce:
                AnnounceSubject.OnNext(announce);
                break;
            case StaBorderPosOffset border:
                // The flag decides the outcome here: the first car can get leave to enter the next
                // section, the last car can only cause a violation.
                StaBorderOffsetEventSender.SendEvent(border, isRaisedByFirstCar);
                break;
            case PrefabSwitchEvent prefab:
                // Dropped by the sender unless the first car raised it and its section runs in the
                // content's direction.
                PrefabSwitchSender.SendEvent(prefab, isRaisedByFirstCar);
                break;
            case LightSwitchEvent light:
                LightSwitchSubject.OnNext(light);
                break;
        }
    }
}
