/*
 * Holds the protocol that StopEventHandler relies on: a strategy calls Reset when it takes a
 * target, PublishStarted when handling begins and Finish when it is done. Derived strategies
 * supply the waits between these calls, often from ArrivalAt and the exit signal helpers. One
 * object serves one stop after another, so Reset must come before a step that can finish.
 */
namespace Zelmora.Train.Loop.Stops;

/// <summary>What every stop-event strategy shares: its finished flag, its two notices and its target.</summary>
public abstract class StopEventStrategyBase : IStopEventHandleStrategy
{
    private readonly ReactiveProperty<bool> _isFinished = new(false);
    private Subject<StopEventType> EventStartedSubject { get; } = new();
    private Subject<StopEventType> EventFinishedSubject { get; } = new();

    public Observable<StopEventType> EventStarted => EventStartedSubject;

    public Observable<StopEventType> EventFinished => EventFinishedSubject;

    public ReadOnlyReactiveProperty<bool> IsFinished => _isFinished;

    public IStopEvent? Target { get; set; }

    public abstract StopEventType HandleEventType { get; }

    public abstract void HandleWhenStartable(INextStopInfo stopInfo, IStopEvent target);

    /// <summary>
    /// Starts the event over by default and leaves the record unused; a strategy that saves an
    /// intermediate point overrides this together with MakeResumeData.
    /// </summary>
    public virtual void HandleFromResumePoint(INextStopInfo stopInfo, IStopEvent target, StopEventDynamicData resumeData) => HandleWhenStartable(stopInfo, target);

    public virtual StopEventDynamicData MakeResumeData() => new() { evType = HandleEventType };

    /// <summary>The exit signal's face: at the far end of the first car's section in its running direction.</summary>
    public static IReadOnlyOneSideSignal ExitSignalOf(TrainCar firstCar)
    {
        var onSection = firstCar.OnSection;
        var section = onSection.ReadOnlySection;
        // Running to lower, the exit is the lower signal's front, otherwise the upper signal's
        // back. A missing signal throws, so callers that can do without one must decide that
        // first.
        var signal = onSection.ToLower ? section.LowerSignal?.ReadOnlyFront : section.UpperSignal?.ReadOnlyBack;
        return signal ?? throw new InvalidOperationException($"The section of car {firstCar.CarNo} has no exit signal.");
    }

    public static bool IsExitSignalClear(TrainCar firstCar) => ExitSignalOf(firstCar).CurrentSign != SignalState.R;

    /// <summary>The first value saying the train has arrived at this stop.</summary>
    protected static Observable<StopPointDistEvInfo> ArrivalAt(EventSenderHolder sender, INextStopInfo stopInfo) =>
        sender.StopPointEvent.StopPointEv
            .Where(stopInfo, static (value, stop) => value.DistState == StopPointDistState.Arrived && ReferenceEquals(value.StopInfo, stop))
            .Take(1);

    protected void Reset(IStopEvent target)
    {
        Target = target;
        _isFinished.Value = false;
    }

    protected void PublishStarted() => EventStartedSubject.OnNext(HandleEventType);

    protected void Finish()
    {
        // The flag goes up before the notice, which may start the next stop and Reset this same
        // object; raised afterwards, it would mark the new event as finished.
        _isFinished.Value = true;
        EventFinishedSubject.OnNext(HandleEventType);
    }
}
