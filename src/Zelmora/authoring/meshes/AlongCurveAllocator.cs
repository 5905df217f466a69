using Zelmora.Track;

namespace Zelmora.Rail.ObjMesh;

/// <summary>
/// Places rings at equal arc lengths along a horizontal curve and lifts them by the cant, turning each ring about the inner
/// rail. The cant's angle divides by 1.042 m, whatever the line's gauge; the gauge only places the turning centre.
/// </summary>
public sealed class AlongCurveAllocator(float gauge, float lineHeight, Vector3[] splinePoints, IHorizCurvePartsInfo info, StructureAllocationInfo allocationInfo)
    : AbsVertexAllocator
{
    private const float CantBase_m = 1.042f;
    private const float Overlap_m = 0.01f;

    public float Gauge => gauge;

    public float LineHeight => lineHeight;

    public Vector3[] SplinePoints => splinePoints;

    public IHorizCurvePartsInfo Info => info;

    public StructureAllocationInfo AllocationInfo => allocationInfo;

    public override void AlignCrossSectionsAlongCurve(List<CrossSection> crossSections)
    {
        var spline = new BezierSpline(splinePoints, BezierSpline.GetSubdivNum(MathF.Abs(info.Length_meter)));
        var last = crossSections.Count - 1;
        for (var i = 0; i < crossSections.Count; i++)
        {
            var ratioL = last == 0 ? 0f : i / (float)last;
            var t = spline.LtoT(ratioL);
            var turn = Rotation.Look(spline.GetDirection(t), Vector3.UnitY);
            var point = spline.GetLocalPoint(t);
            var ring = crossSections[i];
            var centre = GetCantRotCenter(gauge, lineHeight, info.Cant_meter, info.Radius_meter, ring.Verts[0].Vertex);
            foreach (var vert in ring.Verts)
            {
                var placed = point + Vector3.Transform(vert.Vertex with { Z = 0f }, turn);
                if (allocationInfo.IsApplyCant)
                {
                    placed += Vector3.Transform(new Vector3(0f, GetCantY(gauge, ratioL, info, centre, vert.Vertex), 0f), turn);
                }

                vert.Vertex = placed;
            }
        }

        Extrude(crossSections, splinePoints, Overlap_m);
    }

    /// <summary>How far the cant lifts a vertex as cut, at <paramref name="ratioL"/> along the part.</summary>
    public static float GetCantY(float gauge, float ratioL, IHorizCurvePartsInfo curveInfo, Vector3 rotCenter, Vector3 rotPoint)
    {
        _ = gauge;
        return curveInfo switch
        {
            CircleCurveInfo curve => GetCurveCantY(curve, rotCenter, rotPoint),
            PartsTransCurveInfo transition => GetTransCurveCantY(transition, ratioL, rotCenter, rotPoint),
            _ => 0f,
        };
    }

    /// <summary>A circular curve is canted in full along its whole length.</summary>
    public static float GetCurveCantY(IHorizCurvePartsInfo curve, Vector3 rotCenter, Vector3 rotPoint) =>
        CantLift(1f, curve, rotCenter, rotPoint);

    /// <summary>The cant grows along a transition into a curve and falls along one out of it.</summary>
    public static float GetTransCurveCantY(PartsTransCurveInfo transition, float ratioL, Vector3 rotCenter, Vector3 rotPoint) =>
        CantLift(transition.IsIntoCurve ? ratioL : 1f - ratioL, transition, rotCenter, rotPoint);

    /// <summary>The rise of a vertex turned about the centre by the share of the cant; the divisor stays 1.042 m whatever the gauge.</summary>
    private static float CantLift(float share, IHorizCurvePartsInfo curveInfo, Vector3 rotCenter, Vector3 rotPoint)
    {
        if (curveInfo.Cant_meter == 0f || share == 0f)
        {
            return 0f;
        }

        var angle_rad = MathF.Atan(share * curveInfo.Cant_meter / CantBase_m);
        if (curveInfo.Radius_meter > 0f)
        {
            angle_rad = -angle_rad;
        }

        var r = rotPoint - rotCenter;
        return r.X * MathF.Sin(angle_rad) + r.Y * MathF.Cos(angle_rad) - r.Y;
    }

    /// <summary>On the inner rail at rail height: +x of the track for a positive radius, -x for a negative one.</summary>
    public static Vector3 GetCantRotCenter(float gauge, float lineHeight, float cant, float radius, Vector3 leftSide)
    {
        _ = cant;
        return new Vector3(gauge * (radius > 0f ? 0.5f : -0.5f), lineHeight, leftSide.Z);
    }

    public static Vector3 GetColumnCenterPoint(Vector3 leftPoint, Vector3 rightPoint) => new(0f, (leftPoint.Y + rightPoint.Y) / 2f, (leftPoint.Z + rightPoint.Z) / 2f);

    public static bool IsInner(float radius, float xDispFromCenter) => (radius < 0f && xDispFromCenter < 0f) || (radius > 0f && xDispFromCenter > 0f);

    public static Vector3 GetCurvePointXZ(float radius, float selectedPointX, float columnCenterPointX, float xDisp, Vector3[] splinePoints, float t) =>
        BezierSplineUtil.GetLocalPoint(splinePoints, t)
        + MathF.Abs(xDisp) * VectorUtil.XZNormalVector(BezierSplineUtil.GetDirection(splinePoints, t), radius, IsInner(radius, selectedPointX - columnCenterPointX));
}
