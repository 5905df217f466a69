using System.Runtime.CompilerServices;
using Assets.Script.Control.Network.Setup;

namespace Zelmora.Rail.Traffic;

/// <summary>One lane of a road: its vehicles, spaced at random at start, drive along the road's spline and come round again.</summary>
public sealed class SplineLane
{
    public int _maxVehicles = 10;

    /// <summary>To the right of the direction of travel.</summary>
    public float offset_m;

    /// <summary>Negative drives towards the spline's start.</summary>
    public float _speed_kmPh = 40f;

    /// <summary>Positions are shares of the road's length rather than of its spline parameter, so the vehicles keep an even pace.</summary>
    public bool _useL = true;

    /// <summary>The gaps from which each vehicle's distance behind the one before is drawn at start.</summary>
    public float[] _randomAllocateIntervals_m = [30f, 80f, 220f, 300f];

    private SplineVehiclePoolData? _pool;
    private BezierSpline? _spline;
    private bool _isInitialized;
    private float[] _splineLs = [];
    private IReadOnlyList<ReservedVehicle> _vehicles = [];

    public int MaxVehicles => _maxVehicles;

    public bool IsDisposed { get; private set; }

    /// <summary>The vehicles that the lane holds, in the order they were placed.</summary>
    public IReadOnlyList<ReservedVehicle> Vehicles => _vehicles;

    /// <summary>Each vehicle's position as a share of the road's length, from 0 at the spline's start.</summary>
    public IReadOnlyList<float> Positions => _splineLs;

    public void InitialAllocate(BezierSpline spline, SplineVehiclePoolData pool, SceneObject parent, float scale)
    {
        (_spline, _pool) = (spline, pool);
        var reserved = pool.Use(_maxVehicles);
        foreach (var vehicle in reserved)
        {
            var moved = vehicle.Vehicle.MovedObject;
            moved.SetParent(parent);
            moved.Transform.LocalScale = new Vector3(scale);
            spline.RegisterUser(HashOf(vehicle));
        }

        var placed = Place(reserved, spline);

        // Vehicles that find no room would all stand on one another at the start; they go back for other roads.
        _vehicles = reserved.Take(placed).ToList();
        pool.Release(reserved.Skip(placed).ToList());
        _splineLs = _splineLs[..placed];
        _isInitialized = true;
        Move(0f);
    }

    public void SetSpline(BezierSpline spline)
    {
        _spline = spline;
        foreach (var vehicle in _vehicles)
        {
            spline.RegisterUser(HashOf(vehicle));
        }
    }

    public void Move() => Move(_speed_kmPh);

    public void Move(float speed_kmPh)
    {
        if (!_isInitialized || _spline is not { } spline)
        {
            return;
        }

        var step_m = Time.Delta * CUnit.MPerSec(speed_kmPh);
        var side = _speed_kmPh >= 0f ? 1f : -1f;
        // A lane at a standstill, as when its vehicles are first placed, faces them the way the lane drives: else a lane driving
        // back would start with every vehicle facing backwards and swinging round.
        var heading = speed_kmPh > 0f || (speed_kmPh == 0f && _speed_kmPh >= 0f) ? 1f : -1f;
        var shift = WarpToOrigin.CurrentWarpSum();
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var vehicle = _vehicles[i].Vehicle;
            var l = _splineLs[i] + step_m * spline.OneMeterToL;
            if (l > 1f)
            {
                l -= 1f;
            }

            if (l < 0f)
            {
                l += 1f;
            }

            _splineLs[i] = l;
            var t = _useL ? spline.LtoT(l, HashOf(_vehicles[i])) : l;
            var position = spline.GetPoint(t) + vehicle.MovedObject.Transform.Right * (offset_m * side) + shift;
            vehicle.Move(position, MathF.Abs(step_m), spline.GetVelocity(t) * heading);
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        _pool?.Release(_vehicles);
        (_pool, _spline, _vehicles, _splineLs) = (null, null, [], []);
        IsDisposed = true;
        Log.Info("Lane dispose");
    }

    private static int HashOf(ReservedVehicle vehicle) => RuntimeHelpers.GetHashCode(vehicle.Vehicle);

    /// <returns>How many vehicles found room.</returns>
    private int Place(IReadOnlyList<ReservedVehicle> reserved, BezierSpline spline)
    {
        _splineLs = new float[reserved.Count];
        var l = 0f;
        for (var i = 0; i < reserved.Count; i++)
        {
            var gap = _randomAllocateIntervals_m.Length == 0 ? 0f : _randomAllocateIntervals_m[Rng.Range(0, _randomAllocateIntervals_m.Length)] * spline.OneMeterToL;
            l += gap;
            _splineLs[i] = l;
            if (l + gap >= 1f || gap <= 0f)
            {
                return i + 1;
            }
        }

        return reserved.Count;
    }
}
