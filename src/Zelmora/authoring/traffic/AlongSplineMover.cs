namespace Zelmora.Rail.Traffic;

/// <summary>A road beside the line: its lanes share one spline and take their vehicles from the scene's pool.</summary>
public sealed class AlongSplineMover : Component
{
    public SplineVehiclePoolData? _poolData;
    public SplineLane[] _lanes = [];

    /// <summary>Given to every vehicle of the road.</summary>
    public float _scale = 1f;

    /// <summary>In the authored frame; the origin's shift is added as the vehicles move.</summary>
    public Vector3[] _splinePoints = [];

    public int _splineSubdivNum = 100;
    public float _splineThickness = 3f;
    public Vector3 _allPointOffset_m;

    private BezierSpline? _spline;

    public IReadOnlyList<Vector3> SplinePoints => _splinePoints;

    public float SplineThickness => _splineThickness;

    public Vector3 AllPointOffset => _allPointOffset_m;

    /// <summary>For authors, after the points have been edited.</summary>
    public void RemakeSpline()
    {
        _spline = new BezierSpline(_splinePoints, _splineSubdivNum);
        foreach (var lane in _lanes)
        {
            lane.SetSpline(_spline);
        }
    }

    protected override void Start()
    {
        _spline = new BezierSpline(_splinePoints, _splineSubdivNum);
        if (_poolData is null)
        {
            return;
        }

        foreach (var lane in _lanes)
        {
            lane.InitialAllocate(_spline, _poolData, Owner, _scale);
        }
    }

    protected override void Update()
    {
        foreach (var lane in _lanes)
        {
            lane.Move();
        }
    }

    protected override void OnDestroy()
    {
        _poolData = null;
        foreach (var lane in _lanes)
        {
            lane.Dispose();
        }
    }
}
