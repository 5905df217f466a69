/*
 * Judges each passed border beacon by four things: which end passed it, the sign of the speed, the
 * signal the first car refers to, and whether a route part follows. The result goes out on one of
 * two streams, leave to enter or violation, and some passings give neither. The order of the tests
 * in SendEvent carries the priority between them.
 */
namespace Zelmora.Train.Loop.Events;

/// <summary>
/// Turns a passed station-border offset beacon into leave to cross into the next section, or into a violation: past the
/// border on the last route part, or backing over a border with the last car.
/// </summary>
public sealed class StationBorderOffsetEventSender
{
    private readonly OrderedCarHolder _carHolder;
    private readonly IReadOnlySpRoutePartList _routePartList;
    private readonly IReadOnlyMoveInfo _moveInfo;
    private readonly Subject<Unit> _enterNextSectionSubject = new();
    private readonly Subject<Unit> _overOffsetStaBorderEvent = new();

    public StationBorderOffsetEventSender(OrderedCarHolder carHolder, IReadOnlySpRoutePartList routePartList, IReadOnlyMoveInfo moveInfo, SceneEntity owner)
    {
        (_carHolder, _routePartList, _moveInfo) = (carHolder, routePartList, moveInfo);
        _enterNextSectionSubject.AddTo(owner);
        _overOffsetStaBorderEvent.AddTo(owner);
    }

    public Observable<Unit> StaBorderCrossedEvent => _enterNextSectionSubject;

    public Observable<Unit> OverOppositeSignalEvent => _overOffsetStaBorderEvent;

    public void SendEvent(StaBorderPosOffset content, bool isTriggeredByFirstCar)
    {
        Log.Info("Border Offset : Send Event triggered");
        var speed = _moveInfo.Speed;
        // Needs no return, since each later branch requires the first car. A last car passing at
        // zero or forward speed publishes nothing.
        if (speed < 0f && !isTriggeredByFirstCar)
        {
            _overOffsetStaBorderEvent.OnNext(Unit.Default);
            Log.Info("Trigger oppsite dir");
        }

        // Comes before the other first-car tests, so under this sign neither direction, speed nor
        // a missing next part matters.
        if (isTriggeredByFirstCar && _carHolder.FirstCar.OnSection.ReferSignal.CurrentSign == SignalState.ORG_G)
        {
            _enterNextSectionSubject.OnNext(Unit.Default);
            Log.Info("構内運転");
            return;
        }

        var matchesDirection = content.ToLowerTrain == _routePartList.ReadOnlyTop.ToLower;
        var lastPart = _routePartList.GetNextReadOnlyRoutePart() is null;
        // Has to precede the leave below, whose condition also holds here at forward speed. Speed
        // is not asked, so backing over the border with the first car counts too.
        if (isTriggeredByFirstCar && lastPart && matchesDirection)
        {
            Log.Error($"Over offset border. border : {content.Name}");
            _overOffsetStaBorderEvent.OnNext(Unit.Default);
            return;
        }

        // Standing counts as forward: at 0 m/s leave is given, at -0.5 m/s it is not.
        if (isTriggeredByFirstCar && speed >= 0f && matchesDirection)
        {
            _enterNextSectionSubject.OnNext(Unit.Default);
        }
    }
}
