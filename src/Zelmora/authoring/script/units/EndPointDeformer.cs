using Zelmora.Track;
using Zelmora.Track.Building;

namespace Zelmora.Rail.Line;

/// <summary>
/// Bends a finished rail unit so that it ends at a wanted point. The horizontal error is shared out over the unit's last run
/// of horizontal curves, in proportion to their lengths, and the height error is taken up by its last vertical curve; parts
/// after those move with the end, parts before them stay, so the unit keeps its start.
/// </summary>
public sealed class EndPointDeformer
{
    /// <summary>Errors below 0.01 m are left alone.</summary>
    private const float SmallestErrorSquared = 0.0001f;

    public static void Deform(RailUnit railUnit, Vector3 endPos, Vector3 endDir)
    {
        var end = railUnit.EndPoint;
        AdjustHorizontal(railUnit, endPos, endDir, end);
        AdjustVertical(railUnit, endPos, end);
        railUnit.RefreshSplinePoints();
    }

    public static void DeformXZ(RailUnit railUnit, Vector3 endPos, Vector3 endDir)
    {
        AdjustHorizontal(railUnit, endPos, endDir, railUnit.EndPoint);
        railUnit.RefreshSplinePoints();
    }

    public static void DeformY(RailUnit railUnit, Vector3 endPos)
    {
        AdjustVertical(railUnit, endPos, railUnit.EndPoint);
        railUnit.RefreshSplinePoints();
    }

    private static void AdjustHorizontal(RailUnit unit, Vector3 endPos, Vector3 endDir, Vector3 end)
    {
        var error = (endPos - end).WithY(0f);
        if (error.X * error.X + error.Z * error.Z >= SmallestErrorSquared)
        {
            DeformHorizontals(unit, error, endDir);
        }
    }

    private static void AdjustVertical(RailUnit unit, Vector3 endPos, Vector3 end)
    {
        var error = endPos.Y - end.Y;
        if (error * error >= SmallestErrorSquared)
        {
            DeformVertical(unit, new Vector3(0f, error, 0f));
        }
    }

    private static void DeformHorizontals(RailUnit ru, Vector3 totalErr, Vector3 endDir)
    {
        var (first, last) = HorizontalGroup(ru);
        var total = 0f;
        for (var i = first; i <= last; i++)
        {
            total += LengthOf(ru, i);
        }

        var groupStart = ru.GetPartsBezierPoints(first);
        var d = Bezier.Normalized(Bezier.GetFirstDerivative(groupStart[0], groupStart[^2], groupStart[^1], 0f));
        var turn = Rotation.FromTo(d, Bezier.Normalized(endDir));
        var s = 0f;
        for (var i = first; i <= last; i++)
        {
            s += LengthOf(ru, i);
            var u = s / total;
            var part = ru.GetRailParts(i);
            var newEnd = part.EndPoint + totalErr * u;
            var start = i > 0 ? ru.GetRailParts(i - 1).EndPoint : part.BezierPositions[0];
            var endDirection = Vector3.Transform(d, Quaternion.Slerp(Quaternion.Identity, turn, u));
            var startDirection = i > 0 ? ru.GetPartsEndPointDir(i - 1) : ru.GetPartsStartPointDir(0);
            var mid = EditPointCalc.HorizCurveEditPoint(newEnd, start, endDirection, startDirection);
            Log.Info("----- part : " + ru.Name + "[" + i + "]-----");
            Log.Info("start : " + start);
            Log.Info("mid : " + mid);
            Log.Info("end : " + newEnd);

            // Parallel tangents meet nowhere; the part then becomes straight, as when they meet behind an end.
            if (!mid.AllFinite || Vector3.Dot(mid - start, newEnd - mid) < 0f)
            {
                Log.Warning("Could not determine mid point. this part becomes linear line. : " + ru.Name + "[" + i + "]-----");
                mid = (start + newEnd) / 2f;
            }

            Reshape(ru, i, start, mid, newEnd);
        }

        for (var i = ru.PartsCount - 1; i > last; i--)
        {
            MoveAll(ru, i, totalErr);
        }
    }

    private static void DeformVertical(RailUnit ru, Vector3 err)
    {
        var target = LastOfType(ru, PartsType.VERT_CURVE) ?? LongestPart(ru);
        for (var i = ru.PartsCount - 1; i > target; i--)
        {
            MoveAll(ru, i, err);
        }

        var part = ru.GetRailParts(target);
        var p0 = target > 0 ? ru.GetRailParts(target - 1).EndPoint : part.BezierPositions[0];
        Reshape(ru, target, p0, part.EditPoint + err, part.EndPoint + err);
    }

    /// <summary>The last run of horizontal curves, or the longest part when there is none.</summary>
    private static (int First, int Last) HorizontalGroup(RailUnit ru)
    {
        var last = ru.PartsCount - 1;
        while (last >= 0 && !IsHorizontalCurve(ru, last))
        {
            last--;
        }

        if (last < 0)
        {
            var longest = LongestPart(ru);
            return (longest, longest);
        }

        var first = last;
        while (first > 0 && IsHorizontalCurve(ru, first - 1))
        {
            first--;
        }

        return (first, last);
    }

    private static bool IsHorizontalCurve(RailUnit ru, int index) =>
        ru.GetRailParts(index).Info?.PartsType is PartsType.CURVE or PartsType.TRAN_CURVE;

    private static int? LastOfType(RailUnit ru, PartsType type)
    {
        for (var i = ru.PartsCount - 1; i >= 0; i--)
        {
            if (ru.GetRailParts(i).Info?.PartsType == type)
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>Of equally long parts, the one nearest the end.</summary>
    private static int LongestPart(RailUnit ru)
    {
        if (ru.PartsCount == 0)
        {
            throw new InvalidOperationException($"The unit \"{ru.Name}\" has no parts to bend.");
        }

        var longest = ru.PartsCount - 1;
        for (var i = ru.PartsCount - 2; i >= 0; i--)
        {
            if (LengthOf(ru, i) > LengthOf(ru, longest))
            {
                longest = i;
            }
        }

        return longest;
    }

    private static float LengthOf(RailUnit ru, int index) => ru.GetRailParts(index).Info?.Length_meter ?? 0f;

    private static void MoveAll(RailUnit ru, int index, Vector3 by)
    {
        var points = ru.GetRailParts(index).BezierPositions;
        for (var k = 0; k < points.Length; k++)
        {
            points[k] += by;
        }
    }

    /// <summary>
    /// Gives a part new control points and measures it again. The part is made anew, so that the stored form of its record
    /// holds the new length too.
    /// </summary>
    private static void Reshape(RailUnit ru, int index, Vector3 start, Vector3 mid, Vector3 end)
    {
        var part = ru.GetRailParts(index);
        Vector3[] full = [start, mid, end];
        Vector3[] points = index > 0 ? [mid, end] : full;
        if (part.Info is not { } info)
        {
            part.BezierPositions = points;
            return;
        }

        info.Length_meter = new BezierSpline(full, BezierSpline.GetSubdivNum(info.Length_meter)).Length;
        ru.PartsArray[index] = new RailParts(points, info);
    }
}
