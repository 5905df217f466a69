namespace Zelmora.Game.Score;

/// <summary>
/// Scores the player's driving while a scenario runs: each station stop on arrival, each over-speed event, and each second
/// of emergency braking on a moving train. Every result goes onto the driving screen with the running total; scored stops
/// are also published, so that the drive can end once the last stop is scored.
/// </summary>
public sealed class DriverScoreUpdator : IScoreUpdateEventSender
{
    private readonly IReadOnlyMovementWatcher _movementWatcher;
    private readonly HandleInfoWatcher _handleInfoWatcher;
    private readonly ScoreLedger _ledger;
    private readonly StationStopScoreCalculator _staionStopScoreCalc;
    private readonly SpeedOverScoreCalculator _speedOverScoreCalc;
    private readonly EmBrakeScoreCalculator _emBrakeScoreCalc;
    private readonly Subject<StaStopScoreUpdateEvInfo> _staStopScoreUpdateFinishEv = new();

    /// <summary>Scores with the game's word table in the user's language.</summary>
    public DriverScoreUpdator(
        IReadOnlyMoveInfo moveInfo, StopPointEventSender stopPointEv, IReadOnlyMovementWatcher movementWatcher, HandleInfoWatcher handleInfoWatcher, SceneEntity owner)
        : this(moveInfo, stopPointEv, movementWatcher, handleInfoWatcher, owner,
            LocalizedTextHolder.Instance?.Words ?? throw new InvalidOperationException("There are no text tables to score with."), LocalizationText.UserLangCode())
    {
    }

    /// <param name="movementWatcher">The source of the mean acceleration at a stop and of over-speed events.</param>
    public DriverScoreUpdator(
        IReadOnlyMoveInfo moveInfo, StopPointEventSender stopPointEv, IReadOnlyMovementWatcher movementWatcher, HandleInfoWatcher handleInfoWatcher, SceneEntity owner,
        LocalizationText words, string langCode)
    {
        (_movementWatcher, _handleInfoWatcher) = (movementWatcher, handleInfoWatcher);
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
        movementWatcher.SpeedOverEventPerFrame.Subscribe(this, static (over, scorer) => scorer.UpdateSpeedOverScore(over)).AddTo(owner);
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
            Clock.GetInstance().Now, stop.StopTime.ArrTime, countdown.RemainDistance_m, _movementWatcher.MeanAccel_mPss, countdown.IsOverrunOccured,
            _handleInfoWatcher.BrakeNotchReleasePoints);
        var result = _staionStopScoreCalc.CalcStaStopScore(arrival);
        if (_ledger.AddStationStop(result, stop))
        {
            _staStopScoreUpdateFinishEv.OnNext(new StaStopScoreUpdateEvInfo(result, e));
        }
    }

    private void UpdateSpeedOverScore(SpeedOverInfo info) => _ledger.AddPenalty(_speedOverScoreCalc.CalcSpeedOverScore(info.CurrentSpeed_kmPh, info.LimitSpeed_kmPh));

    private void UpdateEmBrakeScore() => _ledger.AddPenalty(_emBrakeScoreCalc.CalcEmBrakeScore());
}
