using System.Globalization;
using Zelmora.Train.Car.Motion;

namespace Zelmora.Control.InitialState;

/// <summary>Stable rail-part ids, the notice curves and the bogies' cant histories, bound to the real route.</summary>
public sealed partial class DieselCoastDutyTrain
{
    private const string PartsSeparator = "/parts/";

    /// <summary>
    /// The rail part a stable id names: the rail unit's id, "/parts/" and the part's index. The id must name one rail unit
    /// among the route's segments of the run; a part once bound is remembered.
    /// </summary>
    /// <exception cref="InvalidDataException">The id is malformed or names no single part.</exception>
    public RailParts BindPart(string? id, int directionRun, bool requireLimit)
    {
        if (id is not null && boundParts.TryGetValue(id, out var known))
        {
            DutyRules.Require(!requireLimit || known.Part.Info?.SpeedLimitData is not null, "速度制限のない部分を予告として使えません。");
            return known.Part;
        }

        var at = id?.LastIndexOf(PartsSeparator, StringComparison.Ordinal) ?? -1;
        var indexText = at > 0 ? id![(at + PartsSeparator.Length)..] : "";
        DutyRules.Require(
            at > 0 && indexText.Length > 0 && indexText.AsSpan().IndexOfAnyExceptInRange('0', '9') < 0
            && int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out _),
            "線路予告の安定IDが不正です。");
        var guid = id![..at];
        var index = int.Parse(indexText, NumberStyles.None, CultureInfo.InvariantCulture);
        RailUnit? unit = null;
        var units = 0;
        foreach (var segment in route.segments.Values)
        {
            if (segment.directionRun == directionRun && string.Equals(segment.guid, guid, StringComparison.Ordinal) && !ReferenceEquals(segment.rail, unit))
            {
                (unit, units) = (segment.rail, units + 1);
            }
        }

        DutyRules.Require(
            units == 1 && unit is not null && index < unit.PartsCount && (!requireLimit || unit.GetRailParts(index).Info?.SpeedLimitData is not null),
            "線路予告の安定IDを実マスタへ一意に結合できません。");
        var part = unit!.GetRailParts(index);
        boundParts.Add(id, new(unit, index, part));
        return part;
    }

    /// <summary>The key the train's limit notifier and the driver's watches know a bound part by.</summary>
    private string RunTimeKey(string id)
    {
        var bound = boundParts[id];
        return RailPartsLimitScan.LimitIdOf(bound.Unit, bound.Index);
    }

    /// <summary>
    /// A braking curve as recorded: at least two points from x 0, x rising and finite, the last at the final limit and no
    /// further than the full distance (by 1 mm).
    /// </summary>
    /// <exception cref="InvalidDataException">The curve cannot be restored.</exception>
    public static void CheckCurve(IReadOnlyList<Vector2>? points, float fullDistanceM, float curveX, float finalLimitKmh)
    {
        var ok = points is { Count: >= 2 } && float.IsFinite(fullDistanceM) && fullDistanceM > 0 && float.IsFinite(curveX) && curveX >= 0;
        for (var i = 0; ok && i < points!.Count; i++)
        {
            var p = points[i];
            ok = float.IsFinite(p.X) && float.IsFinite(p.Y) && p.X >= 0 && p.Y >= 0 && (i == 0 ? p.X == 0 : p.X > points[i - 1].X);
        }

        ok = ok && points![^1].Y == finalLimitKmh && points[^1].X <= (double)fullDistanceM + 0.001;
        DutyRules.Require(ok, "同じ生成世代の予告曲線点を復元できません。");
    }

    /// <summary>A bogie's cant history belongs to the rail part under the bogie at the same place of the completed frame.</summary>
    /// <exception cref="InvalidDataException">The history is of another part or place.</exception>
    public void CheckBodyBogie(BogieCantContinuationState cant, RailPosition? position, int directionRun)
    {
        var part = BindPart(cant.partId, directionRun, requireLimit: false);
        var at = cant.partId.LastIndexOf(PartsSeparator, StringComparison.Ordinal);
        DutyRules.Require(
            position is not null && string.Equals(cant.partId[..at], position.railGuid, StringComparison.Ordinal)
            && cant.splineL == (float)position.splineL && cant.hasPrevious && cant.previousType == part.Info?.PartsType
            && float.IsFinite(cant.curveStartL) && float.IsFinite(cant.cantDeg),
            "同じ完了Frameの台車L・線路部分・カント履歴がありません。");
    }
}

/// <summary>A rail part that a stable id was bound to, with its unit and its index there.</summary>
internal readonly record struct BoundPart(RailUnit Unit, int Index, RailParts Part);
