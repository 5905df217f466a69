using System.Runtime.InteropServices;
using SkiaSharp;
using Zelmora.Engine.Graphics;

namespace Zelmora.Engine.Ui;

/// <summary>
/// Draws quads into a texture on the processor, as the host draws them into the window: for a canvas that renders into a texture,
/// and for pictures of the screen without a window.
/// </summary>
public static class UiComposer
{
    /// <summary>Clears <paramref name="target"/> to <paramref name="clear"/> and draws <paramref name="quads"/> over it in order.</summary>
    public static void Compose(IReadOnlyList<UiQuad> quads, Texture target, Color clear)
    {
        var images = new Dictionary<Texture, (SKImage Image, GCHandle Pin)>();
        try
        {
            target.Draw(canvas =>
            {
                canvas.Clear(ToSk(clear));
                using var paint = new SKPaint { IsAntialias = false };
                for (var i = 0; i < quads.Count; i++)
                {
                    // A texture cannot be read while it is drawn into, and a table of numbers is no picture.
                    if (quads[i].Texture != target && quads[i].Texture.Format == TextureFormat.Rgba8)
                    {
                        DrawQuad(canvas, paint, quads[i], ImageOf(quads[i].Texture, images));
                    }
                }
            });
        }
        finally
        {
            foreach (var (image, pin) in images.Values)
            {
                image.Dispose();
                pin.Free();
            }
        }
    }

    private static void DrawQuad(SKCanvas canvas, SKPaint paint, UiQuad quad, SKImage image)
    {
        var (texture, uv, screen) = (quad.Texture, quad.Uv, quad.Screen);
        var source = new SKRect(uv.X * texture.Width, uv.Y * texture.Height, uv.XMax * texture.Width, uv.YMax * texture.Height);
        var destination = new SKRect(screen.X, screen.Y, screen.XMax, screen.YMax);
        canvas.Save();
        canvas.ClipRect(new SKRect(quad.Clip.X, quad.Clip.Y, quad.Clip.XMax, quad.Clip.YMax));
        using var tint = SKColorFilter.CreateBlendMode(ToSk(quad.Tint), SKBlendMode.Modulate);
        paint.ColorFilter = tint;
        var sampling = texture.Filter == TextureFilter.Point ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear);
        canvas.DrawImage(image, source, destination, sampling, paint);
        paint.ColorFilter = null;
        canvas.Restore();
    }

    private static SKImage ImageOf(Texture texture, Dictionary<Texture, (SKImage Image, GCHandle Pin)> images)
    {
        if (!images.TryGetValue(texture, out var entry))
        {
            var pin = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
            var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            entry = (SKImage.FromPixels(new SKPixmap(info, pin.AddrOfPinnedObject())), pin);
            images[texture] = entry;
        }

        return entry.Image;
    }

    private static SKColor ToSk(Color color) => new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));
}
