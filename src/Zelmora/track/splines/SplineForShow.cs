namespace Zelmora.Track;

/// <summary>
/// A spline of cubic spans for showing a shape being laid out: three points per span plus one, joined end to start.
/// Moving a joint point takes the handles on either side of it along.
/// </summary>
public sealed class SplineForShow
{
    private const int PointsPerCurve = 3;

    private readonly List<Vector3> _points;
    private bool _loop;

    public SplineForShow(Vector3 start) => _points = [start, start + new Vector3(2f, 0f, 0f), start + new Vector3(4f, 0f, 0f), start + new Vector3(5f, 0f, 0f)];

    public IReadOnlyList<Vector3> Points => _points;

    public int CurveCount => (_points.Count - 1) / PointsPerCurve;

    /// <summary>A loop ends where it starts.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (value)
            {
                SetControlPoint(0, _points[0]);
            }
        }
    }

    public void SetControlPoint(int index, Vector3 point)
    {
        if (index % PointsPerCurve == 0)
        {
            var delta = point - _points[index];
            var last = _points.Count - 1;
            if (_loop && (index == 0 || index == last))
            {
                _points[1] += delta;
                _points[last - 1] += delta;
                _points[0] = point;
                _points[last] = point;
                return;
            }

            if (index > 0)
            {
                _points[index - 1] += delta;
            }

            if (index < last)
            {
                _points[index + 1] += delta;
            }
        }

        _points[index] = point;
    }

    /// <summary>A new span straight on along x from the last point, to be shaped afterwards.</summary>
    public void AddCurve()
    {
        var end = _points[^1];
        _points.Add(end + new Vector3(1f, 0f, 0f));
        _points.Add(end + new Vector3(2f, 0f, 0f));
        _points.Add(end + new Vector3(3f, 0f, 0f));
        if (_loop)
        {
            SetControlPoint(0, _points[0]);
        }
    }

    public Vector3 GetPoint(float t)
    {
        var i = SpanStart(t, out var local);
        return Bezier.GetPoint(_points[i], _points[i + 1], _points[i + 2], _points[i + 3], local);
    }

    /// <summary>Per unit of the span's own ratio.</summary>
    public Vector3 GetVelocity(float t)
    {
        var i = SpanStart(t, out var local);
        return Bezier.GetFirstDerivative(_points[i], _points[i + 1], _points[i + 2], _points[i + 3], local);
    }

    public Vector3 GetDirection(float t) => Bezier.Normalized(GetVelocity(t));

    private int SpanStart(float t, out float local)
    {
        if (t >= 1f)
        {
            local = 1f;
            return _points.Count - 4;
        }

        var scaled = Math.Clamp(t, 0f, 1f) * CurveCount;
        var curve = (int)scaled;
        local = scaled - curve;
        return curve * PointsPerCurve;
    }
}
