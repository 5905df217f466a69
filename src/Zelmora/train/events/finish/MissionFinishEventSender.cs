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
    private readonly Subject<DrivingFinishType> _missionFinishSubject = new();

    public string EndTrainId => endTrainId;

    /// <summary>Hot, never completes, and may carry more than one value.</summary>
    public Observable<DrivingFinishType> MissionFinishEv => _missionFinishSubject;

    public void StartWatching()
    {
        _missionFinishSubject.AddTo(owner);
        scoreUpdateEventSender.StaStopScoreUpdateEv.Subscribe(this, static (ev, sender) => sender.OnScored(ev)).AddTo(owner);
        badActEv.Subscribe(_missionFinishSubject, static (type, subject) => subject.OnNext(type)).AddTo(owner);
    }

    private void OnScored(StaStopScoreUpdateEvInfo ev)
    {
        var stop = ev._stopPointDistEvInfo;
        if (!stop.IsStoppingAtSta || !stop.StopInfo.StopInfo.IsLastStop)
        {
            return;
        }

        if (!string.Equals(stopPointEventSender.RouteLineChangeEv.CurrentValue.MasterData.TrainId, endTrainId, StringComparison.Ordinal))
        {
            return;
        }

        _missionFinishSubject.OnNext(ev._score.TotalScore <= 0 ? DrivingFinishType.Failed : DrivingFinishType.Clear);
    }
}
