using Raylib_cs;
using Zelmora.Engine.Ui;

namespace Zelmora.Desktop.Rendering;

/// <summary>Draws the UI's quads in order over the picture. Clipping trims each quad and its texture coordinates, so the quads stay in one batch.</summary>
internal sealed class UiOverlay(GpuCache cache)
{
    public void Draw(UiDrawList list, float dpiScale)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var quad in list.Quads)
        {
            if (Trim(quad) is not var (screen, uv) || screen.IsEmpty)
            {
                continue;
            }

            var texture = cache.Get(quad.Texture);
            var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);

            // The window library lays out 2D drawing in points; the UI counts in pixels.
            var target = new Rectangle(screen.X / dpiScale, screen.Y / dpiScale, screen.Width / dpiScale, screen.Height / dpiScale);
            var tint = quad.Tint;
            var alpha = Engine.Maths.Clamp01(tint.A);
            var premultiplied = new Raylib_cs.Color(Engine.Color.ToByte(tint.R * alpha), Engine.Color.ToByte(tint.G * alpha), Engine.Color.ToByte(tint.B * alpha), Engine.Color.ToByte(alpha));
            Raylib.DrawTexturePro(texture.AsRaylib(), source, target, Vector2.Zero, 0f, premultiplied);
        }

        Raylib.EndBlendMode();
    }

    /// <summary>The part of the quad inside its clip, and the matching part of its texture. A clip with no area clips nothing.</summary>
    public static (Engine.Rect Screen, Engine.Rect Uv)? Trim(in UiQuad quad)
    {
        if (quad.Clip.IsEmpty || quad.Screen.IsEmpty)
        {
            return (quad.Screen, quad.Uv);
        }

        var shown = quad.Screen.Intersect(quad.Clip);
        if (shown.IsEmpty)
        {
            return null;
        }

        var (s, u) = (quad.Screen, quad.Uv);
        var min = u.Min + (shown.Min - s.Min) / s.Size * u.Size;
        var max = u.Min + (shown.Max - s.Min) / s.Size * u.Size;
        return (shown, Engine.Rect.FromCorners(min, max));
    }
}
