/*
 * Lays the units end to end in list order, giving each a start distance, then converts between a
 * place on a unit and a distance along the whole run; the point and heading queries share one
 * lookup.
 */
namespace Quorvel.Scenes;

/// <summary>Points and headings along a run of units, by distance from the run's start.</summary>
internal sealed class SpinePath
{
    private readonly List<(RailUnit Unit, UnitPath Path, float Start_m)> _units = [];

    public SpinePath(IReadOnlyList<RailUnit> spine)
    {
        foreach (var unit in spine)
        {
            var path = new UnitPath(unit);
            // Length_m still excludes this unit here, so it is the unit's start; adding first
            // would shift every unit.
            _units.Add((unit, path, Length_m));
            Length_m += path.Length_m;
        }
    }

    public float Length_m { get; }

    /// <summary>Not a number for a unit off the run.</summary>
    public float Along(RailUnit unit, float splineL)
    {
        foreach (var (each, path, start_m) in _units)
        {
            if (ReferenceEquals(each, unit))
            {
                // splineL acts as a fraction of the unit: 0.25 on a 200 m unit starting at 300 m
                // gives 350 m.
                return start_m + (splineL * path.Length_m);
            }
        }

        return float.NaN;
    }

    public Vector3 PointAt(float along_m)
    {
        var (path, at_m) = Find(along_m);
        return path.PointAt(at_m);
    }

    public Vector3 RightAt(float along_m)
    {
        var (path, at_m) = Find(along_m);
        return path.RightAt(at_m);
    }

    public Vector3 DirectionAt(float along_m)
    {
        var (path, at_m) = Find(along_m);
        return path.DirectionAt(at_m);
    }

    private (UnitPath Path, float At_m) Find(float along_m)
    {
        for (var i = 0; i < _units.Count; i++)
        {
            var (_, path, start_m) = _units[i];
            // A distance exactly on a joint falls to the earlier unit; the last unit takes
            // everything beyond the end.
            if (along_m <= start_m + path.Length_m || i == _units.Count - 1)
            {
                // Clamping holds distances outside the run at its two ends.
                return (path, Math.Clamp(along_m - start_m, 0f, path.Length_m));
            }
        }

        throw new InvalidOperationException("The run holds no unit.");
    }
}
