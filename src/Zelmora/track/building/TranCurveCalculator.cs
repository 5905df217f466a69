namespace Zelmora.Track.Building;

/// <summary>
/// A transition curve whose curvature follows half a sine wave from about 0 to 1/R. It is traced as a chain of short arcs,
/// each touching the last, then reduced to one span through the chain's end tangents. A leaving curve is the entering chain
/// mirrored and run backwards. The chain is a whole number of steps, so it comes out a little longer than asked.
/// </summary>
public sealed class TranCurveCalculator(TransCurveCalcType calcType, float length_meter, float circleRadius_meter, float grad_permil, bool isIntoCurve)
    : ISplineRailMaker
{
    private const float Pi = 3.1415927f;
    private const int MaxRetries = 10;
    private const float SeedStep = 0.001f;

    public TransCurveCalcType CalcType => calcType;

    public float Length_meter => length_meter;

    /// <summary>The signed radius of the circular curve joined.</summary>
    public float CircleRadius_meter => circleRadius_meter;

    public float Grad_permil => grad_permil;

    public bool IsIntoCurve => isIntoCurve;

    public static float GetStep_meter(TransCurveCalcType calcType, float length_meter) => calcType == TransCurveCalcType.CURRENT ? 0.5f : length_meter switch
    {
        <= 18f => 1f,
        <= 30f => 2f,
        <= 70f => 3f,
        <= 130f => 4f,
        _ => 6f,
    };

    public static float GetCompensate(TransCurveCalcType calcType, float seed) => calcType == TransCurveCalcType.CURRENT ? seed + 0.1f : 0.81f;

    public Vector3[]? MakeSpline() => MakeSpline(0f, 0);

    /// <summary>A broken result (the middle point not between the ends) is tried again with a larger seed, ten times at most.</summary>
    public Vector3[]? MakeSpline(float compensate_seed, int broken_count)
    {
        var chain = TraceChain(compensate_seed);
        if (!isIntoCurve)
        {
            MirrorToLeaving(chain);
        }

        var spline = new BezierSpline([.. chain], BezierSpline.GetSubdivNum(length_meter));
        var first = chain[0];
        var last = chain[^1];
        var middle = EditPointCalc.HorizCurveEditPoint(last, first, spline.GetDirection(1f), spline.GetDirection(0f));
        var dot = Vector3.Dot(middle - first, last - middle);
        Log.Info($"dot ; {dot}, is into : {(isIntoCurve ? "True" : "False")}");
        if (dot >= 0f)
        {
            return [first, middle, last];
        }

        Log.Warning("Curve is broken");
        if (broken_count < MaxRetries)
        {
            Log.Info($" change seed and ReCalculate. loopNum : {broken_count + 1}");
            return MakeSpline(compensate_seed + SeedStep, broken_count + 1);
        }

        Log.Error("Could not calculate editpoint.");
        return null;
    }

    /// <summary>A part laid alongside <paramref name="referPartsPoints"/>, with offsets positive to its left.</summary>
    public Vector3[] MakeDoubleTrackSpline(Vector3[] referPartsPoints, float startPointOffset, float endPointOffset) =>
        ParallelPart.Make(referPartsPoints, length_meter, circleRadius_meter, startPointOffset, endPointOffset);

    private List<Vector3> TraceChain(float seed)
    {
        var h = GetStep_meter(calcType, length_meter);
        var n = (int)MathF.Ceiling(length_meter / h);
        var f = GetCompensate(calcType, seed);
        var r = circleRadius_meter;

        var points = new List<Vector3>(2 * n + 1) { Vector3.Zero };
        var theta = 0f;
        var travelled = 0f;
        var prevPoint = Vector3.Zero;
        var prevDir = Vector3.UnitZ;
        var prevRadius = 0f;
        var prevCentre = Vector2.Zero;
        for (var i = 1; i <= n; i++)
        {
            var k = n - i;
            travelled += h;
            var kappa = (1f + MathF.Sin(Pi * ((travelled + h * f * k) / length_meter - 0.5f))) / (2f * r);
            var rho = 1f / kappa;
            theta += h * kappa;

            var centre = i == 1
                ? new Vector2(rho, 0f)
                : new Vector2(prevCentre.X - (prevRadius - rho) * MathF.Cos(theta), prevCentre.Y + (prevRadius - rho) * MathF.Sin(theta));
            var point = new Vector3(centre.X - rho * MathF.Cos(theta), grad_permil / 1000f * travelled, centre.Y + rho * MathF.Sin(theta));
            var dir = new Vector3(rho * MathF.Sin(theta), 0f, rho * MathF.Cos(theta));

            points.Add(EditPointCalc.HorizCurveEditPoint(point, prevPoint, Bezier.Normalized(dir), Bezier.Normalized(prevDir with { Y = 0f })));
            points.Add(point);
            (prevPoint, prevDir, prevRadius, prevCentre) = (point, dir, rho, centre);
        }

        return points;
    }

    /// <summary>Ends heading +z the way the entering chain begins, and keeps the gradient's sign.</summary>
    private static void MirrorToLeaving(List<Vector3> chain)
    {
        var delta = chain[^1] - chain[0];
        for (var i = 0; i < chain.Count; i++)
        {
            var p = chain[i];
            chain[i] = new Vector3(p.X - delta.X, -(p.Y - delta.Y), -(p.Z - delta.Z));
        }

        chain.Reverse();
    }
}
