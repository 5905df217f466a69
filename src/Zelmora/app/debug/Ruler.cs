namespace Zelmora.App.Debug;

/// <summary>A chain of points in the scene whose straight lengths add up to a measure, in metres.</summary>
public sealed class Ruler : DebugOnlyComponent
{
    private const float DefaultReach_m = 5f;
    private const float AddedStep_m = 3f;

    private List<RulerPoint> _points = [];

    public float _total_m;

    public List<RulerPoint> Points
    {
        get
        {
            if (_points.Count < 2)
            {
                InitPoints();
            }

            return _points;
        }
    }

    public void InitPoints()
    {
        var position = Transform.Position;
        _points =
        [
            new RulerPoint { pos = position + Flat(Transform.Forward) * DefaultReach_m },
            new RulerPoint { pos = position + Flat(Transform.Right) * DefaultReach_m },
        ];
    }

    /// <summary>Carries on the line of the last two points; two points at one place give no direction.</summary>
    public void AddPoint()
    {
        var points = Points;
        var (before, last) = (points[^2], points[^1]);
        var along = last.pos - before.pos;
        var step = along.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(along) * AddedStep_m;
        points.Add(new RulerPoint { pos = last.pos + step, rot = last.rot });
    }

    public void CalcTotalLength()
    {
        var total_m = 0f;
        for (var i = 1; i < _points.Count; i++)
        {
            total_m += Vector3.Distance(_points[i - 1].pos, _points[i].pos);
        }

        _total_m = total_m;
    }

    private static Vector3 Flat(Vector3 direction) => direction with { Y = 0f };
}
