namespace Zelmora.Track;

public enum Axis : byte
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>
/// Rotations about an axis, horizontal normals and headings. About +y a positive angle turns +z towards +x, so a positive
/// radius, whose inner normal points right of the running direction, is a curve to the right.
/// </summary>
public static class VectorUtil
{
    public static Vector3 RotateVector(Vector3 vector, Vector3 axis, float angle_deg) => Vector3.Transform(vector, Rotation.AngleAxis(angle_deg, axis));

    public static IEnumerable<Vector3> RotateVectors(IEnumerable<Vector3> vectors, Vector3 axis, float angle_deg) =>
        vectors.Select(vector => RotateVector(vector, axis, angle_deg));

    public static Vector3 RotateAround(Vector3 vector, Vector3 center, Vector3 axis, float angle_deg) => center + RotateVector(vector - center, axis, angle_deg);

    public static IEnumerable<Vector3> RotateAroundArray(IEnumerable<Vector3> vectors, Vector3 center, Vector3 axis, float angle_deg) =>
        vectors.Select(vector => RotateAround(vector, center, axis, angle_deg));

    /// <summary>Towards the centre of a curve of this radius.</summary>
    public static Vector3 XZInnerNormal(Vector3 tangent, float radius) =>
        radius >= 0f ? new Vector3(tangent.Z, tangent.Y, -tangent.X) : new Vector3(-tangent.Z, tangent.Y, tangent.X);

    public static Vector3 XZOuterNormal(Vector3 tangent, float radius) =>
        radius > 0f ? new Vector3(-tangent.Z, tangent.Y, tangent.X) : new Vector3(tangent.Z, tangent.Y, -tangent.X);

    public static Vector3 XZNormalVector(Vector3 tangent, float radiusSign, bool isGetInner) =>
        isGetInner ? XZInnerNormal(tangent, radiusSign) : XZOuterNormal(tangent, radiusSign);

    public static float GetElement(Vector3 vector, Axis axis) => axis switch
    {
        Axis.X => vector.X,
        Axis.Y => vector.Y,
        Axis.Z => vector.Z,
        _ => -1f,
    };

    public static float MaxValue(IEnumerable<Vector3> vectors, Axis axis) => vectors.Max(vector => GetElement(vector, axis));

    public static float MinValue(IEnumerable<Vector3> vectors, Axis axis) => vectors.Min(vector => GetElement(vector, axis));

    /// <summary>Degrees in [0, 360]: 0 along +z, 90 along +x. A zero direction has no heading (not a number).</summary>
    public static float AngleFromZAxis_deg(float dirZ, float dirX)
    {
        var a = MathF.Abs(MathF.Atan(dirZ / dirX)) * 57.29578f;
        return (dirZ >= 0f, dirX >= 0f) switch
        {
            (true, true) => 90f - a,
            (false, false) => 270f - a,
            (false, true) => a + 90f,
            (true, false) => a + 270f,
        };
    }

    /// <summary>The tolerance is compared with the squared distance.</summary>
    public static bool IsSamePoint(Vector3 comp1, Vector3 comp2, float allowDiff) => Vector3.DistanceSquared(comp1, comp2) < allowDiff;

    public static bool IsMatchDirXZ(Vector3 elem1, Vector3 elem2) => elem1.X * elem2.X + elem1.Z * elem2.Z > 0f;

    public static Vector2 XZProj(Vector3 cubic) => new(cubic.X, cubic.Z);
}
