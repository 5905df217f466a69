/*
 * Covers the two guards in ScoreLedger against scoring a station twice. TakeArrival decides
 * whether an arrival deserves a score by comparing it with the previous arrival. AddStationStop
 * adds a finished result to the running total, unless the total already names the same station and
 * track. Both tests of the total read it from UIValueModel, which the ledger was given at
 * construction and shares with the tests.
 */
using Zelmora.Tests.App.Texts;

namespace Zelmora.Tests.Game.Score;

public sealed class ScoreLedgerTests : IDisposable
{
    private static readonly StopTime Timetable = new(new DayTime(8, 4, 0), new DayTime(8, 4, 30));

    /// <summary>
    /// Field initialisers run from top to bottom, so the runtime exists before the ledger below
    /// takes the shared UI model.
    /// </summary>
    private readonly TestRuntime _world = new();
    private readonly ScoreLedger _ledger = new(UIValueModel.Instance);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The third stop has another index but the same place and track as the second, so it is
    /// refused. The origin is remembered although it is not scored, which is why no
    /// missing-previous-stop warning appears.
    /// </summary>
    [Fact]
    public void The_origin_is_not_scored_and_standing_at_a_stop_is_scored_once()
    {
        var origin = TestRoutes.Stop(1, "shiomino", Timetable, isFirst: true);
        var kirigahara = TestRoutes.Stop(2, "kirigahara", Timetable);

        Assert.Equal(
            [false, true, false],
            new[] { origin, kirigahara, TestRoutes.Stop(3, "kirigahara", Timetable) }.Select(_ledger.TakeArrival));
        Assert.Empty(_world.Warnings);
    }

    /// <summary>
    /// A change of track alone makes a new stop, while the same place and track does not. An
    /// unmarked stop is refused even on another track.
    /// </summary>
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    public void A_stop_is_scored_when_marked_and_at_another_place_or_track_than_the_last(int trackNo, bool shouldScore, bool scored)
    {
        _ledger.TakeArrival(TestRoutes.Stop(1, "kirigahara", Timetable));

        Assert.Equal(scored, _ledger.TakeArrival(TestRoutes.Stop(2, "kirigahara", Timetable, trackNo, shouldScore: shouldScore)));
    }

    /// <summary>
    /// With no previous arrival to compare, the ledger scores the stop rather than lose it, and
    /// logs a warning.
    /// </summary>
    [Fact]
    public void After_a_resume_the_first_arrival_is_scored_with_a_warning()
    {
        Assert.True(_ledger.TakeArrival(TestRoutes.Stop(4, "sagisawa", Timetable)));

        Assert.Contains("prev stop info is null. (beacuse of resume ? )", _world.Warnings);
    }

    /// <summary>
    /// The total goes 30 + 90 = 120, then 118 after the penalty, then 128. The second stop at the
    /// same station and track is accepted only because the penalty in between cleared the last
    /// station from the total.
    /// </summary>
    [Fact]
    public void Stops_and_penalties_add_up_and_a_penalty_leaves_no_station_behind()
    {
        var ui = UIValueModel.Instance;
        _ledger.Start();
        var kirigahara = TestRoutes.Stop(2, "kirigahara", Timetable, trackNo: 2);
        var stop = Result(ScoreResultType.STATION_STOP, 30, 90);
        var penalty = Result(ScoreResultType.SPEED_OVER, -2);

        Assert.True(_ledger.AddStationStop(stop, kirigahara));
        _ledger.AddPenalty(penalty);
        Assert.True(_ledger.AddStationStop(Result(ScoreResultType.STATION_STOP, 10), kirigahara));

        Assert.Equal((120, 118), (stop.TotalScore, penalty.TotalScore));
        Assert.Equal(new TotalScoreData(128, "kirigahara", 2), ui.TotalScore.CurrentValue);
        Assert.Equal(128, ui.ScoreUpdated.CurrentValue!.TotalScore);
    }

    /// <summary>
    /// The restored total names the station as already scored, so the result is refused. The total
    /// stays at 95 and the displayed result remains the same object.
    /// </summary>
    [Fact]
    public void A_world_restored_at_a_scored_station_does_not_score_it_again()
    {
        var ui = UIValueModel.Instance;
        ui.RestoreFromDynamicData(new UIValueDynamicData { _totalScore = new TotalScoreData(95, "sagisawa", 1) });
        var shown = ui.ScoreUpdated.CurrentValue;

        var added = _ledger.AddStationStop(Result(ScoreResultType.STATION_STOP, 100), TestRoutes.Stop(4, "sagisawa", Timetable));

        Assert.False(added);
        Assert.Same(shown, ui.ScoreUpdated.CurrentValue);
        Assert.Equal(95, ui.TotalScore.CurrentValue._totalScore);
        Assert.Contains("prevent from adding same sta score. staId: sagisawa", _world.Infos);
    }

    private static ScoreResult Result(ScoreResultType type, params int[] scores) =>
        new(type, [.. scores.Select(score => new ScoreResultItem { _score = score })]);
}
