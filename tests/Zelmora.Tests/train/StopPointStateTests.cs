/*
 * Checks how distance, speed and acceleration become a stop-point state, how changes of it are
 * published, and the time rules for leaving a stop. StopPointLine ties a real sender to a
 * countdown and move info that the tests alter directly. Changed distances are picked up when
 * frames run, whereas a new next stop is published at once.
 */
namespace Zelmora.Tests.Train;

public sealed class StopPointStateTests
{
    /// <summary>
    /// Within 3 m either side, limits included, a train is Arrived if it stands and Nearby if it
    /// moves. A speed of 0.002 or an acceleration of -0.2 is already too much for standing, but
    /// 0.05 is not. Beyond -3 m it is Excessed; ahead, Approached reaches up to and including 800
    /// m.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0f, 0f, StopPointDistState.Arrived)]
    [InlineData(3.1f, 0f, 0f, StopPointDistState.Approached)]
    [InlineData(1f, 0.002f, 0f, StopPointDistState.Nearby)]
    [InlineData(1f, 0f, -0.2f, StopPointDistState.Nearby)]
    [InlineData(-3f, 0f, 0.05f, StopPointDistState.Arrived)]
    [InlineData(-3f, 1f, 0f, StopPointDistState.Nearby)]
    [InlineData(-3.5f, 1f, 0f, StopPointDistState.Excessed)]
    [InlineData(800f, 10f, 0f, StopPointDistState.Approached)]
    [InlineData(800.5f, 10f, 0f, StopPointDistState.FarAway)]
    public void A_service_stop_is_arrived_only_standing_within_three_metres(float remaining_m, float speed_mPs, float accel_mPss, StopPointDistState expected)
    {
        using var line = new StopPointLine(remaining_m, TrainStops.Stop());
        line.Move.Speed = speed_mPs;
        line.Move.Accel = accel_mPss;

        Assert.Equal(expected, line.Sender.GetDistState(line.Next.Value, line.Move));
    }

    [Fact]
    public void A_pass_is_arrived_at_speed_from_three_metres_before_and_stays_arrived_without_being_a_station_stop()
    {
        using var line = new StopPointLine(10f, TrainStops.Stop(type: StopType.PASS));
        line.Move.Speed = 20f;
        var states = new List<StopPointDistState>();
        // Subscribing delivers the current state at once, which is where the first Approached at
        // 10 m comes from.
        line.Sender.StopPointEv.Subscribe(value => states.Add(value.DistState));

        line.Next.Value.UpdateRemainDist(7f);
        line.Runtime.Frames(1);
        // This takes the countdown from 3 m to -17 m. The pass stays Arrived, and nothing more is
        // published over three frames.
        line.Next.Value.UpdateRemainDist(20f);
        line.Runtime.Frames(3);

        Assert.Equal([StopPointDistState.Approached, StopPointDistState.Arrived], states);
        Assert.False(line.Sender.IsStoppingAtSta);
    }

    [Fact]
    public void A_new_next_stop_is_published_far_away_and_marked_as_changed()
    {
        using var line = new StopPointLine(0f, TrainStops.Stop());
        line.Runtime.Frames(1);
        Assert.True(line.Sender.IsStoppingAtSta);

        line.Next.Value = TrainStops.Countdown(5000f, TrainStops.Stop(2));

        // Read without running a frame, so the publication has to come from the change of next
        // stop itself. At 5000 m the new stop is beyond the 800 m limit.
        var value = line.Sender.StopPointEv.CurrentValue;
        Assert.Equal((StopPointDistState.FarAway, true, 2), (value.DistState, value.IsStopPointChanged, value.StopInfo.StopInfo.Id));
    }

    /// <summary>
    /// The wait must be exceeded, not just reached: 10:00:30.000 is still too early and one
    /// millisecond later is enough.
    /// </summary>
    [Theory]
    [InlineData(29, 0, false)]
    [InlineData(30, 0, false)]
    [InlineData(30, 1, true)]
    public void A_last_non_service_stop_may_leave_30_s_after_its_timetabled_arrival(int second, int millisecond, bool expected)
    {
        var now = new DayTime(10, 0, second, millisecond);
        Assert.Equal(expected, StopEventProgressRules.IsNonServiceTimeDepartable(now, true, new DayTime(10, 0, 0), null));
    }

    /// <summary>
    /// At 23:00 the train is 13 hours past its arrival, so lateness alone does not release it;
    /// being the last stop does, as the final check shows for passengers.
    /// </summary>
    [Fact]
    public void A_stop_that_is_not_the_last_never_leaves_by_time_without_a_departure()
    {
        var late = new DayTime(23, 0, 0);
        Assert.False(StopEventProgressRules.IsNonServiceTimeDepartable(late, false, new DayTime(10, 0, 0), null));
        Assert.False(StopEventProgressRules.IsPassengerTimeDepartable(late, false, new DayTime(10, 0, 0), null));
        Assert.True(StopEventProgressRules.IsPassengerTimeDepartable(late, true, new DayTime(10, 0, 0), null));
    }

    /// <summary>A stop-point sender over a countdown, with the train's move info under the test's hand.</summary>
    private sealed class StopPointLine : IDisposable
    {
        private readonly SceneObject _train;

        public StopPointLine(float remaining_m, StopInfo stop)
        {
            // Next has to be set before the sender is built from it. The route property holds
            // null, so tests on this fixture must keep to behaviour that does not read the route.
            _train = new SceneObject("train");
            Next = new ReactiveProperty<INextStopInfo>(TrainStops.Countdown(remaining_m, stop));
            var route = new ReactiveProperty<RouteLine>(null!);
            Sender = new StopPointEventSender(Move, Next, route, _train);
        }

        public TestRuntime Runtime { get; } = new();

        /// <summary>
        /// The sender holds this same object, so a speed or acceleration set by a test is what it
        /// judges next.
        /// </summary>
        public MoveInfo Move { get; } = new();

        public ReactiveProperty<INextStopInfo> Next { get; }

        public StopPointEventSender Sender { get; }

        /// <summary>
        /// The train object is destroyed while its runtime still exists.
        /// </summary>
        public void Dispose()
        {
            _train.Destroy();
            Runtime.Dispose();
        }
    }
}
