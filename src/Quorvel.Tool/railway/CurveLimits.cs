using System.Globalization;

namespace Quorvel.Tool;

/// <summary>
/// Gives every part of the built lines its curve speed limit. Each radius and cant that the lines use gets the speed its cant
/// and an ordinary car's acceptable cant deficiency allow, no more than the line's top speed; straights get a hold or a
/// release as the registerer decides.
/// </summary>
public static class CurveLimits
{
    private const string Folder = "lines/limits";

    public static void Register(BuildContext context, IReadOnlyList<RailLine> lines)
    {
        var release = context.Assets.Add($"{Folder}/release", CurveSpeedLimitData.Create([new SpeedLimitInfo { Limit = SpeedLimit.Release }]));
        var hold = context.Assets.Add($"{Folder}/hold", CurveSpeedLimitData.Create([new SpeedLimitInfo { Limit = SpeedLimit.Hold }]));
        var table = new RailPartsSpeedLimitDataTable { ReleaseData = release, HoldData = hold, Items = [.. Items(context, lines)] };
        context.Assets.Add($"{Folder}/table", table);
        foreach (var unit in lines.SelectMany(line => line.Units))
        {
            RailPartsSpeedLimitAutoRegisterer.RegisterLimit(unit, table);
        }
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
