/*
 * Checks how StationStopScoreCalculator turns one StopArrival into score items. The items come in
 * a fixed order, which the tests rely on when they index them: timing if an arrival is timetabled,
 * then distance, then any bonus and penalties. Most cases vary one input and hold the others at
 * neutral values, partly through the Score helper. Expected messages are in English because the
 * texts come from ScoreWorld.
 */
namespace Zelmora.Tests.Game.Score;

public sealed class StationStopScoreTests : IDisposable
{
    private static readonly DayTime Schedule = new(8, 4, 0);

    private readonly ScoreWorld _world = new();
    private readonly StationStopScoreCalculator _calculator = new(ScoreWorld.Words, ScoreWorld.Lang);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Up to a minute either way, 30 points drop by 10 for each whole ten seconds, down to 0, so 12
    /// s gives 20. From 60 s late, each whole minute costs 20: 3,725 s is 62 minutes, or -1240.
    /// Being early is never charged, and part seconds are cut off.
    /// </summary>
    [Theory]
    [InlineData(59_000, "Timing 59s", 0)]
    [InlineData(60_000, "Late 1min 0s", -20)]
    [InlineData(179_000, "Late 2min 59s", -40)]
    [InlineData(3_725_000, "Late 1h 2min 5s", -1240)]
    [InlineData(-45_900, "Timing 45s", 0)]
    [InlineData(-9_999, "Timing 9s", 30)]
    [InlineData(800, "Timing 0s", 30)]
    [InlineData(12_000, "Timing 12s", 20)]
    [InlineData(-600_000, "Timing 10min 0s", 0)]
    public void Arrival_time_scores_tens_of_seconds_either_side_and_charges_whole_minutes_late(int late_ms, string message, int score)
    {
        var result = Score(late_ms, remain_m: 0.5f);

        Assert.Equal((message, score), (result.Items[0]._message, result.Items[0]._score));
    }

    /// <summary>
    /// Each whole 10 cm off in either direction takes 5 from 100, down to 0: -12.5 cm is shown as
    /// -12 and gives 95. The bonus needs less than 1 cm.
    /// </summary>
    [Theory]
    [InlineData(0.004f, "Stop position 0cm", 100, true)]
    [InlineData(0.01f, "Stop position 1cm", 100, false)]
    [InlineData(-0.125f, "Stop position -12cm", 95, false)]
    [InlineData(0.27f, "Stop position 27cm", 90, false)]
    [InlineData(-0.27f, "Stop position -27cm", 90, false)]
    [InlineData(2f, "Stop position 200cm", 0, false)]
    [InlineData(-2.9f, "Stop position -290cm", 0, false)]
    public void The_stopping_position_scores_whole_tens_of_centimetres_off_the_mark(float remain_m, string message, int score, bool bonus)
    {
        var items = Score(0, remain_m).Items;

        Assert.Equal((message, score), (items[1]._message, items[1]._score));
        // The helper's stop is always harsh, so the third item is that penalty unless the bonus
        // comes before it.
        Assert.Equal(bonus ? ("On the mark", 10) : ("Harsh stop", -20), (items[2]._message, items[2]._score));
    }

    /// <summary>
    /// A null scheduled arrival leaves the timing item out altogether, so distance moves to the
    /// front instead of following a zero.
    /// </summary>
    [Fact]
    public void A_stop_without_a_timetabled_arrival_starts_with_the_distance()
    {
        var result = _calculator.CalcStaStopScore(new StopArrival(Schedule, null, 0.3f, 0f, false, []));

        Assert.Equal(["Stop position 30cm"], result.Items.Select(item => item._message));
    }

    [Fact]
    public void A_gentle_stop_twelve_seconds_late_and_27_cm_short_scores_110()
    {
        var result = _calculator.CalcStaStopScore(new StopArrival(Schedule.Plus(12), Schedule, 0.27f, -0.3f, false, []));

        Assert.Equal(110, result.ItemSumScore);
    }

    /// <summary>
    /// A release counts within 5 m of the mark at 8 to 20 km/h, limits included and signs ignored.
    /// Two releases in range still cost 10 once, and the one at 40 m is logged but not charged.
    /// </summary>
    [Theory]
    [InlineData(3f, 12f, true)]
    [InlineData(-5f, -8f, true)]
    [InlineData(5f, 20f, true)]
    [InlineData(5.1f, 12f, false)]
    [InlineData(3f, 7.9f, false)]
    [InlineData(3f, 20.1f, false)]
    public void Releasing_the_brake_close_to_the_stop_at_walking_pace_and_above_is_charged_once(float remain_m, float speed_kmPh, bool charged)
    {
        BrakeNotchReleasePointListItem[] releases = [new(remain_m, speed_kmPh), new(remain_m, speed_kmPh), new(40f, 30f)];

        var result = _calculator.CalcStaStopScore(new StopArrival(Schedule, Schedule, 0f, 0.1f, false, releases));

        Assert.Equal(charged ? 1 : 0, result.Items.Count(item => item._message == "Brake released" && item._score == -10));
        Assert.Contains("ReleasePoints : 3", _world.Runtime.Infos);
    }

    /// <summary>
    /// Stopping 3.5 m past the mark scores 0 for distance, and the overrun is charged separately.
    /// An acceleration of 0.41 counts as harsh, while 0.3 in the tests above does not.
    /// </summary>
    [Fact]
    public void A_harsh_stop_and_an_overrun_are_each_charged_after_the_distance()
    {
        var result = _calculator.CalcStaStopScore(new StopArrival(Schedule, Schedule, -3.5f, 0.41f, true, []));

        Assert.Equal(
            [("Timing 0s", 30), ("Stop position -350cm", 0), ("Harsh stop", -20), ("Overrun", -20)],
            result.Items.Select(item => (item._message, item._score)));
    }

    /// <summary>
    /// The calculator already exists when the rules change, so it must read them at each stop. At
    /// 10 points per 10 cm, 35 cm has three whole tens and gives 70.
    /// </summary>
    [Fact]
    public void Authored_rules_replace_the_defaults_at_the_next_stop()
    {
        ScoreRuleMaster.Instance._distScoreStep_per10cm = 10;
        ScoreRuleMaster.Instance._overrunPenalty = -30;

        var result = _calculator.CalcStaStopScore(new StopArrival(Schedule, null, 0.35f, 0f, true, []));

        Assert.Equal([70, -30], result.Items.Select(item => item._score));
    }

    /// <summary>
    /// A negative late_ms means an early arrival. The acceleration of 0.5 is high enough to be
    /// charged as a harsh stop in each result.
    /// </summary>
    private ScoreResult Score(int late_ms, float remain_m) =>
        _calculator.CalcStaStopScore(new StopArrival(Schedule.Plus(0, 0, 0, late_ms), Schedule, remain_m, 0.5f, false, []));
}
