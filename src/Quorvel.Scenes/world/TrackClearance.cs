namespace Quorvel.Scenes;

/// <summary>
/// The room kept free around every track's centre line: the widest car reaches this far either side of it, and nothing of
/// the trackside may stand closer.
/// </summary>
internal sealed class TrackClearance
{
    /// <summary>Half the width of the widest car, with a margin, as a platform's edge keeps it.</summary>
    public const float HalfWidth_m = 1.55f;

    /// <summary>Tracks farther apart in height than this pass over or under each other.</summary>
    private const float Headroom_m = 4f;

    private const float Step_m = 1f;
    private const float Cell_m = 8f;

    private readonly Dictionary<(int X, int Z), List<(Vector3 At, RailUnit Unit)>> _cells = [];

    public TrackClearance(IEnumerable<RailLine> lines)
    {
        foreach (var line in lines)
        {
            foreach (var unit in line.Units)
            {
                var path = new UnitPath(unit);
                for (var at_m = 0f; at_m <= path.Length_m; at_m += Step_m)
                {
                    var point = path.PointAt(at_m);
                    var key = CellOf(point);
                    if (!_cells.TryGetValue(key, out var cell))
                    {
                        _cells[key] = cell = [];
                    }

                    cell.Add((point, unit));
                }
            }
        }
    }

    /// <summary>Whether something this wide across, standing at a point, keeps out of every track's room but its own.</summary>
    public bool IsClear(Vector3 point, float halfWidth_m, RailUnit own)
    {
        var (x, z) = CellOf(point);
        for (var cx = x - 1; cx <= x + 1; cx++)
        {
            for (var cz = z - 1; cz <= z + 1; cz++)
            {
                if (!_cells.TryGetValue((cx, cz), out var cell))
                {
                    continue;
                }

                foreach (var (at, unit) in cell)
                {
                    var offset = at - point;
                    if (!ReferenceEquals(unit, own) && MathF.Abs(offset.Y) < Headroom_m
                        && (offset.X * offset.X) + (offset.Z * offset.Z) < (HalfWidth_m + halfWidth_m) * (HalfWidth_m + halfWidth_m))
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    private static (int X, int Z) CellOf(Vector3 point) => ((int)MathF.Floor(point.X / Cell_m), (int)MathF.Floor(point.Z / Cell_m));
}
