namespace Zelmora.Track.Building;

/// <summary>The middle control point of a span: where its two end tangents meet. Only each tangent's line counts, not its sense.</summary>
public static class EditPointCalc
{
    /// <summary>Meets in the horizontal plane, at the mean height of the ends. Parallel tangents give a point that is not finite.</summary>
    public static Vector3 HorizCurveEditPoint(Vector3 endPoint, Vector3 startPoint, Vector3 endPointDir_normalized, Vector3 startPointDir_normalized)
    {
        var (e, a) = (endPointDir_normalized, startPointDir_normalized);
        var s = SolveStartScale(new float[,]
        {
            { e.X, -a.X, startPoint.X - endPoint.X },
            { e.Z, -a.Z, startPoint.Z - endPoint.Z },
        });
        return new Vector3(startPoint.X + a.X * s, (endPoint.Y + startPoint.Y) / 2f, startPoint.Z + a.Z * s);
    }

    /// <summary>Meets in the vertical plane along z.</summary>
    public static Vector3 VertCurveEditPoint(Vector3 endPoint, Vector3 startPoint, Vector3 endPointDir_normalized, Vector3 startPointDir_normalized)
    {
        var (e, a) = (endPointDir_normalized, startPointDir_normalized);
        var s = SolveStartScale(new float[,]
        {
            { e.Z, -a.Z, startPoint.Z - endPoint.Z },
            { e.Y, -a.Y, startPoint.Y - endPoint.Y },
        });
        return startPoint + a * s;
    }

    private static float SolveStartScale(float[,] system) => (float)new FirstDegEquationSolver(system).Solve()[1];
}
