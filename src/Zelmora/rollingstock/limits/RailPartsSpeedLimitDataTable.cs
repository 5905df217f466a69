using System.Globalization;

namespace Zelmora.Train;

/// <summary>Which curve limit a rail part gets from its radius and cant; read by the authoring side.</summary>
public sealed class RailPartsSpeedLimitDataTable : Asset
{
    public List<RailPartsSpeedLimitDataTableItem> Items { get; init; } = [];

    public List<RailPartsSpeedLimitDataTableItem> SwLimitItems { get; init; } = [];

    /// <summary>Given to release lines.</summary>
    public CurveSpeedLimitData? ReleaseData { get; init; }

    /// <summary>Given to short straights between limits.</summary>
    public CurveSpeedLimitData? HoldData { get; init; }

    public float SpeedHoldLineLength { get; init; } = 49.9f;

    public float LimitReleaseLineLength { get; init; } = 400f;

    /// <summary>By size of radius and cant; the ordinary items first, then the point items.</summary>
    public RailPartsSpeedLimitDataTableItem? Find(float radius_m, float cant_m)
    {
        var (r, c) = (MathF.Abs(radius_m), MathF.Abs(cant_m));
        var found = Items.Find(item => item.Matches(r, c)) ?? SwLimitItems.Find(item => item.Matches(r, c));
        if (found is null)
        {
            Log.Warning($"radius: {r.ToString(CultureInfo.InvariantCulture)}, cant: {c.ToString(CultureInfo.InvariantCulture)}was not found");
        }

        return found;
    }
}

public sealed class RailPartsSpeedLimitDataTableItem
{
    public float MinCant_m { get; init; } = 0.001f;

    public float MaxCant_m { get; init; } = 0.1f;

    public float AbsMinRadius_m { get; init; } = 299.9f;

    public float AbsMaxRadius_m { get; init; } = 300.1f;

    public CurveSpeedLimitData? LimitData { get; init; }

    public bool Matches(float absRadius_m, float absCant_m) =>
        AbsMinRadius_m <= absRadius_m && absRadius_m <= AbsMaxRadius_m && MinCant_m <= absCant_m && absCant_m <= MaxCant_m;
}

/// <summary>The speed that a curve allows, from its radius, cant and the cant deficiency that a car accepts.</summary>
public static class LimitSpeedCalc
{
    public const float Normal_Accept_CantLack = 0.06f;
    public const float LowG_Accept_CantLack = 0.08f;
    public const float Tilt_Accept_CantLack = 0.12f;

    /// <returns>km/h, rounded down to a multiple of 5.</returns>
    public static int CalcLimitSpeed(float gauge_m, float radius_m, float cant_m, float acceptableCantLack_m)
    {
        var root = MathF.Sqrt(MathF.Abs(radius_m) * 127f * (cant_m + acceptableCantLack_m) / gauge_m);
        var v = float.IsFinite(root) && root < int.MaxValue ? (int)MathF.Floor(root) : int.MinValue;
        return v - (v % 10 >= 5 ? v % 10 - 5 : v % 10);
    }
}
