using System.Text;

namespace Zelmora.Game.Score;

/// <summary>
/// Scores a station stop: arrival time, stopping position, and penalties for a harsh stop, a late brake release and an
/// overrun. The rules are read at every stop; the texts are in the language the user had when the drive began.
/// </summary>
public sealed class StationStopScoreCalculator
{
    /// <summary>km/h between which a brake release close to the stop counts against the driver.</summary>
    private const float BrakeOffMinSpeed_kmPh = 8f;
    private const float BrakeOffMaxSpeed_kmPh = 20f;

    private readonly LocalizationText _words;
    private readonly string _langCode;
    private readonly StringBuilder _builder = new(50);
    private readonly string _unitHour;
    private readonly string _unitMin;
    private readonly string _unitSec;

    /// <summary>Texts from the game's word table in the user's language.</summary>
    public StationStopScoreCalculator()
        : this(WordTable(), LocalizationText.UserLangCode())
    {
    }

    public StationStopScoreCalculator(LocalizationText words, string langCode)
    {
        (_words, _langCode) = (words, langCode);
        _unitHour = words.FindText(LocalizedWordKey.UNIT_HOUR, langCode);
        _unitMin = words.FindText(LocalizedWordKey.UNIT_MIN, langCode);
        _unitSec = words.FindText(LocalizedWordKey.UNIT_SEC, langCode);
    }

    /// <summary>The items in a fixed order: time (when timetabled), distance and its bonus, harsh stop, brake release, overrun.</summary>
    public ScoreResult CalcStaStopScore(StopArrival arrival)
    {
        var result = new ScoreResult(ScoreResultType.STATION_STOP);
        if (arrival.Schedule is { } schedule)
        {
            CalcTimeScore(result, arrival.ArrivedAt, schedule);
        }

        CalcDistScore(result, arrival.RemainDistance_m);
        CalcStrongBrakeStopPenalty(result, arrival.MeanAccel_mPss);
        CalcBrakeOffPenalty(result, arrival.BrakeReleases);
        CalcOverrunPenalty(result, arrival.IsOverrunOccured);
        return result;
    }

    /// <summary>
    /// The time score of an arrival: a penalty per whole minute once a minute late or more, else points for being within
    /// whole tens of seconds either side. Arriving early is never a penalty.
    /// </summary>
    public static (DayTime Difference, bool IsDelay, int Score) EvaluateArrivalTime(DayTime arrival, DayTime schedule, ScoreRuleMaster master)
    {
        var isLate = arrival > schedule;
        var difference = isLate ? arrival - schedule : schedule - arrival;
        var seconds = difference.ToSec();
        if (isLate && seconds >= 60)
        {
            return (difference, true, master._delayPenaltyStep_per1min * (seconds / -60));
        }

        return (difference, false, Math.Max(0, master._timeBaseMaxScore + (master._timeScoreStep_per10sec * (seconds / -10))));
    }

    private static LocalizationText WordTable() =>
        LocalizedTextHolder.Instance?.Words ?? throw new InvalidOperationException("There are no text tables to score with.");

    private void CalcTimeScore(ScoreResult result, DayTime arrival, DayTime schedule)
    {
        var (difference, isDelay, score) = EvaluateArrivalTime(arrival, schedule, ScoreRuleMaster.Instance);
        var word = Word(isDelay ? LocalizedWordKey.MES_DELAY_PENALTY : LocalizedWordKey.MES_TIME_SCORE);
        var time = difference.ToString_unit_WithBuilder(_builder, _unitHour, _unitMin, _unitSec);
        Add(result, (word + " " + time).Replace("\r", ""), score);
    }

    private void CalcDistScore(ScoreResult result, float errDist_m)
    {
        var master = ScoreRuleMaster.Instance;
        var steps = (int)(errDist_m * 10f);
        var score = Math.Max(0, master._distBaseMaxScore - Math.Abs(master._distScoreStep_per10cm * steps));
        var centimetres = (int)MathF.Round(errDist_m * 100f, MidpointRounding.ToEven);
        Add(result, (Word(LocalizedWordKey.MES_DIST_SCORE) + " " + centimetres + "cm").Replace("\r", ""), score);
        if (MathF.Abs(errDist_m) < 0.01f)
        {
            Add(result, Word(LocalizedWordKey.MES_DIST_BONUS), master._just0cmBonus);
        }
    }

    private void CalcStrongBrakeStopPenalty(ScoreResult result, float signedMeanAccel_mPss)
    {
        var master = ScoreRuleMaster.Instance;
        if (MathF.Abs(signedMeanAccel_mPss) > MathF.Abs(master._minStrongBrake_mPss))
        {
            Add(result, Word(LocalizedWordKey.MES_SUDDEN_STOP_PENALTY), -Math.Abs(master._strongBrakeStopPenalty));
        }
    }

    private void CalcBrakeOffPenalty(ScoreResult result, IReadOnlyList<BrakeNotchReleasePointListItem> releases)
    {
        var master = ScoreRuleMaster.Instance;
        Log.Info("ReleasePoints : " + releases.Count);
        foreach (var release in releases)
        {
            var speed_kmPh = MathF.Abs(release.Speed_kmPh);
            if (MathF.Abs(release.RemainDist_m) <= master._brakeOffWatchStartDist_m
                && speed_kmPh >= BrakeOffMinSpeed_kmPh && speed_kmPh <= BrakeOffMaxSpeed_kmPh)
            {
                Add(result, Word(LocalizedWordKey.MES_BRAKE_OFF_PENALTY), -Math.Abs(master._brakeOffPenalty));
                return;
            }
        }
    }

    private void CalcOverrunPenalty(ScoreResult result, bool isOverrunOccured)
    {
        if (isOverrunOccured)
        {
            Add(result, Word(LocalizedWordKey.MES_OVERRUN_PENALTY), -Math.Abs(ScoreRuleMaster.Instance._overrunPenalty));
        }
    }

    private string Word(string key) => _words.FindText(key, _langCode);

    private static void Add(ScoreResult result, string message, int score) =>
        result.Items.Add(new ScoreResultItem { _message = message, _score = score });
}
