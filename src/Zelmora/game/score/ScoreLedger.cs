namespace Zelmora.Game.Score;

/// <summary>
/// Keeps a drive's running total on the driving screen: which arrivals are scored, and how each result is added. It
/// remembers the last arrival seen, so that standing at a stop is scored once, and the total remembers the last station
/// scored, so that a world restored at a station does not score it again.
/// </summary>
public sealed class ScoreLedger(UIValueModel ui)
{
    private IStopInfo? _prevStopInfo;

    /// <summary>Shows an empty result with the total as the start of the drive set it, which it leaves as it is.</summary>
    public void Start() => ui._ScoreUpdated.Value = new ScoreResult(ScoreResultType.INIT, []) { TotalScore = ui.TotalScore.CurrentValue._totalScore };

    /// <summary>Notes an arrival, scored or not.</summary>
    /// <returns>Whether the arrival is one to score.</returns>
    public bool TakeArrival(IStopInfo stop)
    {
        var isTarget = IsScoreTargetStop(_prevStopInfo, stop);
        _prevStopInfo = stop;
        return isTarget;
    }

    /// <summary>A first stop, one not marked for scoring, or the same place and track as the last arrival is not scored.</summary>
    public static bool IsScoreTargetStop(IStopInfo? prevStopInfo, IStopInfo nextStopInfo)
    {
        if (nextStopInfo.IsFirstStop || !nextStopInfo.ShouldCalcScore)
        {
            return false;
        }

        if (prevStopInfo is null)
        {
            Log.Warning("prev stop info is null. (beacuse of resume ? )");
            return true;
        }

        return prevStopInfo.StopPlaceId != nextStopInfo.StopPlaceId || prevStopInfo.UseTrack.TrackNo != nextStopInfo.UseTrack.TrackNo;
    }

    /// <summary>Adds a station stop's result and shows it, unless the total already ends with that station and track.</summary>
    /// <returns>Whether it was added.</returns>
    public bool AddStationStop(ScoreResult result, IStopInfo stop)
    {
        var total = ui.TotalScore.CurrentValue;
        var trackNo = stop.UseTrack.TrackNo;
        if (total._lastScoreStaId == stop.StopPlaceId && total._lastScoreTrackNo == trackNo)
        {
            Log.Info("prevent from adding same sta score. staId: " + stop.StopPlaceId);
            return false;
        }

        Add(result, stop.StopPlaceId, trackNo);
        return true;
    }

    /// <summary>Adds a penalty, after which the total's last scored stop is no station.</summary>
    public void AddPenalty(ScoreResult result) => Add(result, null, TotalScoreData.NoStationTrackNo);

    private void Add(ScoreResult result, string? staId, int trackNo)
    {
        var total = ui.TotalScore.CurrentValue.Sum(result.ItemSumScore, staId, trackNo);
        ui._TotalScore.Value = total;
        result.TotalScore = total._totalScore;
        ui._ScoreUpdated.Value = result;
    }
}
