namespace Zelmora.Engine;

/// <summary>All that a runtime takes from the outside world. With the defaults a run is exactly repeatable.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The built content, or null for a runtime whose assets are all registered in memory.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>The writable folder for saves and logs. It is made when first written to.</summary>
    public required string DataFolder { get; init; }

    public bool IsDebugBuild { get; init; }

    public string AppVersion { get; init; } = "1.0.0";

    public int RandomSeed { get; init; } = 1;

    /// <summary>The local date and time. Without one, a fixed morning advances with the frames.</summary>
    public Func<DateTime>? WallClock { get; init; }

    /// <summary>Measures the time-outs of web requests, which wait on the network rather than on the frames.</summary>
    public TimeProvider NetworkClock { get; init; } = TimeProvider.System;
}
