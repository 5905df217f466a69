namespace Zelmora.Engine;

/// <summary>Vectors in the engine's space: y up, +z forward, +x right. Angles are in degrees.</summary>
public static class Vectors
{
    private const float ShortestDirection = 1e-5f;

    extension(Vector3 vector)
    {
        public static Vector3 Up => Vector3.UnitY;

        public static Vector3 Forward => Vector3.UnitZ;

        public static Vector3 Right => Vector3.UnitX;

        /// <summary>Zero for a vector too short to have a direction.</summary>
        public Vector3 Normalized => vector.Length() is > ShortestDirection and var length ? vector / length : Vector3.Zero;

        /// <summary>Every component is a finite number. The framework's own <c>IsFinite</c> answers component by component.</summary>
        public bool AllFinite => float.IsFinite(vector.X) && float.IsFinite(vector.Y) && float.IsFinite(vector.Z);

        public Vector3 WithY(float y) => new(vector.X, y, vector.Z);
    }

    /// <summary>0 to 180, and 0 when either vector has no direction.</summary>
    public static float Angle(Vector3 from, Vector3 to) => MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Maths.Rad2Deg;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep) =>
        Vector3.Distance(current, target) <= maxStep ? target : current + (target - current).Normalized * maxStep;
}
