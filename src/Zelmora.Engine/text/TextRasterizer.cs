using SkiaSharp;
using Zelmora.Engine.Graphics;

namespace Zelmora.Engine.Text;

/// <summary>Draws laid-out text into a texture, once for each change of the text or of its size on screen.</summary>
public static class TextRasterizer
{
    /// <summary>Where the block of lines sits in a box, with 0 for left or top and 1 for right or bottom.</summary>
    public static Rect Place(TextLayout layout, Vector2 box, Vector2 alignment) =>
        new((box.X - layout.Width) * alignment.X, (box.Y - layout.Height) * alignment.Y, layout.Width, layout.Height);

    /// <summary>
    /// Draws <paramref name="layout"/> aligned in a box, at <paramref name="pixelsPerUnit"/> pixels for each unit of the font size.
    /// <paramref name="reuse"/> is drawn into again when its size fits.
    /// </summary>
    /// <param name="covered">What the texture covers, relative to the box's top left corner: the box and any text that overflows it.</param>
    public static Texture Draw(TextLayout layout, Color color, Vector2 box, Vector2 alignment, float pixelsPerUnit, Texture? reuse, out Rect covered)
    {
        var block = Place(layout, box, alignment);

        // Glyphs may reach a little past their advance, so the covered area has a margin.
        var margin = layout.Size * 0.15f;
        var min = Vector2.Min(Vector2.Zero, block.Min - new Vector2(margin));
        var max = Vector2.Max(box, block.Max + new Vector2(margin));
        var scale = MathF.Min(pixelsPerUnit, Texture.MaxSize / MathF.Max(1f, MathF.Max(max.X - min.X, max.Y - min.Y)));
        var width_px = Math.Clamp((int)MathF.Ceiling((max.X - min.X) * scale), 1, Texture.MaxSize);
        var height_px = Math.Clamp((int)MathF.Ceiling((max.Y - min.Y) * scale), 1, Texture.MaxSize);
        covered = new Rect(min, new Vector2(width_px, height_px) / scale);

        var texture = reuse is { Format: TextureFormat.Rgba8 } && reuse.Width == width_px && reuse.Height == height_px
            ? reuse
            : new Texture(width_px, height_px) { Name = "text" };
        var origin = block.Min - min;
        texture.Draw(canvas =>
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(origin.X, origin.Y);
            DrawLines(canvas, layout, color, block.Width, alignment.X);
        });
        return texture;
    }

    private static void DrawLines(SKCanvas canvas, TextLayout layout, Color color, float blockWidth, float alignX)
    {
        var fonts = new Dictionary<SKTypeface, SKFont>();
        using var paint = new SKPaint { IsAntialias = true };
        try
        {
            for (var n = 0; n < layout.Lines.Count; n++)
            {
                var line = layout.Lines[n];
                var x = (blockWidth - line.Width) * alignX;
                DrawLine(canvas, layout, line, new Vector2(x, n * layout.LineHeight + layout.Ascent), color, paint, fonts);
            }
        }
        finally
        {
            foreach (var font in fonts.Values)
            {
                font.Dispose();
            }
        }
    }

    private static void DrawLine(SKCanvas canvas, TextLayout layout, TextLayout.Line line, Vector2 baseline, Color color, SKPaint paint,
        Dictionary<SKTypeface, SKFont> fonts)
    {
        var visible = layout.Text.Visible;
        var end = line.Start + line.Length;
        var x = baseline.X;
        for (var i = line.Start; i < end;)
        {
            var face = FaceAt(layout, i);
            var colour = layout.Text.ColorAt(i) ?? color;
            var runEnd = i + 1;
            var width = layout.Advance(i);
            while (runEnd < end && FaceAt(layout, runEnd) == face && (layout.Text.ColorAt(runEnd) ?? color) == colour)
            {
                width += layout.Advance(runEnd++);
            }

            if (!fonts.TryGetValue(face, out var font))
            {
                font = fonts[face] = new SKFont(face, layout.Size) { Edging = SKFontEdging.Antialias, Subpixel = true };
            }

            paint.Color = new SKColor(Color.ToByte(colour.R), Color.ToByte(colour.G), Color.ToByte(colour.B), Color.ToByte(colour.A));
            canvas.DrawText(visible[i..runEnd].TrimEnd('\r', '\n'), x, baseline.Y, SKTextAlign.Left, font, paint);
            x += width;
            i = runEnd;
        }
    }

    private static SKTypeface FaceAt(TextLayout layout, int index)
    {
        var visible = layout.Text.Visible;
        return char.IsLowSurrogate(visible[index]) && index > 0 && char.IsHighSurrogate(visible[index - 1])
            ? FaceAt(layout, index - 1)
            : layout.Font.FaceFor(TextLayout.CodepointAt(visible, index, out _));
    }
}
