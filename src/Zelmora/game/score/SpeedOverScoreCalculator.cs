using System.Text;

namespace Zelmora.Game.Score;

/// <summary>
/// The penalty for running over an enforced limit: a fixed part and a part per whole 10 km/h. Every penalty is a new result
/// around one shared line, so that the screen shows each even when it equals the last.
/// </summary>
public sealed class SpeedOverScoreCalculator
{
    private readonly StringBuilder _builder = new(30);
    private readonly string _speedOver;
    private readonly int _penaltyStep_per10kmPh;
    private readonly int _minPenalty;
    private readonly List<ScoreResultItem> _items = [new ScoreResultItem()];

    public SpeedOverScoreCalculator()
        : this(LocalizedTextHolder.Instance?.Words ?? throw new InvalidOperationException("There are no text tables to score with."),
            LocalizationText.UserLangCode())
    {
    }

    public SpeedOverScoreCalculator(LocalizationText words, string langCode)
    {
        _speedOver = words.FindText(LocalizedWordKey.MES_SPEED_OVER_PENALTY, langCode);
        var master = ScoreRuleMaster.Instance;
        (_penaltyStep_per10kmPh, _minPenalty) = (master._speedOverPenaltyStep_per10kmPh, master._minSpeedOverPenalty);
        ScoreResult = new ScoreResult(ScoreResultType.SPEED_OVER, _items);
    }

    /// <summary>The latest result.</summary>
    public ScoreResult ScoreResult { get; set; }

    public ScoreResult CalcSpeedOverScore(float currentSpeed_kmPh, float limitSpeed_kmPh)
    {
        var over_kmPh = (int)MathF.Round(currentSpeed_kmPh - limitSpeed_kmPh, MidpointRounding.ToEven);
        var item = _items[0];
        item._score = ((over_kmPh / -10) * _penaltyStep_per10kmPh) - _minPenalty;
        item._message = _builder.Append(_speedOver).Append(' ').Append(over_kmPh).Append("km/h").Replace("\r", "").ToString();
        _builder.Clear();
        return ScoreResult = new ScoreResult(ScoreResultType.SPEED_OVER, _items);
    }
}
