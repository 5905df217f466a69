/*
 * Pins down the small score records: TotalScoreData, which carries the last scored station along
 * with the sum, ScoreResult, which adds up its items, and the registration of ScoreRuleMaster.
 * Most of this works on plain values, and just the registration test needs a TestRuntime.
 */
using Zelmora.Game.Score;

namespace Zelmora.Tests.Game.Score;

public sealed class ScoreRecordTests
{
    /// <summary>
    /// A null id clears the station, so 15 - 1 gives 14 with none recorded. A named station
    /// replaces both id and track, even when the track is -999999.
    /// </summary>
    [Theory]
    [InlineData(10, null, 0, 5, "A", 2, 15, "A", 2)]
    [InlineData(15, "A", 2, -1, null, -999999, 14, null, -999999)]
    [InlineData(14, "A", 2, 7, "", 3, 21, "A", 2)]
    [InlineData(14, "A", 2, 7, "B", -999999, 21, "B", -999999)]
    public void Adding_a_score_records_the_station_unless_none_is_given(
        int total, string? id, int track, int score, string? newId, int newTrack, int sum, string? sumId, int sumTrack)
    {
        var before = new TotalScoreData(total, id, track);

        var after = before.Sum(score, newId, newTrack);

        Assert.Equal(new TotalScoreData(sum, sumId, sumTrack), after);
        // Sum returns a new record and must leave the one it was called on unchanged.
        Assert.Equal(new TotalScoreData(total, id, track), before);
    }

    [Fact]
    public void A_total_reads_as_a_log_line() =>
        Assert.Equal("totalscore: -3, lastScoreStaId: , lastScoreTrackNo: -999999", new TotalScoreData(-3, null, -999999).ToString());

    /// <summary>
    /// The stop adds up to 30 + 95 + 10 - 20 = 115, and -200 stays as it is. Without items the sum
    /// is 0, and Items returns the same list on repeated reads.
    /// </summary>
    [Fact]
    public void A_result_sums_its_items_without_clamping()
    {
        var empty = new ScoreResult(ScoreResultType.INIT);
        var stop = new ScoreResult(ScoreResultType.STATION_STOP, [Item(30), Item(95), Item(10), Item(-20)]);
        var penalties = new ScoreResult(ScoreResultType.SPEED_OVER, [Item(-200)]);

        Assert.Equal((0, 115, -200), (empty.ItemSumScore, stop.ItemSumScore, penalties.ItemSumScore));
        Assert.Same(empty.Items, empty.Items);
    }

    /// <summary>
    /// Reading Instance throws both before registration and after Dispose, so a disposed rule set
    /// cannot linger for later users.
    /// </summary>
    [Fact]
    public void The_rules_must_be_registered_before_use()
    {
        using var world = new TestRuntime();
        var error = Assert.Throws<InvalidOperationException>(() => ScoreRuleMaster.Instance);
        var rules = new ScoreRuleMaster();

        rules.RegisterThisAsSingleton();
        Assert.Same(rules, ScoreRuleMaster.Instance);
        rules.Dispose();

        Assert.Throws<InvalidOperationException>(() => ScoreRuleMaster.Instance);
        Assert.StartsWith("ScoreRuleMaster has not been loaded yet.", error.Message, StringComparison.Ordinal);
    }

    private static ScoreResultItem Item(int score) => new() { _score = score };
}
