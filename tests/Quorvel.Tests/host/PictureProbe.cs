using Zelmora.Engine.Graphics;

namespace Quorvel.Tests.Host;

/// <summary>Where a point of the test scene lands in a picture, by the pinhole rule, and what colour is there.</summary>
public sealed class PictureProbe(Texture picture, float fieldOfView_deg = 50f)
{
    public Texture Picture => picture;

    /// <summary>For a camera at the origin looking along +z with y up.</summary>
    public Vector2 PixelOf(Vector3 point)
    {
        var tanHalf = MathF.Tan(fieldOfView_deg * MathF.PI / 360f);
        var aspect = picture.Width / (float)picture.Height;
        var x = point.X / (point.Z * tanHalf * aspect);
        var y = point.Y / (point.Z * tanHalf);
        return new Vector2((1f + x) * picture.Width / 2f, (1f - y) * picture.Height / 2f);
    }

    public Color At(Vector3 point) => At(PixelOf(point));

    public Color At(Vector2 pixel) => picture.GetPixel((int)pixel.X, (int)pixel.Y);

    public static bool IsRed(Color c) => c.R > c.G + 0.15f && c.R > c.B + 0.15f;

    public static bool IsBlue(Color c) => c.B > c.R + 0.15f && c.B > c.G + 0.1f;

    public static bool IsMagenta(Color c) => c.R > 0.8f && c.B > 0.8f && c.G < 0.2f;

    public static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
