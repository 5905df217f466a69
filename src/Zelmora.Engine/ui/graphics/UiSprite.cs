using SkiaSharp;
using Zelmora.Engine.Graphics;

namespace Zelmora.Engine.Ui;

/// <summary>
/// A picture for an image: part of a texture, with borders that keep their size when the image stretches (a nine-slice).
/// </summary>
/// <param name="Uv">The part of the texture, from (0, 0) at its top left to (1, 1).</param>
/// <param name="Border">Left, top, right and bottom, in texture pixels.</param>
public sealed record UiSprite(Texture Texture, Rect Uv, Vector4 Border)
{
    public UiSprite(Texture texture) : this(texture, new Rect(0f, 0f, 1f, 1f), Vector4.Zero)
    {
    }

    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>A white rounded rectangle that stretches to any size and keeps its corners: tint it for panels and buttons.</summary>
    public static UiSprite Rounded(int radius_px)
    {
        var side = radius_px * 2 + 2;
        var texture = new Texture(side, side) { Name = "rounded", Wrap = TextureWrap.Clamp };
        texture.Draw(canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.Clear(SKColors.Transparent);
            canvas.DrawRoundRect(new SKRect(0f, 0f, side, side), radius_px, radius_px, paint);
        });
        return new UiSprite(texture, new Rect(0f, 0f, 1f, 1f), new Vector4(radius_px));
    }

    /// <summary>A white disc, for knobs and the joystick.</summary>
    public static UiSprite Circle(int radius_px)
    {
        var side = radius_px * 2;
        var texture = new Texture(side, side) { Name = "circle", Wrap = TextureWrap.Clamp };
        texture.Draw(canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.Clear(SKColors.Transparent);
            canvas.DrawCircle(radius_px, radius_px, radius_px, paint);
        });
        return new UiSprite(texture);
    }
}
