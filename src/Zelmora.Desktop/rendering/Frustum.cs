namespace Zelmora.Desktop.Rendering;

/// <summary>The six planes of what a camera sees, for culling boxes.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <param name="viewProjection">For row vectors, with depth from −w to w.</param>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var (c1, c2, c3, c4) = (new Vector4(m.M11, m.M21, m.M31, m.M41), new Vector4(m.M12, m.M22, m.M32, m.M42), new Vector4(m.M13, m.M23, m.M33, m.M43), new Vector4(m.M14, m.M24, m.M34, m.M44));
        (_left, _right, _bottom, _top, _near, _far) = (c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3);
    }

    /// <summary>False only when the box lies wholly outside; with <paramref name="ignoreFar"/> the far plane does not count.</summary>
    public bool Overlaps(in Bounds box, bool ignoreFar = false) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && (ignoreFar || Inside(_far, box));

    private static bool Inside(Vector4 plane, in Bounds box)
    {
        // The corner furthest along the plane's normal.
        var corner = new Vector3(plane.X >= 0f ? box.Max.X : box.Min.X, plane.Y >= 0f ? box.Max.Y : box.Min.Y, plane.Z >= 0f ? box.Max.Z : box.Min.Z);
        return plane.X * corner.X + plane.Y * corner.Y + plane.Z * corner.Z + plane.W >= 0f;
    }
}
