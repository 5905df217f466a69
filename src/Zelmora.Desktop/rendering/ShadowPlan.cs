namespace Zelmora.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow map lies: a square seen along the sunlight that holds the first <c>distance</c> metres of the
/// camera's view. Its centre moves in whole texels so that shadow edges do not crawl as the camera moves.
/// </summary>
internal readonly struct ShadowPlan
{
    /// <summary>How far up-sun of the view a caster may stand, in metres.</summary>
    private const float CasterReach_m = 300f;

    public ShadowPlan(in CameraView view, Vector3 sunDirection, float distance_m, int mapSize)
    {
        var forward = sunDirection.Normalized;
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);

        var (halfHeight, halfWidth) = (distance_m * view.TanHalfHeight, distance_m * view.TanHalfHeight * view.Aspect);
        Radius_m = MathF.Sqrt(distance_m * distance_m / 4f + halfWidth * halfWidth + halfHeight * halfHeight);
        var center = view.Position + view.Forward * (distance_m / 2f);
        var texel_m = 2f * Radius_m / mapSize;
        var (across, along) = (MathF.Floor(Vector3.Dot(center, right) / texel_m) * texel_m, MathF.Floor(Vector3.Dot(center, up) / texel_m) * texel_m);
        center = right * across + up * along + forward * Vector3.Dot(center, forward);

        Texel_m = texel_m;
        Distance_m = distance_m;
        var (r, depth) = (Radius_m, Radius_m + CasterReach_m);
        LightViewProjection = new Matrix4x4(
            right.X / r, up.X / r, forward.X / depth, 0f,
            right.Y / r, up.Y / r, forward.Y / depth, 0f,
            right.Z / r, up.Z / r, forward.Z / depth, 0f,
            -Vector3.Dot(center, right) / r, -Vector3.Dot(center, up) / r, -Vector3.Dot(center, forward) / depth, 1f);
    }

    /// <summary>From world space to the map's clip space, for row vectors; depth grows along the sunlight.</summary>
    public Matrix4x4 LightViewProjection { get; }

    public float Radius_m { get; }

    /// <summary>The side of one texel of the map, in metres.</summary>
    public float Texel_m { get; }

    public float Distance_m { get; }
}
