/*
 * Runs two trains over the same real blocks and watches them at each step until the follower
 * stands at the station. The leader's long station call, until 8:05:30, is what forces the
 * follower to halt on the way.
 */
namespace Zelmora.Tests.Train;

public sealed class FollowingTrainTests
{
    [Fact]
    public void A_train_two_minutes_behind_never_shares_a_block_and_stops_and_restarts_behind_the_leader()
    {
        using var runtime = new TestRuntime();
        using var line = new BlockLine(runtime);
        var leader = line.Compose("L1", departsStation: new DayTime(8, 5, 30));
        runtime.Until(() => Clock.GetInstance().Now > new DayTime(8, 3, 0));
        var follower = line.Compose("L2", departsStation: new DayTime(8, 6, 0));

        var stoppedOnTheWay = false;
        var restarted = false;
        runtime.Until(() =>
        {
            var (lead, follow) = (leader.Field!, follower.Field!);
            // The follower's first car and the leader's last car are the closest pair, so
            // comparing their blocks is enough to see the trains share one.
            var shared = ReferenceEquals(follow.CarOrderUpdator.FirstCar.OnSection.Section, lead.CarOrderUpdator.LastCar.OnSection.Section);
            Assert.False(shared, $"L2 entered the block of L1 at {Clock.GetInstance().Now}");
            var move = follow.MovementUpdator.MoveInfo;
            // More than 100 m must remain to stop 2, so the station halt itself is not counted;
            // the 100 m already travelled likewise rule out standing at the origin.
            var onTheWay = follow.NextStop.Value.StopInfo.Id == 2 && follow.NextStop.Value.RemainDistance_m > 100f;
            stoppedOnTheWay |= onTheWay && move.TotalMove > 100f && move.Speed == 0f;
            // A restart counts only after a halt has been recorded, so the first run from the
            // origin does not satisfy it.
            restarted |= stoppedOnTheWay && onTheWay && move.Speed > 1f;
            return follow.NextStop.Value.StopInfo.Id == 2 && follow.EventSenderHolder.StopPointEvent.IsStoppingAtSta;
        });

        Assert.True(stoppedOnTheWay && restarted, $"stopped {stoppedOnTheWay}, restarted {restarted}");
        Assert.InRange(follower.Field!.NextStop.Value.RemainDistance_m, -0.5f, 0.5f);
    }
}
