/*
 * Checks road vehicles drawn from a shared pool, the lanes that drive them, road signals and a
 * level crossing. A road borrows vehicles from the pool when frames run, moves them along its
 * spline and hands them back when its mover ends, so MakePool must be called before the world
 * advances. The signal and crossing tests leave the pool alone and only step the world's time,
 * reading which lamps are active or where they stand.
 */
using Assets.Script.Control.Network.Setup;
using Zelmora.Control.Signal;
using Zelmora.Rail.Traffic;

namespace Zelmora.Tests.Authoring.Traffic;

/// <summary>
/// The test framework makes a new instance for each case, so the world and the pool start fresh and
/// no vehicles carry over.
/// </summary>
public sealed class RoadTrafficTests : IDisposable
{
    private const float RoadLength_m = 1000f;

    private readonly TestRuntime _world = new();
    private readonly SplineVehiclePoolData _pool = new()
    {
        _vehiclePrefabs = [new Template(() => new SceneObject("car").Add(new RoadVehicle()).Owner)],
    };

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(25, 20)]
    public void The_pool_lends_as_many_free_vehicles_as_asked_while_it_has_them(int asked, int lent)
    {
        _pool.MakePool();

        Assert.Equal(lent, _pool.Use(asked).Count);
        // Asking for more than is left lends the rest without an error, so the largest number
        // empties the pool and shows what remained. After 5 are lent, 15 are left.
        Assert.Equal(20 - lent, _pool.Use(int.MaxValue).Count);
    }

    [Fact]
    public void Two_full_roads_use_up_the_pool_and_a_third_lane_gets_nothing()
    {
        _pool.MakePool();
        // Each lane wants 10 vehicles and the pool holds 20, so the first two lanes empty it.
        var lanes = new[] { Lane(), Lane(), Lane() };
        foreach (var lane in lanes)
        {
            Road(lane);
        }

        _world.Frames(2);

        Assert.Equal([10, 10, 0], lanes.Select(lane => lane.Vehicles.Count));
    }

    [Fact]
    public void A_second_pool_is_refused_and_the_first_stays_whole()
    {
        _pool.MakePool();

        var error = Assert.Throws<InvalidOperationException>(_pool.MakePool);

        Assert.Equal(SplineVehiclePoolData.AlreadyCreatedMessage, error.Message);
        // The refused call must neither add vehicles nor lose any.
        Assert.Equal(20, _pool.Use(20).Count);
        _pool.Dispose();
        // Once disposed, the pool answers as if it had never been made.
        Assert.Equal(SplineVehiclePoolData.NotCreatedMessage, Assert.Throws<InvalidOperationException>(() => _pool.Use(1)).Message);
    }

    [Fact]
    public void Vehicles_given_back_after_the_pool_parent_is_gone_end_the_release_with_one_error()
    {
        _pool.MakePool();
        var lent = _pool.Use(2);
        var poolParent = lent[0].Vehicle.MovedObject.Parent!;
        var road = new SceneObject("road");
        // The vehicles leave the pool's parent first, or destroying it would take them along.
        foreach (var vehicle in lent)
        {
            vehicle.Vehicle.MovedObject.SetParent(road);
        }

        poolParent.Destroy();
        _pool.Release(lent);

        // Two vehicles are given back but only one error is logged, so the release stops at the
        // first failure and both vehicles stay on the road.
        Assert.StartsWith("missing reference.\n ", Assert.Single(_world.TakeErrors()));
        Assert.Empty(_world.Warnings);
        Assert.All(lent, vehicle => Assert.Same(road, vehicle.Vehicle.MovedObject.Parent));
    }

    [Fact]
    public void A_vehicle_at_40_km_h_covers_111_m_in_ten_seconds_and_keeps_to_its_road_across_a_shift()
    {
        _pool.MakePool();
        var field = new SceneObject("field");
        var warp = new SceneObject("origin").Add(new WarpToOrigin { FieldObjRoot = field });
        var lane = Lane(maxVehicles: 1);
        var road = Road(lane, field);
        // The lane borrows its vehicle during this frame; before it the list has nothing to read.
        _world.Frames(1);
        var car = lane.Vehicles[0].Vehicle.MovedObject;
        var start_m = car.Transform.Position.Z;

        _world.Seconds(5);
        // The shift is along x and the road runs along z, so the distance driven can be read from
        // z without correcting for it.
        warp.DoWarpOnNextUpdateIfNeeded(new Vector3(1100f, 0f, 0f));
        _world.Seconds(5);

        Assert.Equal(-1100f, road.Transform.Position.X);
        Assert.Equal(road.Transform.Position.X, car.Transform.Position.X, 0.001f);
        // 40 km/h is 11.1 m/s, or 111.1 m in ten seconds. The shift halfway must not cost any of
        // it.
        Assert.Equal(40f / 3.6f * 10f, car.Transform.Position.Z - start_m, 0.5f);
    }

    [Fact]
    public void A_lane_driving_back_passes_the_start_and_comes_round_from_the_end()
    {
        _pool.MakePool();
        var lane = Lane(maxVehicles: 1, speed_kmPh: -40f);
        Road(lane);
        _world.Frames(1);
        var car = lane.Vehicles[0].Vehicle.MovedObject;
        // A negative speed also turns the car to face the way it drives.
        Assert.True(car.Transform.Forward.Z < -0.99f);

        _world.Seconds(2);
        // The car starts 30 m in and drives back 22.2 m, leaving 7.8 m, a share of about 0.008.
        Assert.Equal((30f - (40f / 3.6f * 2f)) / RoadLength_m, lane.Positions[0], 0.001f);
        Assert.True(car.Transform.Forward.Z < -0.99f);

        _world.Seconds(1);
        // Another 11.1 m takes it 3.3 m past the start, so it comes round to about 996.7 m, a
        // share of 0.997.
        Assert.InRange(lane.Positions[0], 0.99f, 1f);
        Assert.Equal(RoadLength_m, car.Transform.Position.Z, 5f);
    }

    [Fact]
    public void Ending_a_road_gives_its_vehicles_back()
    {
        _pool.MakePool();
        var lane = Lane();
        var road = Road(lane);
        _world.Frames(1);

        // Only the mover component is destroyed, not the road object, and that alone must return
        // the vehicles.
        road.Get<AlongSplineMover>()!.Destroy();
        _world.Frames(1);

        Assert.True(lane.IsDisposed);
        Assert.Equal(20, _pool.Use(20).Count);
    }

    /// <summary>
    /// The second array is the expected order of groups. With lamps in 1 and 2 the turn still
    /// passes through 0, which has no lamps and so shows no green; with both lamps in 0 it stays
    /// there.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 0, 1, 2, 0 })]
    [InlineData(new[] { 0, 0 }, new[] { 0, 0, 0, 0 })]
    public void Road_signals_give_each_group_green_in_turn(int[] groups, int[] visits)
    {
        var switcher = new SceneObject("crossroads").Add(new RoadSignalSwitcher { _duration_ms = 10_000 });
        var lamps = Array.ConvertAll(groups, group => Signal(switcher.Owner, group));
        switcher.FindSignalsInChildren();
        _world.Frames(1);
        var first = switcher.TargetGroupNo;
        // The switcher may already have moved on by one after the first frame, so either of the
        // first two groups is accepted and the walk begins from there.
        Assert.Contains(first, new[] { visits[0], visits[1] });

        var start = Array.IndexOf(visits, first);
        // Starting at index 0 gives three steps; starting at 1 gives two, because the array ends.
        for (var step = 0; step < 3 && start + step + 1 < visits.Length; step++)
        {
            AssertGreenOnlyIn(lamps, groups, switcher.TargetGroupNo);
            // Green lasts 10 s, so 10.5 s lands in yellow, 12.5 s in all red and 15.5 s in the
            // next group's green. Changing the duration means changing these waits too.
            _world.Seconds(10.5);
            // The target group is still the old one during yellow; it moves on only after the red
            // phase.
            Assert.All(lamps, lamp => Assert.Equal(lamp.GroupNo == switcher.TargetGroupNo, lamp.Yellow!.ActiveSelf));
            _world.Seconds(2);
            Assert.All(lamps, lamp => Assert.True(lamp.Red!.ActiveSelf));
            _world.Seconds(3);
            Assert.Equal(visits[start + step + 1], switcher.TargetGroupNo);
        }
    }

    [Fact]
    public void A_crossing_without_a_bell_flashes_its_lamps_in_turn()
    {
        var lamp = new SceneObject("red lamp");
        new SceneObject("crossing").Add(new Fumikiri { redLight = lamp, redLightLocalPos1 = new(-0.4f, 3f, 0f), redLightLocalPos2 = new(0.4f, 3f, 0f) });
        _world.Frames(1);

        // At 0.65 s the lamp stands at the second position and at 1.25 s it is back at the first.
        // One object is moved between the two places.
        _world.Seconds(0.65);
        Assert.Equal(0.4f, lamp.Transform.LocalPosition.X);
        _world.Seconds(0.6);
        Assert.Equal(-0.4f, lamp.Transform.LocalPosition.X);
    }

    private static void AssertGreenOnlyIn(RoadSignal[] lamps, int[] groups, int target)
    {
        // When no lamp belongs to the target group, this demands that all greens are off.
        for (var i = 0; i < lamps.Length; i++)
        {
            Assert.Equal(groups[i] == target, lamps[i].Green!.ActiveSelf);
        }
    }

    private static RoadSignal Signal(SceneObject parent, int group)
    {
        var post = new SceneObject("signal", parent);
        return post.Add(new RoadSignal
        {
            _groupNo = group,
            _red = new SceneObject("red", post),
            _yellow = new SceneObject("yellow", post),
            _green = new SceneObject("green", post),
        });
    }

    /// <summary>
    /// A single interval leaves the random choice no freedom, so the first vehicle stands 30 m in
    /// and positions can be predicted.
    /// </summary>
    private static SplineLane Lane(int maxVehicles = 10, float speed_kmPh = 40f) =>
        new() { _maxVehicles = maxVehicles, _speed_kmPh = speed_kmPh, _randomAllocateIntervals_m = [30f] };

    /// <summary>
    /// The three points lie on one straight line along z, so a car's z on the road equals its
    /// distance from the start. All roads of a test draw on the same pool.
    /// </summary>
    private SceneObject Road(SplineLane lane, SceneObject? parent = null) =>
        new SceneObject("road", parent).Add(new AlongSplineMover
        {
            _poolData = _pool,
            _lanes = [lane],
            _splinePoints = [Vector3.Zero, new(0f, 0f, RoadLength_m / 2f), new(0f, 0f, RoadLength_m)],
        }).Owner;
}
