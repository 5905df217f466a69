using Zelmora.Engine.Graphics;

namespace Zelmora.Desktop.Rendering;

/// <summary>
/// A camera's matrices for row vectors. The view keeps the engine's left-handed axes (x right, y up, z ahead), and the
/// projection takes z ahead into depth; so +x lands on the right of the picture with no mirror, and a triangle whose corners
/// run clockwise for the viewer runs clockwise on screen.
/// </summary>
internal readonly struct CameraView
{
    public CameraView(Vector3 position, Quaternion rotation, float fieldOfView_deg, float aspect, float near_m, float far_m)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        TanHalfHeight = MathF.Tan(fieldOfView_deg * MathF.PI / 360f);
        Aspect = aspect;
        (Near_m, Far_m) = (near_m, far_m);
        var view = new Matrix4x4(
            Right.X, Up.X, Forward.X, 0f,
            Right.Y, Up.Y, Forward.Y, 0f,
            Right.Z, Up.Z, Forward.Z, 0f,
            -Vector3.Dot(Right, position), -Vector3.Dot(Up, position), -Vector3.Dot(Forward, position), 1f);
        ViewProjection = view * Projection(TanHalfHeight, aspect, near_m, far_m);
    }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>Half the picture's height at one metre ahead, in metres.</summary>
    public float TanHalfHeight { get; }

    public float Aspect { get; }

    public float Near_m { get; }

    public float Far_m { get; }

    /// <summary>From world space to clip space, for row vectors.</summary>
    public Matrix4x4 ViewProjection { get; }

    /// <summary>Settings that would make no picture are brought into range rather than drawing nothing or garbage.</summary>
    public static CameraView Of(Camera camera, float aspect, float farClip_m)
    {
        var near_m = Math.Max(camera.NearClip, 0.001f);
        var fieldOfView_deg = Math.Clamp(camera.FieldOfView, 1f, 179f);
        return new(camera.Transform.Position, camera.Transform.Rotation, fieldOfView_deg, aspect, near_m, Math.Max(farClip_m, near_m * 2f));
    }

    /// <summary>Depth runs from −1 at the near plane to 1 at the far one, as OpenGL takes it.</summary>
    public static Matrix4x4 Projection(float tanHalfHeight, float aspect, float near_m, float far_m)
    {
        var (y, x) = (1f / tanHalfHeight, 1f / (tanHalfHeight * aspect));
        var depth = (far_m + near_m) / (far_m - near_m);
        var shift = -2f * far_m * near_m / (far_m - near_m);
        return new Matrix4x4(
            x, 0f, 0f, 0f,
            0f, y, 0f, 0f,
            0f, 0f, depth, 1f,
            0f, 0f, shift, 0f);
    }
}
