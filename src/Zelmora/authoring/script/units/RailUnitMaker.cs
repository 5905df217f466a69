using Zelmora.Rail.Line;
using Zelmora.Rail.Line.Unit;
using Zelmora.Script.Product;
using Zelmora.Track;
using Zelmora.Track.Building;

namespace Zelmora.Script;

/// <summary>
/// Lays one unit's parts head to tail from a start point and heading, measures it, can build it backwards so that it ends at
/// the start point, and bends its end onto a constraint.
/// </summary>
public sealed class RailUnitMaker(IReadOnlyList<ReferenceOffsetParts> doubleTrackParts)
{
    /// <summary>Every control point laid so far, in world space, before any reversal.</summary>
    public List<Vector3> SplinePoints { get; } = [];

    public Vector3 EndPos { get; private set; }

    public Vector3 EndDir { get; private set; }

    public bool IsConstraintEndXZ { get; private set; }

    public bool IsConstraintEndY { get; private set; }

    public void SetConstEndPoint(Vector3 endPos, Vector3 endDir, bool isConstraintXZ, bool isConstraintY) =>
        (EndPos, EndDir, IsConstraintEndXZ, IsConstraintEndY) = (endPos, endDir, isConstraintXZ, isConstraintY);

    public RailUnit MakeRailUnit(IReadOnlyList<IConcPartsInfo> partsInfos, Vector3 startPosition, Vector3 startDirection, UnitInfo unitInfo,
        bool isReverseUnitDir)
    {
        if (partsInfos.Count == 0)
        {
            throw new InvalidOperationException($"The unit \"{unitInfo.Name}\" has no parts.");
        }

        var parts = new RailParts[partsInfos.Count];
        parts[0] = MakeStartParts(partsInfos[0], startPosition, startDirection, isReverseUnitDir);
        for (var i = 1; i < parts.Length; i++)
        {
            parts[i] = MakeMiddleParts(partsInfos[i], startPosition, startDirection, i, isReverseUnitDir);
        }

        var roughLength = 0f;
        foreach (var info in partsInfos)
        {
            roughLength += info.Length_meter;
        }

        unitInfo.Length = new BezierSpline([.. SplinePoints], BezierSpline.GetSubdivNum(roughLength)).Length;
        var unit = new RailUnit();
        unit.Initialize(parts, unitInfo);
        if (isReverseUnitDir)
        {
            ReverseBezierPositions(parts);
            Array.Reverse(parts);
            unit.PartsArray = parts;
        }

        if (IsConstraintEndXZ)
        {
            EndPointDeformer.DeformXZ(unit, EndPos, EndDir);
        }

        if (IsConstraintEndY)
        {
            EndPointDeformer.DeformY(unit, EndPos);
        }

        unit.RefreshSplinePoints();
        return unit;
    }

    /// <summary>The part's points with its start at the origin heading +z; an offset copy when the unit registered one.</summary>
    public Vector3[] MakeSpline(IConcPartsInfo partsInfo)
    {
        foreach (var entry in doubleTrackParts)
        {
            if (ReferenceEquals(entry.PartsInfo, partsInfo))
            {
                return SplineRailFactory.MakeDoubleTrack(entry.PartsInfo, entry.ReferPartsPoints, entry.startPointOffset, entry.endPointOffset)
                    ?? throw new InvalidOperationException($"The part \"{partsInfo.Name}\" cannot be laid beside another.");
            }
        }

        return SplineRailFactory.MakeSpline(partsInfo, Context.GetInstance().CompilationSetting.TransCurveCalcType)
            ?? throw new InvalidOperationException($"The part \"{partsInfo.Name}\" has no shape.");
    }

    public RailParts MakeStartParts(IConcPartsInfo info, Vector3 startPos, Vector3 startDir, bool isReverseUnitDir)
    {
        var points = InitiatePartsPosition(MakeSpline(info), startPos, startDir);
        SplinePoints.AddRange(points);
        return new RailParts(isReverseUnitDir ? TurnedRound(points, startPos) : points, info);
    }

    public RailParts MakeMiddleParts(IConcPartsInfo info, Vector3 startPos, Vector3 startDir, int partsIndex, bool isReverseUnitDir)
    {
        var points = AdaptPartsPosition(MakeSpline(info), partsIndex);
        SplinePoints.AddRange(points);
        return new RailParts(isReverseUnitDir ? TurnedRound(points, startPos) : points, info);
    }

    /// <summary>
    /// Only the horizontal heading of the direction counts. The part is first brought to start heading +z, as every later
    /// part is: a leaving transition's local form ends heading +z and so starts off it.
    /// </summary>
    public static Vector3[] InitiatePartsPosition(Vector3[] initialPartsSpline, Vector3 unitStartPosition, Vector3 unitStartDirection)
    {
        var toForward = initialPartsSpline.Length < 3 ? 0f : TurnToForward_deg(initialPartsSpline);
        var turn = HeadingOf(unitStartDirection);
        var points = new Vector3[initialPartsSpline.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = TurnAboutUp(TurnAboutUp(initialPartsSpline[i], toForward), turn) + unitStartPosition;
        }

        return points;
    }

    /// <returns>The part's points without its start, which is the last point laid.</returns>
    public Vector3[] AdaptPartsPosition(Vector3[] unAdaptPoints, int partsIndex)
    {
        if (unAdaptPoints.Length < 3 || SplinePoints.Count < 3)
        {
            throw new InvalidOperationException($"Part {partsIndex} cannot be joined on: it or the parts before it have too few points.");
        }

        var toForward = TurnToForward_deg(unAdaptPoints);
        var e = Bezier.GetFirstDerivative(SplinePoints[^3], SplinePoints[^2], SplinePoints[^1], 1f);
        var turn = HeadingOf(e);
        var origin = SplinePoints[^1];
        var points = new Vector3[unAdaptPoints.Length - 1];
        for (var i = 1; i < unAdaptPoints.Length; i++)
        {
            points[i - 1] = TurnAboutUp(TurnAboutUp(unAdaptPoints[i], toForward), turn) + origin;
        }

        return points;
    }

    /// <summary>
    /// Hands each part's last point to the front of the next, then reverses every part's points, so that once the order of the
    /// parts is reversed the first part holds its start and each later one starts after the shared point. Each record is
    /// turned round with its part, so that it describes the part as it is now run.
    /// </summary>
    public static void ReverseBezierPositions(RailParts[] partsArray)
    {
        var moved = new List<Vector3>[partsArray.Length];
        for (var i = 0; i < partsArray.Length; i++)
        {
            moved[i] = [.. partsArray[i].BezierPositions];
        }

        for (var i = 0; i < partsArray.Length - 1; i++)
        {
            moved[i + 1].Insert(0, moved[i][^1]);
            moved[i].RemoveAt(moved[i].Count - 1);
        }

        for (var i = 0; i < partsArray.Length; i++)
        {
            moved[i].Reverse();
            partsArray[i] = new RailParts([.. moved[i]], LaidRecord.Reversed(partsArray[i].Info!));
        }
    }

    /// <summary>The turn about the vertical that brings the start heading of a part's local points to +z.</summary>
    private static float TurnToForward_deg(Vector3[] local)
    {
        var n = Bezier.Normalized(Bezier.GetFirstDerivative(local[0], local[1], local[2], 0f));
        if (n.X == 0f)
        {
            return 0f;
        }

        var theta = MathF.Atan(n.Z / n.X) * 57.29578f;
        return theta < 0f ? 90f - MathF.Abs(theta) : -(90f - MathF.Abs(theta));
    }

    /// <summary>
    /// The heading of a direction, 0 for +z. A direction along the z axis itself keeps +z, except that one along −z turns
    /// round, so that a line may start heading that way.
    /// </summary>
    private static float HeadingOf(Vector3 direction) =>
        direction.X != 0f ? VectorUtil.AngleFromZAxis_deg(direction.Z, direction.X) : direction.Z < 0f ? 180f : 0f;

    private static Vector3 TurnAboutUp(Vector3 point, float angle_deg) => angle_deg == 0f ? point : VectorUtil.RotateVector(point, Vector3.UnitY, angle_deg);

    private static Vector3[] TurnedRound(Vector3[] points, Vector3 center)
    {
        var turned = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            turned[i] = VectorUtil.RotateVector(points[i] - center, Vector3.UnitY, 180f) + center;
        }

        return turned;
    }
}
