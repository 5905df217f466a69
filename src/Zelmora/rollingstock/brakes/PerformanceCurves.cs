namespace Zelmora.Train;

/// <summary>Authored corrections of a brake or traction table, each a curve over speed for one column and one brake step.</summary>
public sealed class PerformanceCurves
{
    /// <summary>The step key of the emergency curve.</summary>
    public const int Emergency = int.MinValue;

    public List<Entry> Entries { get; init; } = [];

    public bool IsEmpty => Entries.Count == 0;

    /// <summary>Halves go to the even neighbour: with 7 notches notch 1 is -14286 and notch 7 is -100000.</summary>
    public static int BrakeStep(int notch, int count)
    {
        var c = count >= 2 ? count : 1;
        return -(int)Math.Round(notch * 100000.0 / c, MidpointRounding.ToEven);
    }

    public Curve? Find(int column, int step)
    {
        foreach (var entry in Entries)
        {
            if (entry.Column == column && entry.Step == step)
            {
                return entry.Delta;
            }
        }

        return null;
    }

    public float Delta(int column, int step, float speed) => Find(column, step)?.Evaluate(MathF.Abs(speed)) ?? 0f;

    /// <summary>The correction at a brake ratio, interpolated between the two notches around it.</summary>
    public float BrakeDelta(int column, float speed, float ratio, int count, bool emergency)
    {
        if (IsEmpty || ratio <= 0f)
        {
            return 0f;
        }

        if (emergency)
        {
            return Delta(column, Emergency, speed) * ratio;
        }

        var c = Math.Max(count, 1);
        var x = Math.Clamp(ratio, 0f, 1f) * c;
        var n = (int)MathF.Floor(x);
        var d = Delta(column, BrakeStep(n, c), speed);
        return x == n ? d : d + Math.Clamp(x - n, 0f, 1f) * (Delta(column, BrakeStep(n + 1, c), speed) - d);
    }

    public sealed class Entry
    {
        public int Column { get; init; }

        public int Step { get; init; }

        public Curve Delta { get; init; } = new();
    }
}

/// <summary>Equipment whose table may carry corrections.</summary>
public interface IPerformanceEquipment
{
    PerformanceCurves Adjustments { get; }

    bool CanAdjust { get; }
}
