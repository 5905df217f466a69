namespace Zelmora.Train.Loop.Events;

/// <summary>
/// Says how the player's drive ended: clear or failed at the last stop of the end train's route line, by the total score,
/// or any bad act of the train as it comes.
/// </summary>
public sealed class MissionFinishEventSender(
    IScoreUpdateEventSender scoreUpdateEventSender,
    StopPointEventSender stopPointEventSender,
    Observable<DrivingFinishType> badActEv,
    string endTrainId,
    SceneEntity owner)
{
    public IScoreUpdateEventSender ScoreUpdateEventSender { get; } = scoreUpdateEventSender;

    public Observable<DrivingFinishType> BadActEv { get; } = badActEv;

    public StopPointEventSender StopPointEventSender { get; } = stopPointEventSender;

    public string EndTrainId { get; } = endTrainId;

    private Subject<DrivingFinishType> MissionFinishSubject { get; } = new();

    private SceneEntity Owner { get; } = owner;

    /// <summary>Hot, never completes, and may carry more than one value.</summary>
    public Observable<DrivingFinishType> MissionFinishEv => MissionFinishSubject;

    public void StartWatching()
    {
        MissionFinishSubject.AddTo(Owner);
        ScoreUpdateEventSender.StaStopScoreUpdateEv.Subscribe(this, static (ev, sender) => sender.OnScored(ev)).AddTo(Owner);
        BadActEv.Subscribe(MissionFinishSubject, static (type, subject) => subject.OnNext(type)).AddTo(Owner);
    }

    private void OnScored(StaStopScoreUpdateEvInfo ev)
    {
        var stop = ev._stopPointDistEvInfo;
        if (!stop.IsStoppingAtSta || !stop.StopInfo.StopInfo.IsLastStop)
        {
            return;
        }

        if (!string.Equals(StopPointEventSender.RouteLineChangeEv.CurrentValue.MasterData.TrainId, EndTrainId, StringComparison.Ordinal))
        {
            return;
        }

        MissionFinishSubject.OnNext(ev._score.TotalScore <= 0 ? DrivingFinishType.Failed : DrivingFinishType.Clear);
    }
}
