/*
 * Gives one emergency-braking result per call, its single line holding the negated penalty and a
 * localised message. Text and penalty are read once in the constructor, so ScoreRuleMaster must be
 * registered first and a later rule change does not reach this instance.
 */
namespace Zelmora.Game.Score;

/// <summary>The penalty for each second of emergency braking while moving, as a new result around one shared line.</summary>
public sealed class EmBrakeScoreCalculator
{
    private readonly string _embrake;
    private readonly int _penalty;
    private readonly List<ScoreResultItem> _items = [new ScoreResultItem()];

    public EmBrakeScoreCalculator()
        : this(LocalizedTextHolder.Instance?.Words ?? throw new InvalidOperationException("There are no text tables to score with."),
            LocalizationText.UserLangCode())
    {
    }

    public EmBrakeScoreCalculator(LocalizationText words, string langCode)
    {
        _embrake = words.FindText(LocalizedWordKey.MES_EM_BRAKE_PENALTY, langCode);
        _penalty = ScoreRuleMaster.Instance._emBrakePenalty;
        ScoreResult = new ScoreResult(ScoreResultType.EM_BRAKE, _items);
    }

    public ScoreResult ScoreResult { get; set; }

    public ScoreResult CalcEmBrakeScore()
    {
        (_items[0]._score, _items[0]._message) = (-_penalty, _embrake);
        // A fresh result starts with TotalScore at 0; earlier results still share this list.
        return ScoreResult = new ScoreResult(ScoreResultType.EM_BRAKE, _items);
    }
}
