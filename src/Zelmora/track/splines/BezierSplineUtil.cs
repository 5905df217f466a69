/*
 * Evaluates points, tangents and lengths on a chain of quadratic spans in which neighbours share a
 * control point, keeping no state between calls. Methods taking t pick a span and its local ratio,
 * then leave the formula to Bezier. The ByL methods first turn a normalised length into t through
 * LtoT and TryLtoT, which walk the whole curve in UniformDistances, so a call's cost grows with
 * subdivNum.
 */
namespace Zelmora.Track;

/// <summary>
/// Spline formulas on a raw control-point array with a uniform table made afresh on every call: for laying track, where
/// no spline object is kept.
/// </summary>
public static class BezierSplineUtil
{
    /// <summary>
    /// Expects 2n + 1 points for n spans: 5 points give 2.
    /// </summary>
    public static int GetCurveCount(IReadOnlyList<Vector3> points) => (points.Count - 1) / 2;

    /// <summary>
    /// At t = 1 this gives the span count, one past the last index, so the two methods below treat
    /// t &gt;= 1 separately.
    /// </summary>
    public static int GetCurveIndex(IReadOnlyList<Vector3> points, float t) => (int)(Math.Clamp(t, 0f, 1f) * GetCurveCount(points));

    public static int GetIniCtrlPointIndex(IReadOnlyList<Vector3> points, float t) => t >= 1f ? points.Count - 3 : 2 * GetCurveIndex(points, t);

    /// <summary>
    /// With 5 points, t = 0.75 scales to 1.5: span 1, starting at point 2, at local ratio 0.5.
    /// </summary>
    public static float GetBezierRatio(IReadOnlyList<Vector3> points, float t) =>
        t >= 1f ? 1f : Math.Clamp(t, 0f, 1f) * GetCurveCount(points) - GetCurveIndex(points, t);

    public static Vector3 GetPoint(IReadOnlyList<Vector3> points, float t)
    {
        if (points.Count <= 3)
        {
            return Bezier.GetPoint(points[0], points[1], points[2], t);
        }

        var i = GetIniCtrlPointIndex(points, t);
        return Bezier.GetPoint(points[i], points[i + 1], points[i + 2], GetBezierRatio(points, t));
    }

    public static Vector3 GetLocalPoint(IReadOnlyList<Vector3> points, float t) => GetPoint(points, t) - GetPoint(points, 0f);

    public static Vector3 GetVelocity(IReadOnlyList<Vector3> points, float t)
    {
        // A single span gets t unclamped, so its tangent extrapolates outside [0, 1]; longer
        // chains clamp t.
        if (points.Count <= 3)
        {
            return Bezier.GetFirstDerivative(points[0], points[1], points[2], t);
        }

        var i = GetIniCtrlPointIndex(points, t);
        return Bezier.GetFirstDerivative(points[i], points[i + 1], points[i + 2], GetBezierRatio(points, t));
    }

    public static Vector3 GetDirection(IReadOnlyList<Vector3> points, float t) =>
        GetVelocity(points, t) is var v && v.Length() is var length && length > 1e-5f ? v / length : Vector3.Zero;

    /// <returns>0 for fewer than 4 subdivisions; the clamped length itself when no interval holds it.</returns>
    public static float LtoT(IReadOnlyList<Vector3> points, float nLen, int subdivNum)
    {
        TryLtoT(points, nLen, subdivNum, out var t);
        return t;
    }

    /// <returns>Whether an interval of the walk holds the length; when none does, the clamped length itself is given.</returns>
    public static bool TryLtoT(IReadOnlyList<Vector3> points, float nLen, int subdivNum, out float t)
    {
        if (subdivNum < 4)
        {
            t = 0f;
            return false;
        }

        var distances = UniformDistances(points, subdivNum);
        var last = distances[^1];
        for (var i = 0; i < distances.Length; i++)
        {
            // If all points coincide, 0 / 0 gives NaN here, no interval matches below, and the
            // clamped length is returned.
            distances[i] /= last;
        }

        nLen = Math.Clamp(nLen, 0f, 1f);
        var s = 1f / subdivNum;
        var intervals = Math.Max(subdivNum, 1);
        for (var j = 0; j < intervals && j + 1 < distances.Length; j++)
        {
            // The half-open test skips zero-length intervals, so the division below cannot be by
            // zero. A length of 1 matches none and falls through to t = 1.
            if (distances[j] <= nLen && nLen < distances[j + 1])
            {
                // With 4 steps and distances 0, 0.1, 0.3, 0.6, 1, a length of 0.2 lies halfway
                // through interval 1, so t = 0.25 + 0.25 * 0.5 = 0.375.
                t = s * j + (s * (j + 1) - s * j) * (nLen - distances[j]) / (distances[j + 1] - distances[j]);
                return true;
            }
        }

        t = nLen;
        return false;
    }

    public static Vector3 GetPointByL(IReadOnlyList<Vector3> points, float nLen, int subdivNum) => GetPoint(points, LtoT(points, nLen, subdivNum));

    public static Vector3 GetLocalPointByL(IReadOnlyList<Vector3> points, float nLen, int subdivNum) =>
        GetLocalPoint(points, LtoT(points, nLen, subdivNum));

    public static Vector3 GetDirectionByL(IReadOnlyList<Vector3> points, float nLen, int subdivNum) =>
        GetDirection(points, LtoT(points, nLen, subdivNum));

    /// <summary>
    /// Sums straight chords, so a coarse walk reads short on bends.
    /// </summary>
    public static float LengthOfSpline(IReadOnlyList<Vector3> points, int subdivNum) => subdivNum <= 0 ? 0f : UniformDistances(points, subdivNum)[^1];

    /// <summary>
    /// Infinite when the length is 0, as for subdivNum &lt;= 0.
    /// </summary>
    public static float OneMeterToL(IReadOnlyList<Vector3> points, int subdivNum) => 1f / LengthOfSpline(points, subdivNum);

    /// <summary>The running distance at t = 0, s, 2s, …, with s added up step by step.</summary>
    private static float[] UniformDistances(IReadOnlyList<Vector3> points, int subdivNum)
    {
        var distances = new float[subdivNum + 1];
        var s = 1f / subdivNum;
        var t = 0f;
        var prev = GetPoint(points, 0f);
        for (var i = 1; i <= subdivNum; i++)
        {
            t += s;
            var point = GetPoint(points, t);
            distances[i] = distances[i - 1] + Vector3.Distance(point, prev);
            prev = point;
        }

        return distances;
    }
}
