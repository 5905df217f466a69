using System.Globalization;

namespace Zelmora.App.Settings;

/// <summary>How far the player has moved the cab camera from where the car places it.</summary>
public struct CockpitViewOffset(float forward_m, float up_m, float pitchUp_deg)
{
    public const float PositionTolerance_m = 0.0001f;
    public const float AngleTolerance_deg = 0.01f;

    public float forward_m = forward_m;
    public float up_m = up_m;
    public float pitchUp_deg = pitchUp_deg;

    public static CockpitViewOffset Default => default;

    public readonly bool IsDefault =>
        MathF.Abs(forward_m) < PositionTolerance_m && MathF.Abs(up_m) < PositionTolerance_m && MathF.Abs(pitchUp_deg) < AngleTolerance_deg;

    public readonly bool ApproximatelyEquals(CockpitViewOffset other) =>
        MathF.Abs(forward_m - other.forward_m) < PositionTolerance_m
        && MathF.Abs(up_m - other.up_m) < PositionTolerance_m
        && MathF.Abs(pitchUp_deg - other.pitchUp_deg) < AngleTolerance_deg;

    public readonly CockpitViewOffset Clamped() => new(
        Math.Clamp(forward_m, CockpitViewOffsetLimits.MinForward_m, CockpitViewOffsetLimits.MaxForward_m),
        Math.Clamp(up_m, CockpitViewOffsetLimits.MinUp_m, CockpitViewOffsetLimits.MaxUp_m),
        Math.Clamp(pitchUp_deg, CockpitViewOffsetLimits.MinPitchUp_deg, CockpitViewOffsetLimits.MaxPitchUp_deg));

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(forward {0:0.000} m, up {1:0.000} m, pitchUp {2:0.0} deg)", forward_m, up_m, pitchUp_deg);
}

/// <summary>How far the cab camera may be moved. The eye can go further back than forward, where the windscreen is.</summary>
public static class CockpitViewOffsetLimits
{
    public const float MinForward_m = -0.5f;
    public const float MaxForward_m = 0.3f;
    public const float MinUp_m = -0.3f;
    public const float MaxUp_m = 0.3f;
    public const float MinPitchUp_deg = -15f;
    public const float MaxPitchUp_deg = 15f;
}

/// <summary>The cab camera offset saved for one car type.</summary>
public sealed class CockpitViewOffsetEntry
{
    public string carKey = "";
    public CockpitViewOffset offset;

    public CockpitViewOffsetEntry Copy() => new() { carKey = carKey, offset = offset };
}
