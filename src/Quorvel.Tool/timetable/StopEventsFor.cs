namespace Quorvel.Tool;

/// <summary>What a train does at each kind of call.</summary>
public static class StopEventsFor
{
    /// <summary>
    /// The origin begins the route line and serves passengers; a station on the way moves the train on to the next block,
    /// serving passengers when the train stops; the terminus serves passengers and ends the route line.
    /// </summary>
    public static List<IStopEvent> Station(bool isPass, bool isFirst, bool isLast) => (isFirst, isLast) switch
    {
        (true, _) => [new RouteLineBeginEvent(), new DoNothingEvent(), new PassengerOperateEvent { MinDoorOpenSec = MinDoorOpen_s }],
        (_, true) => [new DoNothingEvent(), new PassengerOperateEvent { MinDoorOpenSec = MinDoorOpen_s }, new RouteLineEndEvent()],
        _ when isPass => [new SwitchSectionEvent()],
        _ => [new SwitchSectionEvent(), new PassengerOperateEvent { MinDoorOpenSec = MinDoorOpen_s }],
    };

    /// <summary>A run that starts on a siding stands there out of service until its signal clears and its time comes.</summary>
    public static List<IStopEvent> Siding() => [new RouteLineBeginEvent(), new DoNothingEvent(), new NonServiceStopEvent()];

    public static List<IStopEvent> Halt(bool isPass) => isPass ? [new DoNothingEvent()] : [new PassengerOperateEvent { MinDoorOpenSec = MinDoorOpen_s }];

    private const int MinDoorOpen_s = 15;
}
