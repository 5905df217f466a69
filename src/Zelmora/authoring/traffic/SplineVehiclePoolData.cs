namespace Zelmora.Rail.Traffic;

/// <summary>
/// The road vehicles that every road of the driving scene draws from, made once when the scene starts. Free vehicles wait
/// far below the ground.
/// </summary>
public sealed class SplineVehiclePoolData : Zelmora.Engine.Asset
{
    public const string AlreadyCreatedMessage = "Vehicle pool is already created";
    public const string NotCreatedMessage = "Vehicle pool is not created";

    private static readonly Vector3 ParkedPosition = new(0f, -5000f, 0f);

    // One pool per runtime, whichever asset made it: every road shares it.
    private static readonly RuntimeLocal<Pool?> Current = new();

    public List<Template?> _vehiclePrefabs = [];
    public int _poolSize = 20;

    /// <exception cref="InvalidOperationException">A pool already exists.</exception>
    public void MakePool()
    {
        if (Current.Value is not null)
        {
            throw new InvalidOperationException(AlreadyCreatedMessage);
        }

        var parent = new SceneObject("vehicle pool parent");
        var vehicles = new List<ReservedVehicle>(Math.Max(_poolSize, 0));
        for (var i = 0; i < _poolSize && _vehiclePrefabs.Count > 0; i++)
        {
            var template = _vehiclePrefabs[Rng.Range(0, _vehiclePrefabs.Count)];
            if (template?.Instantiate(parent) is { } made && (made.Get<ISplineMovable>() ?? made.GetInChildren<ISplineMovable>(includeInactive: true)) is { } vehicle)
            {
                made.Transform.LocalPosition = ParkedPosition;
                vehicles.Add(new ReservedVehicle(vehicle));
            }
        }

        Current.Value = new Pool(parent, vehicles);
        Log.Info("Pool initialized");
    }

    /// <summary>Takes up to <paramref name="maxNum"/> free vehicles; fewer, or none, when the pool runs short.</summary>
    /// <exception cref="InvalidOperationException">No pool exists.</exception>
    public IReadOnlyList<ReservedVehicle> Use(int maxNum)
    {
        var pool = Current.Value ?? throw new InvalidOperationException(NotCreatedMessage);
        var taken = new List<ReservedVehicle>();
        foreach (var vehicle in pool.Vehicles)
        {
            // Tested before taking, so that asking for none takes none.
            if (taken.Count >= maxNum)
            {
                break;
            }

            if (!vehicle.IsUsed)
            {
                vehicle.IsUsed = true;
                taken.Add(vehicle);
            }
        }

        return taken;
    }

    /// <summary>Puts vehicles back, free and parked. One that was destroyed meanwhile is skipped.</summary>
    public void Release(IReadOnlyList<ReservedVehicle>? vehicles)
    {
        if (vehicles is null || Current.Value is not { } pool)
        {
            return;
        }

        foreach (var vehicle in vehicles)
        {
            if (vehicle.Vehicle.MovedObject.IsDestroyed)
            {
                continue;
            }

            if (pool.Parent.IsDestroyed)
            {
                // The pool's scene went first: there is nowhere left to park this vehicle or the rest.
                Log.Error("missing reference." + "\n " + Environment.StackTrace);
                return;
            }

            try
            {
                vehicle.IsUsed = false;
                var moved = vehicle.Vehicle.MovedObject;
                moved.SetParent(pool.Parent);
                moved.Transform.LocalPosition = ParkedPosition;
            }
            catch (InvalidOperationException error)
            {
                Log.Warning("failed to release vehicle ." + "\n " + error.StackTrace);
            }
        }
    }

    public void Dispose()
    {
        if (Current.Value is { } pool)
        {
            foreach (var vehicle in pool.Vehicles)
            {
                vehicle.Vehicle.MovedObject.OrNull()?.Destroy();
            }

            pool.Parent.OrNull()?.Destroy();
        }

        Current.Value = null;
        Log.Info("Clean SplineVehiclePool");
    }

    private sealed record Pool(SceneObject Parent, List<ReservedVehicle> Vehicles);
}

/// <summary>A pooled road vehicle and whether a lane holds it.</summary>
public sealed class ReservedVehicle(ISplineMovable vehicle)
{
    public ISplineMovable Vehicle => vehicle;

    public bool IsUsed { get; set; }
}
