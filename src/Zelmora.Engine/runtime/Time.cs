namespace Zelmora.Engine;

/// <summary>The current runtime's time, in seconds.</summary>
public static class Time
{
    /// <summary>A longer frame counts as this long, before the time scale applies.</summary>
    public const float MaxDelta = 0.1f;

    private static readonly DateTime FixedMorning = new(2026, 4, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>Scaled time for stream operators. It is their default.</summary>
    public static TimeProvider Scaled { get; } = new LoopTimeProvider(isReal: false);

    /// <summary>Unscaled time for stream operators.</summary>
    public static TimeProvider Real { get; } = new LoopTimeProvider(isReal: true);

    public static float Delta => Runtime.Current.Time.Delta;

    public static float UnscaledDelta => Runtime.Current.Time.UnscaledDelta;

    public static double Now => Runtime.Current.Time.Now;

    public static double RealNow => Runtime.Current.Time.RealNow;

    public static long FrameCount => Runtime.Current.Time.FrameCount;

    /// <summary>Takes effect from the next frame.</summary>
    public static float Scale
    {
        get => Runtime.Current.Time.Scale;
        set => Runtime.Current.Time.Scale = value;
    }

    /// <summary>The frame rate that the game asks its host for.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.Current.Time.TargetFrameRate;
        set => Runtime.Current.Time.TargetFrameRate = value;
    }

    public static DateTime WallClock => Runtime.Current.Options.WallClock?.Invoke() ?? FixedMorning.AddSeconds(RealNow);
}

internal sealed class FrameTime
{
    // Keeps a deadline that falls on a frame boundary from slipping a frame through rounding.
    private const double Tolerance_s = 1e-6;

    public float Scale { get; set; } = 1f;

    public int TargetFrameRate { get; set; } = 60;

    public float Delta { get; private set; }

    public float UnscaledDelta { get; private set; }

    public double Now { get; private set; }

    public double RealNow { get; private set; }

    public long FrameCount { get; private set; }

    public double Read(bool isReal) => isReal ? RealNow : Now;

    public bool HasReached(double deadline_s, bool isReal) => Read(isReal) + Tolerance_s >= deadline_s;

    public void Advance(float realSeconds)
    {
        UnscaledDelta = Math.Clamp(realSeconds, 0f, Time.MaxDelta);
        Delta = UnscaledDelta * Scale;
        Now += Delta;
        RealNow += UnscaledDelta;
        FrameCount++;
    }
}
