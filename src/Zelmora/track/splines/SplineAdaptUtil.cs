namespace Zelmora.Track;

/// <summary>Where a mover that runs off one spline lands on the next, carrying its overshoot over in metres.</summary>
public static class SplineAdaptUtil
{
    /// <summary>A tie favours the start.</summary>
    public static bool ShouldAdaptStartPoint(Vector3 from, BezierSpline nextSpline) =>
        Vector3.DistanceSquared(from, nextSpline.GetPoint(0f)) <= Vector3.DistanceSquared(from, nextSpline.GetPoint(1f));

    /// <param name="from">The end of the spline being left on the side the mover left it.</param>
    public static SplineAdaptType FindAdaptType(float excessL, Vector3 from, BezierSpline to)
    {
        var toStart = ShouldAdaptStartPoint(from, to);
        return excessL switch
        {
            <= 0f => toStart ? SplineAdaptType.StartWithStart : SplineAdaptType.StartWithEnd,
            >= 1f => toStart ? SplineAdaptType.EndWithStart : SplineAdaptType.EndWithEnd,
            _ => SplineAdaptType.EndWithStart,
        };
    }

    public static float CalcExcessMeter(BezierSpline spline, float excessedL)
    {
        var overshoot = excessedL > 1f ? excessedL - 1f : excessedL < 0f ? MathF.Abs(excessedL) : 0f;
        return overshoot / spline.OneMeterToL;
    }

    public static float CalcNextL(BezierSpline to, BezierSpline from, float excessL, SplineAdaptType adaptType)
    {
        var m = CalcExcessMeter(from, excessL) * to.OneMeterToL;
        return adaptType switch
        {
            SplineAdaptType.StartWithEnd or SplineAdaptType.EndWithEnd => 1f - m,
            SplineAdaptType.EndWithStart or SplineAdaptType.StartWithStart => m,
            _ => -1f,
        };
    }
}
