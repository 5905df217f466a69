/*
 * Drives DriverScoreUpdator with a simulated approach and checks what it publishes. StopApproach
 * supplies the train, its stops and its handle, while Watch replaces the movement watcher so that
 * mean acceleration and over-speed events are set by hand. Tests place the train at a distance and
 * speed, run frames, and read station scores from _scored and running totals from the shared
 * UIValueModel. Penalties reach the totals without passing through _scored.
 */
using Zelmora.Tests.Driving.Handle;

namespace Zelmora.Tests.Game.Score;

public sealed class DriverScoreUpdatorTests : IDisposable
{
    private readonly ScoreWorld _world = new();
    private readonly StopApproach _train;
    private readonly Watch _movement = new();
    private readonly List<StaStopScoreUpdateEvInfo> _scored = [];

    public DriverScoreUpdatorTests()
    {
        _train = new StopApproach();
        var scorer = new DriverScoreUpdator(
            _train.Move, _train.Stops, _movement, _train.Watcher, _train.Owner, ScoreWorld.Words, ScoreWorld.Lang);
        scorer.StaStopScoreUpdateEv.Subscribe(_scored.Add);
        // The subscription comes before these frames, so that a score wrongly given at the origin
        // would show up in _scored.
        _world.Runtime.Frames(2);
    }

    private static UIValueModel Ui => UIValueModel.Instance;

    public void Dispose()
    {
        _train.Dispose();
        _movement.SpeedOvers.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Twelve seconds late gives 20 and 27 cm short gives 100 - 2 * 5 = 90. Five more frames at a
    /// standstill must not score the stop again.
    /// </summary>
    [Fact]
    public void A_gentle_stop_12_s_late_and_27_cm_short_scores_110_and_is_published_once()
    {
        Clock.GetInstance().Now = new DayTime(8, 4, 12);
        _train.Approach(600f, 60f);
        _train.At(_world.Runtime, 0.27f, 0f);
        _world.Runtime.Frames(5);

        var scored = Assert.Single(_scored);
        Assert.Equal([20, 90], scored._score.Items.Select(item => item._score));
        Assert.Equal(110, scored._score.TotalScore);
        Assert.Equal(new TotalScoreData(110, "kirigahara", 2), Ui.TotalScore.CurrentValue);
        Assert.Same(scored._score, Ui.ScoreUpdated.CurrentValue);
    }

    /// <summary>
    /// The items are timing 30, distance 100, exact stop bonus 10, harsh stop -20 and brake release
    /// -10.
    /// </summary>
    [Fact]
    public void A_harsh_stop_after_a_late_brake_release_loses_both_penalties()
    {
        Clock.GetInstance().Now = new DayTime(8, 4, 0);
        _train.Approach(600f, 60f);
        _train.Handle.RequireSvBrake(0.5f);
        _train.At(_world.Runtime, 100f, 40f);
        // The brake goes off before the train is placed 3 m out at 12 km/h, which puts the release
        // inside the charged range near the stop.
        _train.Handle.RequireBrakeOff();
        _train.At(_world.Runtime, 3f, 12f);
        // The acceleration must be set before the train reaches zero speed, as the score is worked
        // out on stopping.
        _movement.MeanAccel_mPss = -0.9f;
        _train.At(_world.Runtime, 0f, 0f);
        _world.Runtime.Frames(2);

        Assert.Equal([30, 100, 10, -20, -10], Assert.Single(_scored)._score.Items.Select(item => item._score));
    }

    [Fact]
    public void The_origin_and_a_pass_are_not_scored()
    {
        var pass = _train.Approach(600f, 60f);
        // The stop type changes while the train is still 600 m away, before the scorer could take
        // it for an ordinary stop.
        pass.StopInfo.SetStopType(StopType.PASS);
        _train.At(_world.Runtime, 2f, 50f);
        _world.Runtime.Frames(2);

        Assert.Empty(_scored);
        Assert.Equal(ScoreResultType.INIT, Ui.ScoreUpdated.CurrentValue!.ResultType);
    }

    /// <summary>
    /// Charges fall 2, 3, 4 and 5 seconds into the braking, giving -4, and none follow once the
    /// service brake is chosen. Being 11.5 km/h over then rounds to 12 and costs 2 more, giving -6.
    /// </summary>
    [Fact]
    public void Emergency_braking_for_5_5_s_while_moving_costs_4_and_over_speed_costs_by_the_tens()
    {
        _train.Approach(2000f, 60f);
        _train.Handle.RequireBrakeOff();
        _world.Runtime.Frames(2);
        _train.Handle.RequireEmBrake();
        _world.Runtime.Seconds(5.5);
        _train.Handle.RequireSvBrake(0.5f);
        _world.Runtime.Seconds(3);
        Assert.Equal(new TotalScoreData(-4, null!, TotalScoreData.NoStationTrackNo), Ui.TotalScore.CurrentValue);

        _movement.SpeedOvers.OnNext(new SpeedOverInfo(91.5f, 80f));
        Assert.Equal(-6, Ui.TotalScore.CurrentValue._totalScore);
        Assert.Equal(ScoreResultType.SPEED_OVER, Ui.ScoreUpdated.CurrentValue!.ResultType);
        Assert.Empty(_scored);
    }

    /// <summary>A movement watch set by hand.</summary>
    private sealed class Watch : IReadOnlyMovementWatcher
    {
        public Subject<SpeedOverInfo> SpeedOvers { get; } = new();

        /// <summary>
        /// The default of 0.2 is mild enough not to count as a harsh stop, so tests change it only
        /// when they want that penalty.
        /// </summary>
        public float MeanAccel_mPss { get; set; } = 0.2f;

        public Observable<SpeedOverInfo> SpeedOverEventPerFrame => SpeedOvers;
    }
}
