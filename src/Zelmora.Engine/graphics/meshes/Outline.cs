namespace Zelmora.Engine.Graphics;

/// <summary>Closed figures, for prisms, lofts and extrusions.</summary>
public static class Outline
{
    public static Vector2[] Circle(float radius, int sides) =>
        [.. Enumerable.Range(0, sides).Select(side => OnUnitCircle(MathF.Tau * (side + 0.5f) / sides) * radius)];

    public static Vector3[] AtZ(IEnumerable<Vector2> outline, float z) => [.. outline.Select(point => new Vector3(point, z))];

    /// <summary>A copy of the outline (x to the right, y up) standing across the path at each of its points.</summary>
    public static Vector3[][] Along(IReadOnlyList<Vector2> outline, IReadOnlyList<Vector3> path) =>
    [
        .. from i in Enumerable.Range(0, path.Count)
           let turn = Rotation.Look(path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)])
           select outline.Select(point => path[i] + turn * new Vector3(point, 0f)).ToArray(),
    ];

    internal static Vector3 CenterOf(Vector3[] ring) => ring.Aggregate(Vector3.Add) / ring.Length;

    /// <summary>Twice the area, pointing to the side from which the corners run clockwise.</summary>
    internal static Vector3 AreaOf(ReadOnlySpan<Vector3> corners)
    {
        var sum = Vector3.Zero;
        for (var i = 2; i < corners.Length; i++)
        {
            sum += Vector3.Cross(corners[i - 1] - corners[0], corners[i] - corners[0]);
        }

        return sum;
    }

    internal static Vector3 NormalOf(ReadOnlySpan<Vector3> corners) =>
        AreaOf(corners) is var area && area.LengthSquared() > 0f ? Vector3.Normalize(area) : Vector3.Up;

    /// <summary>Cuts a clockwise figure into triangles by clipping its ears.</summary>
    internal static IEnumerable<(int A, int B, int C)> Triangulate(Vector2[] points)
    {
        var left = Enumerable.Range(0, points.Length).ToList();
        while (left.Count >= 3)
        {
            var ear = Enumerable.Range(0, left.Count).FirstOrDefault(at => IsEar(Around(at)));
            yield return Around(ear);
            left.RemoveAt(ear);
        }

        (int, int, int) Around(int at) => (left[(at + left.Count - 1) % left.Count], left[at], left[(at + 1) % left.Count]);

        bool IsEar((int A, int B, int C) t) => Turn(t.A, t.B, t.C) < 0f && !left.Exists(p =>
            p != t.A && p != t.B && p != t.C && Turn(t.A, t.B, p) <= 0f && Turn(t.B, t.C, p) <= 0f && Turn(t.C, t.A, p) <= 0f);

        float Turn(int a, int b, int c) =>
            (points[b].X - points[a].X) * (points[c].Y - points[a].Y) - (points[b].Y - points[a].Y) * (points[c].X - points[a].X);
    }

    private static Vector2 OnUnitCircle(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));
}
