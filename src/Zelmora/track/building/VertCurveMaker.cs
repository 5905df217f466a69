/*
 * Builds each case from one arc that leaves the origin level and rises along +z, given as start,
 * middle edit point and end, and then swaps the tangents, flips the height or mirrors and reverses
 * the points.
 */
namespace Zelmora.Track.Building;

/// <summary>A vertical curve between level track and a gradient, either way and rising or falling.</summary>
public sealed class VertCurveMaker(float radius_meter, float grad_permil, bool isIntoGradient) : ISplineRailMaker
{
    public float Radius_meter => radius_meter;

    public float Grad_permil => grad_permil;

    public bool IsIntoGradient => isIntoGradient;

    public Vector3[] MakeSpline()
    {
        var r = radius_meter;
        var a = MathF.Abs(grad_permil / 1000f);
        var alpha = MathF.Atan(a);
        // With radius 1000 and 10 per mille, alpha is about 0.01, so the end lies about 0.05 up
        // and 10 along.
        var end = new Vector3(0f, r * (1f - MathF.Cos(alpha)), r * MathF.Sin(alpha));
        var endDir = Bezier.Normalized(new Vector3(0f, r * MathF.Sin(alpha), r * MathF.Cos(alpha)));
        Vector3[] points = [Vector3.Zero, EditPointCalc.VertCurveEditPoint(end, Vector3.Zero, endDir, Vector3.UnitZ), end];
        if (grad_permil > 0f)
        {
            if (!isIntoGradient)
            {
                points[1] = EditPointCalc.VertCurveEditPoint(end, Vector3.Zero, Vector3.UnitZ, Vector3.Normalize(new Vector3(0f, a, 1f)));
            }

            return points;
        }

        if (isIntoGradient)
        {
            return Array.ConvertAll(points, p => new Vector3(p.X, -p.Y, p.Z));
        }

        // Moving the arc's end to the origin and reversing makes the curve start on the falling
        // slope and finish level at (0, -q.Y, q.Z).
        var q = end;
        var mirrored = Array.ConvertAll(points, p => new Vector3(p.X, p.Y - q.Y, q.Z - p.Z));
        Array.Reverse(mirrored);
        return mirrored;
    }
}
