using Raylib_cs;
using Zelmora.Engine.Graphics;

namespace Zelmora.Desktop.Rendering;

/// <summary>Turns what was drawn into an engine texture, top row first.</summary>
internal static unsafe class PictureReader
{
    /// <summary>The window's back buffer as drawn so far.</summary>
    public static Texture FromScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Already top row first.
            return Copy(image, flip: false);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>An offscreen target's colour; the graphics card keeps those bottom row first.</summary>
    public static Texture FromTarget(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            return Copy(image, flip: true);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Texture Copy(Image image, bool flip)
    {
        var picture = new Texture(image.Width, image.Height);
        var rowBytes = image.Width * 4;
        var source = new ReadOnlySpan<byte>(image.Data, rowBytes * image.Height);
        for (var y = 0; y < image.Height; y++)
        {
            var from = (flip ? image.Height - 1 - y : y) * rowBytes;
            source.Slice(from, rowBytes).CopyTo(picture.Pixels.AsSpan(y * rowBytes, rowBytes));
        }

        // The picture is opaque, whatever alpha the drawing left behind.
        for (var i = 3; i < picture.Pixels.Length; i += 4)
        {
            picture.Pixels[i] = 255;
        }

        picture.MarkChanged();
        return picture;
    }
}
