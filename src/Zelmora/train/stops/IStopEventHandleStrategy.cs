namespace Zelmora.Train.Loop.Stops;

/// <summary>Handles one kind of stop event: waits for its condition, does its work and reports that it has finished.</summary>
public interface IStopEventHandleStrategy
{
    /// <summary>The real work begins, after the wait.</summary>
    Observable<StopEventType> EventStarted { get; }

    Observable<StopEventType> EventFinished { get; }

    /// <summary>True from the end of the work until the strategy is started again.</summary>
    ReadOnlyReactiveProperty<bool> IsFinished { get; }

    IStopEvent? Target { get; set; }

    void HandleWhenStartable(INextStopInfo stopInfo, IStopEvent target);

    void HandleFromResumePoint(INextStopInfo stopInfo, IStopEvent target, StopEventDynamicData resumeData);

    StopEventDynamicData MakeResumeData();
}

/// <summary>The progress of a stop's events, for resuming.</summary>
public sealed class StopEventListDyData
{
    public int finishedEvCount;
    public List<StopEventDynamicData> dynamicDatas = [];
}

/// <summary>One unfinished stop event, for resuming.</summary>
public sealed class StopEventDynamicData
{
    public StopEventType evType;

    /// <summary>The step to resume at; what it means is the strategy's.</summary>
    public int resumePointIndex;

    /// <summary>Passenger handling's door-close and ready times.</summary>
    public DayTime[]? timeSchedule;

    public bool doneSwBack;
}
