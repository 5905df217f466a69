namespace Assets.Script.Control.Network.Setup;

/// <summary>
/// Keeps the player's train near the origin: once its leading bogie is a kilometre out along x or z, the scenery's root is
/// moved back by a whole number of texture periods and the shift is added to <see cref="WarpSum"/>, which everything
/// placed from track coordinates adds to its point.
/// </summary>
public sealed class WarpToOrigin : Component
{
    private static readonly RuntimeLocal<WarpToOrigin?> Single = new();

    private SceneObject? _fieldObjRoot;
    private float _warpThrethold_m = 1000f;
    private Subject<Vector3>? _warpSubject;
    private Vector3 _warpSum;
    private bool _nextUpdateDoWarpFlag;
    private Vector3 _warpDiff;

    /// <summary>The snow texture repeats every this many metres, so the root only ever moves by whole periods.</summary>
    private float _snowTextureInterval_m = 50f;

    /// <summary>The scene's one instance; logs an error and gives none when the scene has none.</summary>
    public static WarpToOrigin? Instance
    {
        get
        {
            if (Single.Value is { IsDestroyed: false } known)
            {
                return known;
            }

            Single.Value = Scene.Find<WarpToOrigin>();
            if (Single.Value is null)
            {
                Log.Error($"{typeof(WarpToOrigin).FullName} is not attatced by any objects");
            }

            return Single.Value;
        }
    }

    /// <summary>The enabled instance, if any, without the error of a missing one: for callers that also run in scenes without scenery.</summary>
    public static WarpToOrigin? Current => Single.Value is { IsDestroyed: false } known ? known : null;

    /// <summary>What a track-placed object adds to its authored point: the scene's total shift, or nothing without one.</summary>
    public static Vector3 CurrentWarpSum() => Current?.WarpSum ?? Vector3.Zero;

    /// <summary>The total of all applied shifts, metres.</summary>
    public Vector3 WarpSum => _warpSum;

    /// <summary>Receives <see cref="WarpSum"/> after each applied shift.</summary>
    public Observable<Vector3> Warp => _warpSubject ??= new Subject<Vector3>();

    public bool IsWarpReserved => _nextUpdateDoWarpFlag;

    /// <summary>The root of the scenery that is shifted.</summary>
    public SceneObject? FieldObjRoot { get => _fieldObjRoot; set => _fieldObjRoot = value; }

    public float WarpThreshold_m { get => _warpThrethold_m; set => _warpThrethold_m = value; }

    /// <summary>Reserves a shift for the next update when <paramref name="bogie"/> (spline point plus <see cref="WarpSum"/>) is far out.</summary>
    public void DoWarpOnNextUpdateIfNeeded(Vector3 bogie)
    {
        if (MathF.Abs(bogie.X) < _warpThrethold_m && MathF.Abs(bogie.Z) < _warpThrethold_m)
        {
            return;
        }

        _nextUpdateDoWarpFlag = true;
        var root = _fieldObjRoot?.Transform.Position ?? Vector3.Zero;
        var period_m = _snowTextureInterval_m;
        _warpDiff = new Vector3(AxisShift(root.X, bogie.X, period_m), 0f, AxisShift(root.Z, bogie.Z, period_m));
        Log.Warning("Warp reservation.  ");
    }

    protected override void OnEnable()
    {
        if (Single.Value is { IsDestroyed: false } other && !ReferenceEquals(other, this))
        {
            Log.Error($"{typeof(WarpToOrigin).FullName} is already attached to {other.Owner.Name}");
            Destroy();
            return;
        }

        Single.Value = this;
    }

    protected override void Update()
    {
        if (!_nextUpdateDoWarpFlag)
        {
            return;
        }

        _warpSum += _warpDiff;
        if (_fieldObjRoot is { } root)
        {
            root.Transform.Position += _warpDiff;
        }

        _warpSubject?.OnNext(_warpSum);
        _warpDiff = Vector3.Zero;
        _nextUpdateDoWarpFlag = false;
        Log.Warning("Warp on late update.");
    }

    protected override void OnDestroy()
    {
        _warpSubject?.OnCompleted();
        _warpSubject?.Dispose();
        if (ReferenceEquals(Single.Value, this))
        {
            Single.Value = null;
        }
    }

    /// <summary>
    /// Moves the root to the multiple of <paramref name="period_m"/> found by cutting its distance from the bogie towards
    /// zero, which leaves the bogie within a period of the origin. Computed from the multiple itself, so that rounding never
    /// takes the root off the texture's grid however many shifts add up.
    /// </summary>
    private static float AxisShift(float root_m, float bogie_m, float period_m)
    {
        var d = root_m - bogie_m;
        return (MathF.Truncate(d / period_m) * period_m) - root_m;
    }
}
