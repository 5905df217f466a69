/*
 * Checks what ends a mission: a score given at the end train's last stop, or a bad act.
 * FinishFixture plays the score sender itself, feeds both sources through subjects and collects
 * each finish the real sender publishes. A further test maps finish types to game over and message
 * keys.
 */
namespace Zelmora.Tests.Train;

public sealed class MissionFinishTests
{
    /// <summary>
    /// The fixture's train is L101. A total of 1 clears and 0 already fails; another end train, a
    /// stop that is not the last, or a pass gives no finish whatever the score.
    /// </summary>
    [Theory]
    [InlineData("L101", true, null, 1, DrivingFinishType.Clear)]
    [InlineData("L101", true, null, 0, DrivingFinishType.Failed)]
    [InlineData("L101", true, null, -5, DrivingFinishType.Failed)]
    [InlineData("L999", true, null, 100, null)]
    [InlineData("L101", false, null, 100, null)]
    [InlineData("L101", true, StopType.PASS, 100, null)]
    public void Only_standing_at_the_end_trains_last_stop_finishes_the_mission_by_its_score(
        string trainId, bool last, StopType? type, int totalScore, DrivingFinishType? expected)
    {
        using var fixture = new FinishFixture(trainId);
        var stop = TrainStops.Countdown(0f, TrainStops.Stop(2, last: last, type: type));
        var value = new StopPointDistEvInfo(stop, StopPointDistState.Arrived, false);

        // The stop that is judged travels inside the score event, so the fixture's own next stop,
        // 100 m away, plays no part in the result.
        fixture.Scores.OnNext(new StaStopScoreUpdateEvInfo(new ScoreResult(ScoreResultType.STATION_STOP) { TotalScore = totalScore }, value));

        // A null expectation means an empty list, so the test also fails if a finish is published
        // twice.
        Assert.Equal(expected is { } finish ? [finish] : [], fixture.Finishes);
    }

    [Fact]
    public void Every_bad_act_is_passed_on_in_order()
    {
        using var fixture = new FinishFixture("L101");
        fixture.BadActs.OnNext(DrivingFinishType.IgnoreRedSignal);
        fixture.BadActs.OnNext(DrivingFinishType.SpeedOver);

        Assert.Equal([DrivingFinishType.IgnoreRedSignal, DrivingFinishType.SpeedOver], fixture.Finishes);
    }

    /// <summary>
    /// ExcessLast shares the red signal message. Clear and Failed are not game overs yet still get
    /// the speed message as key, so IsGameOver has to be asked before the key is used.
    /// </summary>
    [Theory]
    [InlineData(DrivingFinishType.Clear, false, "gameover_speed_over")]
    [InlineData(DrivingFinishType.Failed, false, "gameover_speed_over")]
    [InlineData(DrivingFinishType.IgnoreRedSignal, true, "gameover_ignore_red")]
    [InlineData(DrivingFinishType.ExcessLast, true, "gameover_ignore_red")]
    [InlineData(DrivingFinishType.SpeedOver, true, "gameover_speed_over")]
    public void Bad_acts_end_the_game_with_their_message(DrivingFinishType type, bool gameOver, string key) =>
        Assert.Equal((gameOver, key), (type.IsGameOver(), type.FindContentKey()));

    private sealed class FinishFixture : IDisposable, IScoreUpdateEventSender
    {
        private readonly SceneObject _train;

        /// <summary>
        /// The property initializers run before this body, so the runtime exists before the train
        /// object is made and the subjects exist before the sender receives them.
        /// </summary>
        public FinishFixture(string endTrainId)
        {
            _train = new SceneObject("train");
            var data = new RouteLineData();
            data.SetTrainId("L101");
            var route = new ReactiveProperty<RouteLine>(new RouteLine(data, null!, []));
            var next = new ReactiveProperty<INextStopInfo>(TrainStops.Countdown(100f));
            var sender = new StopPointEventSender(new MoveInfo(), next, route, _train);
            var finish = new MissionFinishEventSender(this, sender, BadActs, endTrainId, _train);
            // Watching and collecting are both set up here, before a test can push an event; a
            // subject does not replay earlier values to late subscribers.
            finish.StartWatching();
            finish.MissionFinishEv.Subscribe(Finishes.Add);
        }

        public TestRuntime Runtime { get; } = new();

        public Subject<StaStopScoreUpdateEvInfo> Scores { get; } = new();

        public Subject<DrivingFinishType> BadActs { get; } = new();

        public List<DrivingFinishType> Finishes { get; } = [];

        public Observable<StaStopScoreUpdateEvInfo> StaStopScoreUpdateEv => Scores;

        /// <summary>
        /// The train goes first, while the runtime it lives in still exists.
        /// </summary>
        public void Dispose()
        {
            _train.Destroy();
            Runtime.Dispose();
        }
    }
}
