namespace Zelmora.Train.Loop.Stops;

/// <summary>
/// Runs the events of the train's next stop: one strategy per event, all started at once, and the stop published as
/// finished when every one has reported. Finishing may start the next stop from inside the report.
/// </summary>
public sealed class StopEventHandler(StopEventStrategyFetcher strategyFetcher, SceneEntity owner)
{
    private Subject<INextStopInfo> AllEventFinishSubject { get; } = new();
    private readonly List<IStopEventHandleStrategy> _strategies = [];
    private INextStopInfo? _current;

    public StopEventStrategyFetcher StrategyFetcher => strategyFetcher;

    public IReadOnlyList<IStopEventHandleStrategy> Strategies => _strategies;

    public int FinishedEvCount { get; private set; }

    /// <summary>One value for each stop whose events have all finished.</summary>
    public Observable<INextStopInfo> AllEventFinished => AllEventFinishSubject;

    public RouteLineBeginState RouteLineBeginState => strategyFetcher.RouteLineBeginState;

    public void HandleWhenStartable(INextStopInfo stopInfo)
    {
        _current = stopInfo;
        var events = stopInfo.StopInfo.StopEvents;
        if (events.Count == 0)
        {
            OnFinishedAllEvents(stopInfo);
            return;
        }

        for (var i = 0; i < events.Count; i++)
        {
            Start(stopInfo, events[i], null);
        }
    }

    public void HandleWhenStartable(INextStopInfo stopInfo, StopEventListDyData resumeData)
    {
        ArgumentNullException.ThrowIfNull(resumeData);
        _current = stopInfo;
        if (resumeData.dynamicDatas.Count == 0)
        {
            // Finishing may already have started the next stop; its count is not this record's.
            OnFinishedAllEvents(stopInfo);
            return;
        }

        FinishedEvCount = resumeData.finishedEvCount;
        var events = stopInfo.StopInfo.StopEvents;
        Log.Info($"----StopInfo: {stopInfo.StopInfo.StopName}----");
        foreach (var ev in events)
        {
            Log.Info(ev.EventType.ToString());
        }

        foreach (var record in resumeData.dynamicDatas)
        {
            Log.Info($"dynamic data: {record.evType}");
            Log.Info($"contains: {events.Any(ev => ev.EventType == record.evType)}");
        }

        Log.Info("-----");
        foreach (var record in resumeData.dynamicDatas)
        {
            var target = events.First(ev => ev.EventType == record.evType);
            Start(stopInfo, target, record);
        }
    }

    public StopEventListDyData MakeResumeData()
    {
        var records = new List<StopEventDynamicData>();
        foreach (var strategy in _strategies)
        {
            if (!strategy.IsFinished.CurrentValue)
            {
                records.Add(strategy.MakeResumeData());
            }
        }

        return new StopEventListDyData { finishedEvCount = FinishedEvCount, dynamicDatas = records };
    }

    private void Start(INextStopInfo stopInfo, IStopEvent target, StopEventDynamicData? record)
    {
        var strategy = strategyFetcher.Fetch(target.EventType);
        _strategies.Add(strategy);
        // Subscribed before the start, so a strategy that finishes inside it is counted.
        strategy.EventFinished.Take(1).Subscribe((Handler: this, Stop: stopInfo), static (_, state) => state.Handler.OnStopEventFinished(state.Stop)).AddTo(owner);
        if (record is null)
        {
            strategy.HandleWhenStartable(stopInfo, target);
        }
        else
        {
            strategy.HandleFromResumePoint(stopInfo, target, record);
        }
    }

    private void OnStopEventFinished(INextStopInfo stopInfo)
    {
        if (!ReferenceEquals(stopInfo, _current))
        {
            return;
        }

        FinishedEvCount++;
        if (FinishedEvCount == stopInfo.StopInfo.StopEvents.Count)
        {
            OnFinishedAllEvents(stopInfo);
        }
    }

    private void OnFinishedAllEvents(INextStopInfo stopInfo)
    {
        FinishedEvCount = 0;
        _strategies.Clear();
        AllEventFinishSubject.OnNext(stopInfo);
    }
}
