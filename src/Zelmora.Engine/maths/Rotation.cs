namespace Zelmora.Engine;

/// <summary>Rotations in degrees. A positive turn about y takes +z to +x; one about x takes +z down.</summary>
public static class Rotation
{
    private const float Tiny = 1e-10f;

    extension(Quaternion rotation)
    {
        /// <summary>The angles that <see cref="Rotation.Euler(Vector3)"/> takes, each from 0 to 360.</summary>
        public Vector3 EulerAngles => ToEuler(rotation);

        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis.LengthSquared() < Tiny ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Maths.Deg2Rad);

    /// <summary>Rolls about z, then pitches about x, then turns about y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Maths.Deg2Rad, x * Maths.Deg2Rad, z * Maths.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion Look(Vector3 forward) => Look(forward, Vector3.Up);

    /// <summary>Takes +z to <paramref name="forward"/>, with +y as near to <paramref name="up"/> as it can be.</summary>
    public static Quaternion Look(Vector3 forward, Vector3 up)
    {
        var z = forward.Normalized;
        var x = Vector3.Cross(up, z).Normalized;
        if (x == Vector3.Zero)
        {
            return FromTo(Vector3.Forward, z);
        }

        var y = Vector3.Cross(z, x);
        var axes = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(axes));
    }

    /// <summary>The shortest turn between two directions. Opposite ones turn about the axis nearest to up.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var (a, b) = (from.Normalized, to.Normalized);
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() >= Tiny || Vector3.Dot(a, b) >= 0f)
        {
            return AngleAxis(Vectors.Angle(a, b), axis);
        }

        var level = Vector3.Up - a * a.Y;
        return AngleAxis(180f, level.LengthSquared() < Tiny ? Vector3.Right : level);
    }

    /// <summary>The size of the turn between two rotations, 0 to 180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var turn = Quaternion.Conjugate(a) * b;
        return 2f * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), MathF.Abs(turn.W)) * Maths.Rad2Deg;
    }

    private static Vector3 ToEuler(Quaternion rotation)
    {
        var axes = Matrix4x4.CreateFromQuaternion(rotation);
        var level = MathF.Sqrt(axes.M31 * axes.M31 + axes.M33 * axes.M33);
        var pitch = MathF.Atan2(-axes.M32, level);

        // Looking straight up or down, turn and roll are one; it is given as a turn.
        var (turn, roll) = level < 1e-5f
            ? (MathF.Atan2(-axes.M13, axes.M11), 0f)
            : (MathF.Atan2(axes.M31, axes.M33), MathF.Atan2(axes.M12, axes.M22));
        return new Vector3(Wrap(pitch), Wrap(turn), Wrap(roll));

        static float Wrap(float radians) => Maths.Repeat(radians * Maths.Rad2Deg, 360f) % 360f;
    }
}
