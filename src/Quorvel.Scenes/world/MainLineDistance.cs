namespace Quorvel.Scenes;

/// <summary>The distance along the main line's spine of the spine point nearest a place, searched in a grid.</summary>
internal sealed class MainLineDistance
{
    private const float Sample_m = 10f;
    private const float Cell_m = 100f;

    /// <summary>Further than this from the main line a place has no distance along it.</summary>
    private const int MostRings = 20;

    private readonly Dictionary<(int, int), List<(Vector3 Point, float Along_m)>> _cells = [];

    public MainLineDistance(IReadOnlyList<RailUnit> spine)
    {
        var start_m = 0f;
        foreach (var unit in spine)
        {
            var path = new UnitPath(unit);
            for (var at_m = 0f; at_m <= path.Length_m; at_m += Sample_m)
            {
                var point = path.PointAt(at_m);
                var key = Cell(point);
                if (!_cells.TryGetValue(key, out var list))
                {
                    _cells[key] = list = [];
                }

                list.Add((point, start_m + at_m));
            }

            start_m += path.Length_m;
        }

        Length_m = start_m;
    }

    public float Length_m { get; }

    /// <summary>Not a number for a place far from the main line.</summary>
    public float Of(Vector3 place)
    {
        var (cx, cz) = Cell(place);
        for (var ring = 0; ring <= MostRings; ring++)
        {
            var (best, along) = (float.MaxValue, float.NaN);
            for (var dx = -ring; dx <= ring; dx++)
            {
                for (var dz = -ring; dz <= ring; dz++)
                {
                    if ((Math.Abs(dx) != ring && Math.Abs(dz) != ring) || !_cells.TryGetValue((cx + dx, cz + dz), out var samples))
                    {
                        continue;
                    }

                    foreach (var (point, along_m) in samples)
                    {
                        var d = ((point.X - place.X) * (point.X - place.X)) + ((point.Z - place.Z) * (point.Z - place.Z));
                        (best, along) = d < best ? (d, along_m) : (best, along);
                    }
                }
            }

            // The first ring that holds a sample answers: a cell off at most, far less than the blocks overlap.
            if (best < float.MaxValue)
            {
                return along;
            }
        }

        return float.NaN;
    }

    private static (int, int) Cell(Vector3 point) => ((int)MathF.Floor(point.X / Cell_m), (int)MathF.Floor(point.Z / Cell_m));
}
