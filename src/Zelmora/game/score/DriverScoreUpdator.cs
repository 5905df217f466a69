namespace Zelmora.Game.Score;

/// <summary>
/// Scores the player's driving while a scenario runs: each station stop on arrival, each over-speed event, and each second
/// of emergency braking on a moving train. Every result goes onto the driving screen with the running total; scored stops
/// are also published, so that the drive can end once the last stop is scored.
/// </summary>
public sealed class DriverScoreUpdator : IScoreUpdateEventSender
{
    private readonly Func<float> _meanAccel_mPss;
    private readonly HandleInfoWatcher _handleInfoWatcher;
    private readonly ScoreLedger _ledger;
    private readonly StationStopScoreCalculator _staionStopScoreCalc;
    private readonly SpeedOverScoreCalculator _speedOverScoreCalc;
    private readonly EmBrakeScoreCalculator _emBrakeScoreCalc;
    private readonly Subject<StaStopScoreUpdateEvInfo> _staStopScoreUpdateFinishEv = new();

    /// <summary>Scores with the game's word table in the user's language.</summary>
    public DriverScoreUpdator(
        IReadOnlyMoveInfo moveInfo, StopPointEventSender stopPointEv, Func<float> meanAccel_mPss, Observable<(float CurrentSpeed_kmPh, float LimitSpeed_kmPh)> speedOvers,
        HandleInfoWatcher handleInfoWatcher, SceneEntity owner)
        : this(moveInfo, stopPointEv, meanAccel_mPss, speedOvers, handleInfoWatcher, owner,
            LocalizedTextHolder.Instance?.Words ?? throw new InvalidOperationException("There are no text tables to score with."), LocalizationText.UserLangCode())
    {
    }

    /// <param name="meanAccel_mPss">The movement watch's mean of its last samples.</param>
    /// <param name="speedOvers">Each over-speed event of the movement watch: the absolute speed and the limit it exceeded.</param>
    public DriverScoreUpdator(
        IReadOnlyMoveInfo moveInfo, StopPointEventSender stopPointEv, Func<float> meanAccel_mPss, Observable<(float CurrentSpeed_kmPh, float LimitSpeed_kmPh)> speedOvers,
        HandleInfoWatcher handleInfoWatcher, SceneEntity owner, LocalizationText words, string langCode)
    {
        (_meanAccel_mPss, _handleInfoWatcher) = (meanAccel_mPss, handleInfoWatcher);
        _ledger = new ScoreLedger(UIValueModel.Instance);
        _ledger.Start();
        _staionStopScoreCalc = new StationStopScoreCalculator(words, langCode);
        _speedOverScoreCalc = new SpeedOverScoreCalculator(words, langCode);
        _emBrakeScoreCalc = new EmBrakeScoreCalculator(words, langCode);
        _staStopScoreUpdateFinishEv.AddTo(owner);

        stopPointEv.StopPointEv.Subscribe(this, static (e, scorer) =>
        {
            if (e.DistState == StopPointDistState.Arrived)
            {
                scorer.UpdateStaArrivalScore(e);
            }
        }).AddTo(owner);
        speedOvers.Subscribe(this, static (over, scorer) => scorer.UpdateSpeedOverScore(over.CurrentSpeed_kmPh, over.LimitSpeed_kmPh)).AddTo(owner);
        new EmBrakePenaltyTimer(
            handleInfoWatcher.ControlStateChangeEv, () => stopPointEv.IsStoppingAtSta, () => moveInfo.Speed, () => handleInfoWatcher.HandleInfo.RequiredControl,
            UpdateEmBrakeScore).AddTo(owner);
    }

    public Observable<StaStopScoreUpdateEvInfo> StaStopScoreUpdateEv => _staStopScoreUpdateFinishEv;

    private void UpdateStaArrivalScore(StopPointDistEvInfo e)
    {
        var countdown = e.StopInfo;
        var stop = countdown.StopInfo;
        if (!_ledger.TakeArrival(stop) || !e.IsStoppingAtSta)
        {
            return;
        }

        var arrival = new StopArrival(
            Clock.GetInstance().Now, stop.StopTime.ArrTime, countdown.RemainDistance_m, _meanAccel_mPss(), countdown.IsOverrunOccured,
            _handleInfoWatcher.BrakeNotchReleasePoints);
        var result = _staionStopScoreCalc.CalcStaStopScore(arrival);
        if (_ledger.AddStationStop(result, stop))
        {
            _staStopScoreUpdateFinishEv.OnNext(new StaStopScoreUpdateEvInfo(result, e));
        }
    }

    private void UpdateSpeedOverScore(float currentSpeed_kmPh, float limitSpeed_kmPh) =>
        _ledger.AddPenalty(_speedOverScoreCalc.CalcSpeedOverScore(currentSpeed_kmPh, limitSpeed_kmPh));

    private void UpdateEmBrakeScore() => _ledger.AddPenalty(_emBrakeScoreCalc.CalcEmBrakeScore());
}
