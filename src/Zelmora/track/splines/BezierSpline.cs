namespace Zelmora.Track;

/// <summary>Which end of the spline being left meets which end of the next.</summary>
public enum SplineAdaptType
{
    StartWithEnd = 0,
    EndWithStart = 1,
    EndWithEnd = 2,
    StartWithStart = 3,
}

/// <summary>
/// A chain of quadratic Bezier spans through 2n + 1 control points, with an arc-length table that turns a normalised length
/// L (0 at the start, 1 at the end) into the curve parameter. Each user keeps its own place in the table under a unique key,
/// so that a mover advancing a little each frame scans a step or two. All arithmetic is single precision in a fixed order,
/// since stored positions L depend on it.
/// </summary>
public sealed class BezierSpline
{
    private const int CtrlPointsPerCurve = 2;
    private const float ClampMin = 0.00001f;
    private const float ClampMax = 0.99999f;

    private Vector3[] _splinePoints;
    private int _subdivNum;
    private (float T, float D)[] _splitPoint_T_Dist = [];
    private Dictionary<int, PrevState>? _prevStates;

    public BezierSpline(Vector3[] splinePoints, int subdivNum, IReadOnlyCollection<int>? userHashes = null)
    {
        _splinePoints = splinePoints;
        _subdivNum = SubdivOf(subdivNum);
        CalcDistanceData(splinePoints, _subdivNum);
        if (userHashes is not null)
        {
            _prevStates = new Dictionary<int, PrevState>(userHashes.Count);
            foreach (var hash in userHashes)
            {
                _prevStates.Add(hash, new PrevState());
            }
        }
    }

    /// <summary>Metres of the walk.</summary>
    public float Length { get; private set; }

    public int SubdivNum => _subdivNum;

    public IReadOnlyList<Vector3> SplinePoints => _splinePoints;

    /// <summary>The change of L per metre.</summary>
    public float OneMeterToL => 1f / Length;

    /// <summary>The (t, D) entries of the arc-length table.</summary>
    public IReadOnlyList<(float T, float D)> Table => _splitPoint_T_Dist;

    private int CurveCount => GetCurveCount(_splinePoints);

    /// <summary>About one step per half metre: twice the whole metres.</summary>
    public static int GetSubdivNum(float roughLength) => float.IsInfinity(roughLength) ? 0 : 2 * (int)roughLength;

    /// <summary>True outside [0, 1]: a mover there must pass to the next or previous spline.</summary>
    public static bool IsExcess(float t) => t < 0f || t > 1f;

    public static int GetCurveCount(IReadOnlyList<Vector3> points) => (points.Count - 1) / CtrlPointsPerCurve;

    public void ResetSpline(Vector3[] splinePoints, int subdivNum)
    {
        _splinePoints = splinePoints;
        _subdivNum = SubdivOf(subdivNum);
        CalcDistanceData(splinePoints, _subdivNum);
    }

    /// <summary>A user that comes back restarts its search from the start of the table.</summary>
    public void RegisterUser(int hash)
    {
        _prevStates ??= [];
        if (_prevStates.Remove(hash))
        {
            Log.Warning("Hash collisioned");
        }

        _prevStates.Add(hash, new PrevState());
    }

    public Vector3 GetPoint(float splineRatio)
    {
        if (_splinePoints.Length <= 3)
        {
            return Bezier.GetPoint(_splinePoints[0], _splinePoints[1], _splinePoints[2], splineRatio);
        }

        var i = GetIniCtrlPointIndex(splineRatio);
        return Bezier.GetPoint(_splinePoints[i], _splinePoints[i + 1], _splinePoints[i + 2], GetBezierRatio(splineRatio));
    }

    public Vector3 GetLocalPoint(float splineRatio) => GetPoint(splineRatio) - _splinePoints[0];

    /// <summary>Per unit of the span's own ratio, not per metre.</summary>
    public Vector3 GetVelocity(float splineRatio)
    {
        if (_splinePoints.Length <= 3)
        {
            return Bezier.GetFirstDerivative(_splinePoints[0], _splinePoints[1], _splinePoints[2], splineRatio);
        }

        var i = GetIniCtrlPointIndex(splineRatio);
        return Bezier.GetFirstDerivative(_splinePoints[i], _splinePoints[i + 1], _splinePoints[i + 2], GetBezierRatio(splineRatio));
    }

    public Vector3 GetDirection(float splineRatio) => GetVelocity(splineRatio) is var v && v.Length() is var length && length > 1e-5f ? v / length : Vector3.Zero;

    public Vector3 GetPointByL(float l, int userHash = -1) => GetPoint(LtoT(l, userHash));

    public Vector3 GetVelocityByL(float l, int userHash = -1) => GetVelocity(LtoT(l, userHash));

    public Vector3 GetDirectionByL(float l, int userHash = -1) => GetDirection(LtoT(l, userHash));

    public Vector3 GetLocalPointByL(float l) => GetPoint(LtoT(l, -1)) - GetPoint(0f);

    /// <summary>The parameter of a normalised length; the ends themselves are never returned.</summary>
    /// <param name="userHash">-1 for no cached place.</param>
    /// <exception cref="KeyNotFoundException">The user was never registered.</exception>
    public float LtoT(float l, int userHash = -1)
    {
        l = Math.Clamp(l, ClampMin, ClampMax);
        var table = _splitPoint_T_Dist;
        var state = userHash == -1 ? null : _prevStates![userHash];
        var start = state?.PrevNdisIndex ?? 0;
        var found = -1;
        if (state is null || l >= state.PrevL)
        {
            var end = Math.Max(start, _subdivNum);
            for (var i = start; i < end && i + 1 < table.Length; i++)
            {
                if (table[i].D <= l && l < table[i + 1].D)
                {
                    found = i;
                    break;
                }
            }
        }
        else
        {
            for (var i = Math.Min(start, table.Length - 2); i >= 0; i--)
            {
                if (table[i].D <= l && l < table[i + 1].D)
                {
                    found = i;
                    break;
                }
            }
        }

        if (found < 0)
        {
            throw new InvalidOperationException("L was not found");
        }

        var (t0, d0) = table[found];
        var (t1, d1) = table[found + 1];
        var t = t0 + (l - d0) / (d1 - d0) * (t1 - t0);
        if (state is not null)
        {
            (state.PrevL, state.PrevNdisIndex) = (l, found);
        }

        return t;
    }

    /// <summary>The nearest of the samples k/subdivNum that lies within <paramref name="maxError_m"/>, or -1.</summary>
    public float CalcNearestT(Vector3 point, int subdivNum, float maxError_m)
    {
        var best = -1f;
        var bestDistance = Vector3.Distance(GetPoint(0f), point);
        for (var k = 1; k <= subdivNum; k++)
        {
            var t = k / (float)subdivNum;
            var distance = Vector3.Distance(GetPoint(t), point);
            if (distance < bestDistance && distance < maxError_m)
            {
                (best, bestDistance) = (t, distance);
            }
        }

        return best;
    }

    public int GetCurveIndex(float t) => (int)(Math.Clamp(t, 0f, 1f) * CurveCount);

    public int GetIniCtrlPointIndex(float t) => t >= 1f ? _splinePoints.Length - 3 : 2 * GetCurveIndex(t);

    public float GetBezierRatio(float t) => t >= 1f ? 1f : Math.Clamp(t, 0f, 1f) * CurveCount - GetCurveIndex(t);

    public float GetSplineRatio(float bezierRatio, int curveIndex) => (bezierRatio + curveIndex) / CurveCount;

    public bool IsSelectCurveStraight(float t)
    {
        var i = GetIniCtrlPointIndex(t);
        var middle = (_splinePoints[i] + _splinePoints[i + 2]) / 2f;
        return Vector3.DistanceSquared(_splinePoints[i + 1], middle) < 0.001f;
    }

    public bool IsExcessEnd(float splitPointParam, float subdivInv) => splitPointParam + subdivInv >= 1f;

    public bool IsCurveIndexChanged(float prev, float next) => GetCurveIndex(prev) != GetCurveIndex(next);

    private static int SubdivOf(int requested) => requested <= 4 ? 50 : requested;

    private void CalcDistanceData(Vector3[] splinePoints, int subdivNum)
    {
        if (subdivNum < 4)
        {
            return;
        }

        var distances = new List<float> { 0f };
        var parameters = new List<float> { 0f };
        var prev = GetPoint(0f);
        var t = 0f;
        var s = 1f / subdivNum;
        var n = GetCurveCount(splinePoints);
        for (var i = 1; i <= subdivNum; i++)
        {
            var d = s + t;
            if (d >= 1f)
            {
                SetSplitPoint(distances, parameters, GetPoint(1f), 1f, ref prev);
                break;
            }

            if (GetCurveIndex(t) == GetCurveIndex(d))
            {
                if (IsSelectCurveStraight(d))
                {
                    d = (GetCurveIndex(d) + 0.99999f) / n;
                }

                SetSplitPoint(distances, parameters, GetPoint(d), d, ref prev);
            }
            else
            {
                var index = GetCurveIndex(d);
                SetBezierFirstPoint(distances, parameters, index, n, ref prev);
                d = (index + 0.0001f) / n;
            }

            t = d;
        }

        Length = distances[^1];
        if (!(Length > 0f))
        {
            throw new InvalidDataException("A spline whose control points all coincide has no length.");
        }

        _splitPoint_T_Dist = new (float, float)[distances.Count];
        for (var i = 0; i < distances.Count; i++)
        {
            _splitPoint_T_Dist[i] = (parameters[i], distances[i] / Length);
        }
    }

    private static void SetSplitPoint(List<float> distances, List<float> parameters, Vector3 point, float t, ref Vector3 prev)
    {
        distances.Add(distances[^1] + Vector3.Distance(point, prev));
        parameters.Add(t);
        prev = point;
    }

    /// <summary>The span boundary stands in the table at its exact parameter.</summary>
    private void SetBezierFirstPoint(List<float> distances, List<float> parameters, int curveIndex, int n, ref Vector3 prev) =>
        SetSplitPoint(distances, parameters, _splinePoints[2 * curveIndex], curveIndex / (float)n, ref prev);

    /// <summary>One user's last conversion: the clamped L and the table index where it was found.</summary>
    private sealed class PrevState
    {
        public float PrevL { get; set; }

        public int PrevNdisIndex { get; set; }
    }
}
