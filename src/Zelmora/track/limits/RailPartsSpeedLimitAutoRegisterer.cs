using Zelmora.Rail.Switch;

namespace Zelmora.Track;

/// <summary>
/// Gives every part of some lines its curve speed limit: a curve the limit of its radius and cant; a straight a hold when
/// short, a release when it lies in a long straight stretch, and otherwise the limit of the nearer curve with the larger
/// radius, looking into the neighbouring units across switches and glues.
/// </summary>
public sealed class RailPartsSpeedLimitAutoRegisterer : Asset
{
    public RailPartsSpeedLimitDataTable? Table { get; set; }

    public List<RailLine> RailLines { get; set; } = [];

    /// <summary>Applies the glues first, so that units of other lines count as neighbours.</summary>
    public async Task RegisterToAllUnits()
    {
        var table = Table ?? throw new InvalidDataException($"{Name} has no limit table.");
        var units = RailLines.SelectMany(line => line.Units).ToList();
        var handles = new List<AssetHandle>();
        await GlueApplier.ApplyAllGlue(handles);
        handles.ForEach(handle => handle.Release());
        foreach (var unit in units)
        {
            RegisterLimit(unit, table);
        }
    }

    /// <exception cref="InvalidDataException">A curve has no row in the table.</exception>
    public static void RegisterLimit(RailUnit unit, RailPartsSpeedLimitDataTable table)
    {
        for (var i = 0; i < unit.PartsCount; i++)
        {
            var part = unit.GetRailParts(i);
            var info = part.Info ?? throw new InvalidDataException($"The part {i} of {unit} has no geometry.");
            part.SetSpeedLimitData(info is IHorizCurvePartsInfo curve ? LimitOf(curve, unit, table) : StraightLimit(info, i, unit, table));
        }
    }

    public static bool IsLimitReleaseLine(IConcPartsInfo partsInfo, int partsIndex, RailUnit unit, RailPartsSpeedLimitDataTable table)
    {
        if (partsInfo.Length_meter >= table.LimitReleaseLineLength)
        {
            return true;
        }

        var total = partsInfo.Length_meter;
        var first = partsIndex;
        for (var k = partsIndex - 1; k >= 0 && IsStraightLike(unit.GetRailParts(k).Info); k--)
        {
            total += unit.GetRailParts(k).Info!.Length_meter;
            first = k;
        }

        var last = partsIndex;
        for (var k = partsIndex + 1; k < unit.PartsCount && IsStraightLike(unit.GetRailParts(k).Info); k++)
        {
            total += unit.GetRailParts(k).Info!.Length_meter;
            last = k;
        }

        // The stretch goes on into a neighbour only when this part has a straight run before (or after) it to its unit's end.
        if (first == 0 && partsIndex > 0 && FirstWith(unit.UpperSwitch?.Prevs, prev => IsStraightLike(prev.PartsArray[^1].Info)) is { } before)
        {
            total += StraightRun(before, fromEnd: true);
        }

        if (last == unit.PartsCount - 1 && partsIndex < unit.PartsCount - 1
            && FirstWith(unit.LowerSwitch?.Nexts, next => IsStraightLike(next.PartsArray[0].Info)) is { } after)
        {
            total += StraightRun(after, fromEnd: false);
        }

        return total >= table.LimitReleaseLineLength;
    }

    /// <summary>The nearer curve on either side; of two, the one with the larger radius, the one before on a tie.</summary>
    public static IHorizCurvePartsInfo? FindRadiusLargerCurve(int partsIndex, RailUnit unit)
    {
        IHorizCurvePartsInfo? before = null;
        for (var k = partsIndex - 1; k >= 0 && before is null; k--)
        {
            before = unit.GetRailParts(k).Info as IHorizCurvePartsInfo;
        }

        IHorizCurvePartsInfo? after = null;
        for (var k = partsIndex + 1; k < unit.PartsCount && after is null; k++)
        {
            after = unit.GetRailParts(k).Info as IHorizCurvePartsInfo;
        }

        before ??= FindPrevUnitLargerCurve(unit.UpperSwitch?.Prevs ?? [], isLowerUnits: false);
        after ??= FindPrevUnitLargerCurve(unit.LowerSwitch?.Nexts ?? [], isLowerUnits: true);
        if (before is null || after is null)
        {
            return before ?? after;
        }

        return MathF.Abs(after.Radius_meter) > MathF.Abs(before.Radius_meter) ? after : before;
    }

    /// <summary>Of each unit's curve nearest the shared switch, the one of the larger radius; a later unit wins a tie.</summary>
    public static IHorizCurvePartsInfo? FindPrevUnitLargerCurve(IEnumerable<RailUnit> units, bool isLowerUnits)
    {
        IHorizCurvePartsInfo? best = null;
        foreach (var unit in units)
        {
            if (FindPartsFirst(unit, isLowerUnits) is { } curve && (best is null || MathF.Abs(curve.Radius_meter) >= MathF.Abs(best.Radius_meter)))
            {
                best = curve;
            }
        }

        return best;
    }

    /// <summary>The first curve from the unit's start when <paramref name="tolower"/>, else from its end.</summary>
    public static IHorizCurvePartsInfo? FindPartsFirst(RailUnit unit, bool tolower)
    {
        for (var n = 0; n < unit.PartsCount; n++)
        {
            if (unit.GetRailParts(tolower ? n : unit.PartsCount - 1 - n).Info is IHorizCurvePartsInfo curve)
            {
                return curve;
            }
        }

        return null;
    }

    private static CurveSpeedLimitData? StraightLimit(IConcPartsInfo info, int partsIndex, RailUnit unit, RailPartsSpeedLimitDataTable table)
    {
        if (info.Length_meter <= table.SpeedHoldLineLength)
        {
            return table.HoldData;
        }

        if (IsLimitReleaseLine(info, partsIndex, unit, table))
        {
            return table.ReleaseData;
        }

        if (FindRadiusLargerCurve(partsIndex, unit) is { } curve)
        {
            return LimitOf(curve, unit, table);
        }

        Log.Warning($"could not set limit to straight line. railunit: {unit.Name}, parts: {info.Name}");
        return table.HoldData;
    }

    private static CurveSpeedLimitData? LimitOf(IHorizCurvePartsInfo curve, RailUnit unit, RailPartsSpeedLimitDataTable table) =>
        (table.Find(curve.Radius_meter, curve.Cant_meter)
            ?? throw new InvalidDataException($"The limit table has no row for the curve {curve.Name} of {unit} (radius {curve.Radius_meter} m, cant {curve.Cant_meter} m).")).LimitData;

    private static bool IsStraightLike(IConcPartsInfo? info) => info is StraightLineInfo or VertCurveInfo;

    private static RailUnit? FirstWith(RailUnit[]? units, Func<RailUnit, bool> test) => units?.FirstOrDefault(unit => unit.PartsCount > 0 && test(unit));

    private static float StraightRun(RailUnit unit, bool fromEnd)
    {
        var total = 0f;
        for (var n = 0; n < unit.PartsCount; n++)
        {
            var info = unit.GetRailParts(fromEnd ? unit.PartsCount - 1 - n : n).Info;
            if (!IsStraightLike(info))
            {
                break;
            }

            total += info!.Length_meter;
        }

        return total;
    }
}
