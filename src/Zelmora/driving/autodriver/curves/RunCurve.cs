using System.Numerics;

namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>One run curve: its points (x in m, y in km/h), and where the train stands on it.</summary>
public sealed class RunCurve : IRunCurve
{
    /// <summary>km/h per metre that a position before the curve's start may run faster.</summary>
    private const float SpeedPerMeterBeforeStart_kmPh = 3.6f * 0.05f;

    private readonly RunCurveType _curveType;
    private readonly string _curveId;
    private readonly bool _shouldFw;
    private readonly List<Vector2> _plotPoints;
    private readonly float _genuineXlast;
    private float _x;

    /// <param name="plotPoints">Ascending x; the curve keeps this list itself.</param>
    /// <param name="curveId">The constraint's identity; a new one is made when none is given.</param>
    /// <param name="genuineXlast_m">The target distance the curve was made for; -1 takes the last point's x.</param>
    public RunCurve(RunCurveType curveType, List<Vector2> plotPoints, bool shouldForward, string? curveId, float genuineXlast_m)
    {
        _curveType = curveType;
        _plotPoints = plotPoints;
        _shouldFw = shouldForward;
        _curveId = curveId ?? Guid.NewGuid().ToString("D");
        _genuineXlast = genuineXlast_m == -1f ? plotPoints[^1].X : genuineXlast_m;
    }

    public RunCurveType CurveType => _curveType;

    public string CurveId => _curveId;

    public float X => _x;

    public float RemainDist => FinalPointX - _x;

    public float DistRatio => RemainDist / FinalPointX;

    public bool ShouldForward => _shouldFw;

    public float FinalPointSpeed => _plotPoints[^1].Y;

    public float FinalPointX => _plotPoints[^1].X;

    public float GenuineXlast_m => _genuineXlast;

    public float SpeedAtX => GetSpeedAt(_x);

    public float RemainDistPercent => RemainDist * 100f / FinalPointX;

    public IReadOnlyList<Vector2> PlotPoints => _plotPoints;

    public float SpeedReachX
    {
        get
        {
            var reach = FinalPointX;
            if (_plotPoints.Count < 3)
            {
                return reach;
            }

            var final = FinalPointSpeed;
            for (var i = _plotPoints.Count - 2; i >= 1; i--)
            {
                if (MathF.Abs(_plotPoints[i].Y - final) > 0.1f)
                {
                    break;
                }

                reach = _plotPoints[i].X;
            }

            return reach;
        }
    }

    public void UpdateX(float deltaMove_m) => _x += _shouldFw ? deltaMove_m : -deltaMove_m;

    public float GetSpeedAt(float x)
    {
        if (_curveType.IsEnforcedSpeedLimit())
        {
            return _plotPoints[0].Y;
        }

        if (x >= FinalPointX)
        {
            return FinalPointSpeed;
        }

        // Before the first point (the curve's origin, or where a re-anchored curve now begins) the train may run a little
        // faster for each metre it has still to go.
        var first = _plotPoints[0];
        if (x <= first.X)
        {
            return first.Y + SpeedPerMeterBeforeStart_kmPh * (first.X - x);
        }

        var p0 = GetP0Index(x);
        var (a, b) = (_plotPoints[p0], _plotPoints[p0 + 1]);
        var span = b.X - a.X;
        return span <= 0f ? a.Y : a.Y + (b.Y - a.Y) * (x - a.X) / span;
    }

    /// <summary>The last point whose x is not above <paramref name="x"/>.</summary>
    public int GetP0Index(float x)
    {
        for (var i = _plotPoints.Count - 1; i >= 0; i--)
        {
            if (_plotPoints[i].X <= x)
            {
                return i;
            }
        }

        throw new InvalidOperationException("p0 was not found");
    }

    /// <summary>Slides every point along the axis; the train's position stays.</summary>
    public void ResetRemainDist(float diff)
    {
        for (var i = 0; i < _plotPoints.Count; i++)
        {
            _plotPoints[i] = _plotPoints[i] with { X = _plotPoints[i].X + diff };
        }
    }

    public int CompareTo(IReadOnlyRunCurve? other)
    {
        if (other is null)
        {
            return 1;
        }

        var (mine, theirs) = (GetSpeedAt(_x), other.GetSpeedAt(other.X));
        return mine > theirs ? 1 : mine < theirs ? -1 : 0;
    }
}
