using System.Globalization;
using Zelmora.Train.Beacon;

namespace Quorvel.Tool;

/// <summary>
/// Gives every part of the built lines its curve speed limit. Each radius and cant that the lines use gets the speed its cant
/// and an ordinary car's acceptable cant deficiency allow, no more than the line's top speed; straights get a hold or a
/// release as the registerer decides.
/// </summary>
public static class CurveLimits
{
    private const string Folder = "lines/limits";

    /// <summary>How far before a curve its limit is announced to the driver.</summary>
    private const float Notice_m = 200f;

    public static void Register(BuildContext context, IReadOnlyList<RailLine> lines)
    {
        var release = context.Assets.Add($"{Folder}/release", CurveSpeedLimitData.Create([new SpeedLimitInfo { Limit = SpeedLimit.Release }]));
        var hold = context.Assets.Add($"{Folder}/hold", CurveSpeedLimitData.Create([new SpeedLimitInfo { Limit = SpeedLimit.Hold }]));
        var table = new RailPartsSpeedLimitDataTable { ReleaseData = release, HoldData = hold, Items = [.. Items(context, lines)] };
        context.Assets.Add($"{Folder}/table", table);
        foreach (var unit in lines.SelectMany(line => line.Units))
        {
            RailPartsSpeedLimitAutoRegisterer.RegisterLimit(unit, table);
            PlaceNotices(unit);
        }
    }

    /// <summary>
    /// A notice before each run of limited parts, for each direction, at most <see cref="Notice_m"/> ahead of it and never
    /// beyond the unit's end, telling the distance to where the limit begins.
    /// </summary>
    private static void PlaceNotices(RailUnit unit)
    {
        var length_m = unit.Info.Length;
        var parts = unit.PartsArray;
        var starts_m = new float[parts.Length + 1];
        for (var i = 0; i < parts.Length; i++)
        {
            starts_m[i + 1] = starts_m[i] + parts[i].Info!.Length_meter;
        }

        for (var i = 0; i < parts.Length; i++)
        {
            if (LimitOf(parts[i]) is not { } limit)
            {
                continue;
            }

            if (i == 0 || !SameLimit(parts[i - 1], limit))
            {
                Notice(unit, toLower: true, starts_m[i] * length_m / starts_m[^1], limit);
            }

            if (i == parts.Length - 1 || !SameLimit(parts[i + 1], limit))
            {
                Notice(unit, toLower: false, starts_m[i + 1] * length_m / starts_m[^1], limit);
            }
        }
    }

    private static CurveSpeedLimitData? LimitOf(RailParts part) =>
        part.Info?.SpeedLimitData is { LimitInfos: [{ Limit.LimitType: SpeedLimitType.LIMIT }] } data ? data : null;

    private static bool SameLimit(RailParts part, CurveSpeedLimitData limit) => ReferenceEquals(part.Info?.SpeedLimitData, limit);

    private static void Notice(RailUnit unit, bool toLower, float limitAt_m, CurveSpeedLimitData limit)
    {
        var at_m = toLower ? Math.Max(0f, limitAt_m - Notice_m) : Math.Min(unit.Info.Length, limitAt_m + Notice_m);
        var place = string.Create(CultureInfo.InvariantCulture, $"{RailDataTrackKey.Of(unit)}:limit:{toLower}:{at_m:R}");
        EventBeacon.Create(unit, at_m / unit.Info.Length, SpeedLimitNotifier.Create(toLower, MathF.Abs(limitAt_m - at_m), limit),
            uniqueId: Guid.ParseExact(Asset.IdOf(place), "N").ToString());
    }

    private static IEnumerable<RailPartsSpeedLimitDataTableItem> Items(BuildContext context, IReadOnlyList<RailLine> lines)
    {
        var curves = lines
            .SelectMany(line => line.Units.SelectMany(unit => unit.PartsArray)
                .Select(part => part.Info).OfType<IHorizCurvePartsInfo>()
                .Select(curve => (Radius_m: MathF.Abs(curve.Radius_meter), Cant_m: MathF.Abs(curve.Cant_meter), Line: line)))
            .DistinctBy(curve => (curve.Radius_m, curve.Cant_m))
            .OrderBy(curve => curve.Radius_m).ThenBy(curve => curve.Cant_m);
        foreach (var (radius_m, cant_m, line) in curves)
        {
            var speed_kmPh = Math.Min(LimitSpeedCalc.CalcLimitSpeed(line.Info.LineGauge, radius_m, cant_m, LimitSpeedCalc.Normal_Accept_CantLack), line.Info.MaxSpeed);
            var name = string.Create(CultureInfo.InvariantCulture, $"R{radius_m:0.#}-C{cant_m * 1000f:0}");
            var limit = context.Assets.Add($"{Folder}/{name}", CurveSpeedLimitData.Create([new SpeedLimitInfo(speed_kmPh)]));

            // A narrow band about the exact figures, so that one item serves one radius and cant.
            yield return new RailPartsSpeedLimitDataTableItem
            {
                AbsMinRadius_m = radius_m - 0.05f,
                AbsMaxRadius_m = radius_m + 0.05f,
                MinCant_m = cant_m - 0.0005f,
                MaxCant_m = cant_m + 0.0005f,
                LimitData = limit,
            };
        }
    }
}
