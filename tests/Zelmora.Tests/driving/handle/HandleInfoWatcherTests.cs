/*
 * Checks what a HandleInfoWatcher records of the player's braking on the way to a stop, and what
 * it publishes about the required control. StopApproach supplies the train: a test sets a handle
 * demand, and At then places the train and runs one frame, in which the watcher polls the handle.
 * A demand replaced before a frame has passed would go unseen.
 */
namespace Zelmora.Tests.Driving.Handle;

public sealed class HandleInfoWatcherTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly StopApproach _train = new();

    // The handle is polled once a frame from the frame after the watcher was made.
    public HandleInfoWatcherTests() => _world.Frames(2);

    public void Dispose()
    {
        _train.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void Each_release_of_the_brake_on_the_approach_is_recorded_in_order_with_its_distance_and_speed()
    {
        _train.Approach(400f, 60f);
        foreach (var (remain_m, speed_kmPh) in new[] { (300f, 55f), (120f, 40f), (4f, 12f) })
        {
            _train.Handle.RequireSvBrake(0.6f);
            _train.At(_world, remain_m, speed_kmPh);
            // Easing the brake from 0.6 to 0.3 and then off gives one entry per round, not two:
            // three rounds, three points.
            _train.Handle.RequireSvBrake(0.3f);
            _train.At(_world, remain_m, speed_kmPh);
            _train.Handle.RequireBrakeOff();
            _train.At(_world, remain_m, speed_kmPh);
        }

        // Speeds are set in m/s as km/h divided by 3.6 and converted back, so they are rounded
        // before the exact comparison.
        Assert.Equal(
            [new BrakeNotchReleasePointListItem(300f, 55f), new BrakeNotchReleasePointListItem(120f, 40f), new BrakeNotchReleasePointListItem(4f, 12f)],
            _train.Watcher.BrakeNotchReleasePoints.Select(r => r with { Speed_kmPh = MathF.Round(r.Speed_kmPh, 3) }));
    }

    [Fact]
    public void Releasing_while_standing_at_the_stop_adds_nothing_and_the_next_stop_starts_afresh()
    {
        _train.Approach(400f, 60f);
        _train.Handle.RequireSvBrake(0.5f);
        _train.At(_world, 200f, 40f);
        _train.Handle.RequireBrakeOff();
        _train.At(_world, 200f, 40f);
        _train.Handle.RequireSvBrake(0.5f);
        _train.At(_world, 0.2f, 0f);
        // One more frame lets the standstill be noticed as a stop at the station, which the
        // release below depends on.
        _world.Frames(1);
        Assert.True(_train.Stops.IsStoppingAtSta);

        _train.Handle.RequireBrakeOff();
        _train.At(_world, 0.2f, 0f);
        // The one entry is the release at 200 m, made while still running.
        Assert.Single(_train.Watcher.BrakeNotchReleasePoints);

        _train.Approach(1500f, 0f, "sagisawa", 3);
        // No frame has run since the new stop was set, so the change of stop itself empties the
        // list.
        Assert.Empty(_train.Watcher.BrakeNotchReleasePoints);
    }

    [Fact]
    public void The_required_control_is_published_at_once_and_then_on_each_change()
    {
        // A new train stands with its emergency brake on.
        List<ControlState> seen = [];
        _train.Watcher.ControlStateChangeEv.Subscribe(seen.Add);

        _train.Handle.RequireSvBrake(0.5f);
        _world.Frames(2);
        // Still service braking, only stronger, so nothing is published for this step.
        _train.Handle.RequireSvBrake(0.7f);
        _world.Frames(2);
        _train.Handle.RequireEmBrake();
        _world.Frames(2);

        Assert.Equal([ControlState.EMERGENCY, ControlState.SERVICE, ControlState.EMERGENCY], seen);
    }
}
