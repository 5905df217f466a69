/*
 * Checks that reserving a route over a switch with moving blades waits for those blades, and that
 * losing their scenery ends the wait. The constructor registers a PointMover with switch A before
 * the railway starts; both tests then reserve the route to track 2 and watch the task that Reserve
 * returns.
 */
using Zelmora.Control.Station;
using Zelmora.Rail;
using Zelmora.Tests.Control.Fixture;

namespace Zelmora.Tests.Control.Stations;

/// <summary>Switch A has blades that take one second to move and one to settle.</summary>
public sealed class PointMovementTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly TestRailway _railway = new();
    private readonly SceneObject _turnout = new("turnout A");
    private readonly IPartialPath _toTrack2;

    public PointMovementTests()
    {
        var mover = _turnout.Add(new PointMover { TargetSwitch = _railway.A, PointPositions = [new(0, Vector3.Zero), new(1, new Vector3(0, 5, 0))] });
        mover.RegisterToSwitch();
        _world.Run(_railway.Start());
        _toTrack2 = (IPartialPath)_railway.Route(_railway.A, TestRailway.Track2, toLower: true)[0];
    }

    public void Dispose()
    {
        _railway.Dispose();
        _world.Dispose();
    }

    private Task Reserve() => _toTrack2.ReserveAsync(null, new PathReserveTrainInfo("T1", true), CancellationToken.None, isPointMoveNoTime: false);

    [Fact]
    public void The_switch_index_is_set_at_once_and_the_route_is_reserved_once_the_blades_have_settled()
    {
        var reservation = Reserve();
        _world.Frames(1);

        // The index already points to track 2 while the route is still unreserved, so the index
        // alone does not show that the blades have arrived.
        Assert.Equal(1, _railway.A.CommonDirInd);
        Assert.False(_toTrack2.IsReserved.CurrentValue);
        var took_s = _world.Until(() => reservation.IsCompleted, maxSeconds: 5);

        // One second of movement and one of settling make 2 s, with 0.1 s allowed either way.
        Assert.InRange(took_s, 1.9, 2.1);
        Assert.True(_toTrack2.IsReserved.CurrentValue);
    }

    [Fact]
    public void Blades_released_with_their_scenery_mid_move_do_not_hold_the_route_back()
    {
        var reservation = Reserve();
        // Half a second lies inside the one-second movement, so the scenery goes while the blades
        // are still under way.
        _world.Seconds(0.5);

        _turnout.Destroy();
        _world.Until(() => reservation.IsCompleted, maxSeconds: 5);

        Assert.True(reservation.IsCompletedSuccessfully);
        Assert.Contains("Point move ended with its scenery", _world.Infos);
        Assert.True(_toTrack2.IsReserved.CurrentValue);
    }
}
