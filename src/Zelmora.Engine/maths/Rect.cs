/*
 * Describes a half-open area whose far edges are derived from corner and size, so moving X or Y
 * moves the whole rectangle.
 */
namespace Zelmora.Engine;

/// <summary>A rectangle given by its least corner and its size.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public readonly float XMax => X + Width;

    public readonly float YMax => Y + Height;

    public readonly Vector2 Min => new(X, Y);

    public readonly Vector2 Max => new(XMax, YMax);

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Center => Min + Size / 2f;

    public readonly bool IsEmpty => Width <= 0f || Height <= 0f;

    /// <summary>
    /// The corners are not sorted; swapped ones give a negative size, which IsEmpty reports.
    /// </summary>
    public static Rect FromCorners(Vector2 min, Vector2 max) => new(min, max - min);

    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>Empty when the two do not overlap.</summary>
    public readonly Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        // The outer Max stops the size going negative: spans 0..2 and 5..6 give 5..5, width 0.
        return FromCorners(min, Vector2.Max(min, Vector2.Min(Max, other.Max)));
    }

    public override readonly string ToString() => $"({X}, {Y}) {Width} x {Height}";
}
