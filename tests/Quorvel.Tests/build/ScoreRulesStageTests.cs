/*
 * Tests how the score rules are read from JSON: a rule that the file leaves out keeps its default,
 * and one that is misspelt or out of range is refused at its line. Each test passes a short text
 * to Read, which writes it to a temporary rules.json and runs ScoreRulesStage on it.
 */
using Quorvel.Tool;

namespace Quorvel.Tests.Build;

public sealed class ScoreRulesStageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Rules_left_out_keep_their_defaults()
    {
        using var world = new TestRuntime();

        var rules = Read("{\n  \"_overrunPenalty\": 30\n}");

        // Only the 30 comes from the text; 100 and 0.4 are the defaults.
        Assert.Equal((30, 100, 0.4f), (rules._overrunPenalty, rules._distBaseMaxScore, rules._minStrongBrake_mPss));
    }

    /// <summary>
    /// In the last row the key is misspelt as well, yet the message is about -Infinity: a value
    /// that JSON cannot hold is told before the unknown key.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"_distBaseMaxScore\": 100,\n  \"_emBrakePenalty\": -1\n}", "rules.json:3: the penalty for the emergency brake must be a whole number from 0 to 1000, not \"-1\"")]
    [InlineData("{\n  \"_overrunPenalty\": 5000\n}", "rules.json:2: the penalty for an overrun must be a whole number from 0 to 1000, not \"5000\"")]
    [InlineData("{\n  \"_overunPenalty\": 20\n}", "rules.json:2: there is no \"_overunPenalty\"")]
    [InlineData("{\n  \"_overrunPenalty\": 20,\n  \"_overunPenalty\": -Infinity\n}", "rules.json:3: \"-Infinity\" is not a number that JSON can hold; write the number itself")]
    public void A_rule_out_of_its_range_or_misspelt_is_refused_at_its_line(string text, string error)
    {
        using var world = new TestRuntime();

        var thrown = Assert.Throws<ContentException>(() => Read(text));

        Assert.Equal(error, Path.GetFileName(thrown.Message));
    }

    private ScoreRuleMaster Read(string text)
    {
        var path = Path.Combine(_folder.Path, "rules.json");
        File.WriteAllText(path, text);
        return ScoreRulesStage.Read(path);
    }
}
