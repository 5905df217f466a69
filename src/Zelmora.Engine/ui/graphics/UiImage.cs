using Zelmora.Engine.Graphics;

namespace Zelmora.Engine.Ui;

public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}

/// <summary>A picture, or a plain colour without one. A sliced sprite keeps its borders; a fill shows only part of the image, as a bar does.</summary>
public sealed class UiImage : UiGraphic
{
    private static readonly Rect WholeUv = new(0f, 0f, 1f, 1f);

    public UiSprite? Sprite { get; set; }

    /// <summary>Canvas units for each texture pixel of a sliced sprite's borders.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>0 to 1: how much of the image shows, from <see cref="FillOrigin"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    public FillOrigin FillOrigin { get; set; }

    /// <summary>
    /// Draws a whole (not sliced) sprite at its own shape over the whole rectangle, as a photograph in a mount: of a picture
    /// wider than the rectangle both sides are cut equally, of a taller one the top and bottom. Otherwise it is stretched to fit.
    /// </summary>
    public bool CropToShape { get; set; }

    protected internal override void Paint(UiPainter painter)
    {
        var rect = painter.Rect;
        var fill = FillRect(rect, Maths.Clamp01(FillAmount));
        if (Sprite is not { } sprite)
        {
            Emit(painter, rect, Texture.White, WholeUv, fill);
        }
        else if (!sprite.IsSliced)
        {
            Emit(painter, rect, sprite.Texture, CropToShape ? Cropped(sprite, rect) : sprite.Uv, fill);
        }
        else
        {
            PaintSliced(painter, sprite, rect, fill);
        }
    }

    private void PaintSliced(UiPainter painter, UiSprite sprite, Rect rect, Rect fill)
    {
        var texture = sprite.Texture;
        var border = sprite.Border * BorderScale;

        // Borders wider than the image shrink together, so the corners meet rather than overlap.
        var shrinkX = MathF.Min(1f, rect.Width / MathF.Max(border.X + border.Z, 1e-6f));
        var shrinkY = MathF.Min(1f, rect.Height / MathF.Max(border.Y + border.W, 1e-6f));
        Span<float> xs = [rect.X, rect.X + border.X * shrinkX, rect.XMax - border.Z * shrinkX, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + border.Y * shrinkY, rect.YMax - border.W * shrinkY, rect.YMax];
        var uv = sprite.Uv;
        Span<float> us = [uv.X, uv.X + sprite.Border.X / texture.Width, uv.XMax - sprite.Border.Z / texture.Width, uv.XMax];
        Span<float> vs = [uv.Y, uv.Y + sprite.Border.Y / texture.Height, uv.YMax - sprite.Border.W / texture.Height, uv.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var part = Rect.FromCorners(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                var partUv = Rect.FromCorners(new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
                Emit(painter, part, texture, partUv, fill);
            }
        }
    }

    /// <summary>The middle of the sprite's texture coordinates that has the shape of <paramref name="rect"/>.</summary>
    private static Rect Cropped(UiSprite sprite, Rect rect)
    {
        var uv = sprite.Uv;
        var pictureAspect = uv.Width * sprite.Texture.Width / MathF.Max(uv.Height * sprite.Texture.Height, 1e-6f);
        if (rect.Width <= 0f || rect.Height <= 0f || pictureAspect <= 0f)
        {
            return uv;
        }

        // Above 1 the picture is wider than the rectangle.
        var excess = pictureAspect / (rect.Width / rect.Height);
        return excess > 1f
            ? uv with { X = uv.X + (uv.Width * (1f - (1f / excess)) / 2f), Width = uv.Width / excess }
            : uv with { Y = uv.Y + (uv.Height * (1f - excess) / 2f), Height = uv.Height * excess };
    }

    /// <summary>Draws the part of a quad inside the fill, with its texture coordinates cut to match.</summary>
    private void Emit(UiPainter painter, Rect rect, Texture texture, Rect uv, Rect fill)
    {
        var shown = rect.Intersect(fill);
        if (shown.IsEmpty)
        {
            return;
        }

        var from = (shown.Min - rect.Min) / rect.Size;
        var to = (shown.Max - rect.Min) / rect.Size;
        var cut = Rect.FromCorners(uv.Min + from * uv.Size, uv.Min + to * uv.Size);
        painter.Quad(shown, texture, cut, Color);
    }

    private Rect FillRect(Rect rect, float amount) => FillOrigin switch
    {
        FillOrigin.Left => rect with { Width = rect.Width * amount },
        FillOrigin.Right => rect with { X = rect.XMax - rect.Width * amount, Width = rect.Width * amount },
        FillOrigin.Top => rect with { Height = rect.Height * amount },
        _ => rect with { Y = rect.YMax - rect.Height * amount, Height = rect.Height * amount },
    };
}
