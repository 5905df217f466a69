/*
 * Defines the events that can be attached to a stop through StopCommonInfo. Each event answers
 * three questions: which kind of event it is, at which stop types it is raised, and whether it may
 * run beside others. Some answers are fixed in code and others are stored properties with a
 * default, so two objects of one class can differ. The remaining properties are data for the event
 * itself, and the classes hold no behaviour beyond their text form.
 */
namespace Zelmora.Track;

public enum StopEventType
{
    DoDock = 0,
    PassengerOperate = 1,
    SwBack = 2,
    ChangeSection = 3,
    SaveAllFinished = 4,
    NonServiceStop = 5,
    BeginRouteLine = 6,
    EndRouteLine = 7,
    DoNothing = 8,
}

public enum StopEventHandleType
{
    CanParallel = 0,
    SerialOnly = 1,
}

/// <summary>Something a train does at a stop; the stop-event handler picks its strategy by the event type alone.</summary>
public interface IStopEvent
{
    /// <summary>
    /// A mask of StopType bits: STOP is 3, that is service 1 plus non-service 2, and ALL is 7,
    /// which adds PASS 4. An event flagged STOP therefore shares no bit with a passing train, while
    /// one flagged ALL does.
    /// </summary>
    StopType EventRaiseFlag { get; }

    StopEventType EventType { get; }

    StopEventHandleType HandleType { get; }
}

/// <summary>Opens the doors for passengers for at least a given time.</summary>
public sealed class PassengerOperateEvent : IStopEvent
{
    [Stored("minDoorOpenSec")]
    public int MinDoorOpenSec { get; set; }

    [Stored("doorReopenProbab")]
    public float DoorReopenProbab { get; set; }

    public StopType EventRaiseFlag => StopType.STOP_SERVICE;

    public StopEventType EventType => StopEventType.PassengerOperate;

    public StopEventHandleType HandleType => StopEventHandleType.CanParallel;
}

public sealed class NonServiceStopEvent : IStopEvent
{
    /// <summary>
    /// Only a default: a stored or assigned mask replaces it, unlike PassengerOperateEvent, whose
    /// mask is fixed.
    /// </summary>
    [Stored("_EventRaiseFlag")]
    public StopType EventRaiseFlag { get; set; } = StopType.STOP_NON_SERVICE;

    public StopEventType EventType => StopEventType.NonServiceStop;

    public StopEventHandleType HandleType => StopEventHandleType.CanParallel;
}

/// <summary>Moves the train on to the next section.</summary>
public sealed class SwitchSectionEvent : IStopEvent
{
    /// <summary>
    /// The class does not fix the kind of event. Because the handler chooses by this value alone,
    /// assigning another one makes the same object run under a different strategy.
    /// </summary>
    [Stored("eventType")]
    public StopEventType EventType { get; set; } = StopEventType.ChangeSection;

    [Stored("isWatchOppositeSignal")]
    public bool IsWatchOppsiteSignal { get; set; }

    public StopType EventRaiseFlag => StopType.ALL;

    public StopEventHandleType HandleType => StopEventHandleType.CanParallel;

    /// <summary>
    /// Follows the current EventType, so the text is "ChangeSection" only while the default stands.
    /// </summary>
    public override string ToString() => EventType.ToString();
}

public sealed class RouteLineBeginEvent : IStopEvent
{
    [Stored("eventType")]
    public StopEventType EventType { get; set; } = StopEventType.BeginRouteLine;

    public StopType EventRaiseFlag => StopType.ALL;

    public StopEventHandleType HandleType => StopEventHandleType.CanParallel;
}

public sealed class RouteLineEndEvent : IStopEvent
{
    [Stored("eventType")]
    public StopEventType EventType { get; set; } = StopEventType.EndRouteLine;

    public StopType EventRaiseFlag => StopType.ALL;

    public StopEventHandleType HandleType => StopEventHandleType.CanParallel;
}

/// <summary>The train reverses here.</summary>
public sealed class SwitchBackEvent : IStopEvent
{
    [Stored("eventType")]
    public StopEventType EventType { get; set; } = StopEventType.SwBack;

    /// <summary>
    /// Covers stops with and without service but not PASS.
    /// </summary>
    public StopType EventRaiseFlag => StopType.STOP;

    public StopEventHandleType HandleType => StopEventHandleType.CanParallel;

    public override string ToString() => EventType.ToString();
}

/// <summary>
/// Carries no data, so its instances are interchangeable; it fills a place in the event list at any
/// stop type.
/// </summary>
public sealed class DoNothingEvent : IStopEvent
{
    public StopEventType EventType => StopEventType.DoNothing;

    public StopType EventRaiseFlag => StopType.ALL;

    public StopEventHandleType HandleType => StopEventHandleType.CanParallel;
}

public sealed class SaveAllFinishEvent : IStopEvent
{
    [Stored("raiseFlag")]
    public StopType EventRaiseFlag { get; set; } = StopType.ALL;

    public StopEventType EventType => StopEventType.SaveAllFinished;

    /// <summary>
    /// The one event here that asks to run alone; the others all return CanParallel.
    /// </summary>
    public StopEventHandleType HandleType => StopEventHandleType.SerialOnly;

    public override string ToString() => EventType.ToString();
}

/// <summary>Couples to another train's run; authored, and read by nothing while driving.</summary>
public sealed class DoDockEvent : IStopEvent
{
    [Stored("dockToTrain")]
    public RouteLineData? DockTo { get; set; }

    [Stored("isHandleAfterDock")]
    public bool IsHandleAfterDock { get; set; }

    [Stored("preStopPoint")]
    public float PreStopPoint { get; set; }

    public StopType EventRaiseFlag => StopType.STOP;

    public StopEventType EventType => StopEventType.DoDock;

    public StopEventHandleType HandleType => StopEventHandleType.CanParallel;

    /// <summary>
    /// Spreads over four lines. A null DockTo leaves the train id blank instead of throwing, and
    /// the stop point is written with the current culture's decimal sign.
    /// </summary>
    public override string ToString() =>
        $"DoDock\nDock to : {DockTo?.TrainId}\nHandle After docking :{IsHandleAfterDock}\nPre stop point : {PreStopPoint}";
}
