namespace Zelmora.Track;

/// <summary>Quadratic and cubic Bezier formulas, in single precision.</summary>
public static class Bezier
{
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>Not clamped: the tangent past either end continues the parabola.</summary>
    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, float t) => 2f * (1f - t) * (p1 - p0) + 2f * t * (p2 - p1);

    public static Vector3 GetLocalPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t) => GetPoint(p0, p1, p2, t) - p0;

    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    /// <summary>The parameter of a normalised length on one quadratic span, by a walk of <paramref name="subdivNum"/> even steps.</summary>
    public static float LengthToTime(Vector3 p0, Vector3 p1, Vector3 p2, float nLen, int subdivNum)
    {
        if (BezierSplineUtil.TryLtoT([p0, p1, p2], nLen, subdivNum, out var t))
        {
            Log.Info("Time :" + t);
        }

        return t;
    }

    /// <summary>A vector of length above 0.00001 scaled to 1; anything shorter is no direction.</summary>
    public static Vector3 Normalized(Vector3 v) => v.Length() is var length && length > 0.00001f ? v / length : Vector3.Zero;
}
