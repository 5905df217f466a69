/*
 * Maps a stop event type to one of the train's strategy objects, which are passed in once and
 * handed out again on later requests. StopEventHandler calls Fetch as it starts an event, so what
 * a strategy keeps, such as its target and finished flag, lasts until its next start resets it.
 * The properties give direct access to the same objects.
 */
namespace Zelmora.Train.Loop.Stops;

/// <summary>Chooses the train's strategy for each kind of stop event.</summary>
public sealed class StopEventStrategyFetcher(
    SwitchSectionStrategy swSection,
    PassengerOperateStrategy passenger,
    NonServiceStopStrategy nonSv,
    RouteLineBeginStrategy beginLine,
    RouteLineEndStrategy endLine,
    DoNothingStrategy doNothing)
{
    public SwitchSectionStrategy SwSectionStrategy => swSection;

    public PassengerOperateStrategy PassengerStrategy => passenger;

    public NonServiceStopStrategy NonSvStopStrategy => nonSv;

    public RouteLineBeginStrategy RouteBeginStrategy => beginLine;

    public RouteLineEndStrategy RouteEndStrategy => endLine;

    public DoNothingStrategy DoNothingStrategy => doNothing;

    public RouteLineBeginState RouteLineBeginState => beginLine.State;

    public IStopEventHandleStrategy Fetch(StopEventType stopEventType)
    {
        switch (stopEventType)
        {
            case StopEventType.PassengerOperate:
                return passenger;
            case StopEventType.ChangeSection:
                return swSection;
            case StopEventType.NonServiceStop:
                return nonSv;
            case StopEventType.BeginRouteLine:
                return beginLine;
            case StopEventType.EndRouteLine:
                return endLine;
            case StopEventType.DoNothing:
                return doNothing;
            // An unknown type still gets a strategy that finishes on arrival, so the stop's count
            // of finished events can be reached.
            default:
                Log.Info($"Unknown stopEvent: {stopEventType}");
                return doNothing;
        }
    }
}
