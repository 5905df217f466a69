/*
 * Builds a straight's three control points from the origin towards +z, with the middle one halfway
 * so that all three lie on one line.
 */
namespace Zelmora.Track.Building;

/// <summary>A straight; its length is measured along the slope.</summary>
public sealed class LineMaker(float length_meter, float grad_permil) : ISplineRailMaker
{
    public float Length_meter => length_meter;

    public float Grad_permil => grad_permil;

    public static float PermilToTangent(float permil) => permil / 1000f;

    public Vector3[] MakeSpline()
    {
        var l = length_meter;
        if (MathF.Abs(grad_permil) <= 0.001f)
        {
            return [Vector3.Zero, new Vector3(0f, 0f, l / 2f), new Vector3(0f, 0f, l)];
        }

        // With a length of 100 and a gradient of 30, the rise h is about 2.999 and the horizontal
        // run w about 99.955.
        var alpha = MathF.Atan(grad_permil / 1000f);
        var h = l * MathF.Sin(alpha);
        var w = l * MathF.Cos(alpha);
        return [Vector3.Zero, new Vector3(0f, h / 2f, w / 2f), new Vector3(0f, h, w)];
    }
}
