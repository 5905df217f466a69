namespace Quorvel.Tool;

/// <summary>Turns content/score/rules.json into the rules of the driving score; what it leaves out keeps its default.</summary>
public sealed class ScoreRulesStage() : ContentStage("score", ["score"], [])
{
    public override void Build(BuildContext context)
    {
        if (Directory.Exists(context.Source("score")))
        {
            context.Assets.Add(ScoreRuleMaster.RulesKey, Read(context.Source("score/rules.json")));
        }
    }

    /// <exception cref="ContentException">The file names a rule that does not exist, or holds one out of its range.</exception>
    public static ScoreRuleMaster Read(string path)
    {
        var defaults = new ScoreRuleMaster();
        var rules = RecordSource.Read<ScoreRuleMaster>(path, out var text, [.. Amounts(defaults).Select(amount => amount.Name)], RecordNumbers.ScoreRules);

        // Penalties are written as positive amounts; the scorer makes them count against the driver.
        var values = Amounts(rules).ToDictionary(amount => amount.Name, amount => (double)amount.Value);
        RecordNumbers.Require(path, text, RecordNumbers.ScoreRules.Select(rule => (rule.Member, values[rule.Member], rule.Range)));

        return rules;
    }

    /// <summary>Every rule, by its stored name.</summary>
    private static (string Name, float Value)[] Amounts(ScoreRuleMaster rules) =>
    [
        (nameof(rules._distBaseMaxScore), rules._distBaseMaxScore),
        (nameof(rules._distScoreStep_per10cm), rules._distScoreStep_per10cm),
        (nameof(rules._just0cmBonus), rules._just0cmBonus),
        (nameof(rules._delayPenaltyStep_per1min), rules._delayPenaltyStep_per1min),
        (nameof(rules._timeScoreStep_per10sec), rules._timeScoreStep_per10sec),
        (nameof(rules._timeBaseMaxScore), rules._timeBaseMaxScore),
        (nameof(rules._strongBrakeStopPenalty), rules._strongBrakeStopPenalty),
        (nameof(rules._minStrongBrake_mPss), rules._minStrongBrake_mPss),
        (nameof(rules._brakeOffPenalty), rules._brakeOffPenalty),
        (nameof(rules._brakeOffWatchStartDist_m), rules._brakeOffWatchStartDist_m),
        (nameof(rules._speedOverPenaltyStep_per10kmPh), rules._speedOverPenaltyStep_per10kmPh),
        (nameof(rules._minSpeedOverPenalty), rules._minSpeedOverPenalty),
        (nameof(rules._emBrakePenalty), rules._emBrakePenalty),
        (nameof(rules._overrunPenalty), rules._overrunPenalty),
    ];
}
