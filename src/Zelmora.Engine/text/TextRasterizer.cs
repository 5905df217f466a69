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
        var painting = new TextPainting();
        return painting.Fit(layout, color, box, alignment, pixelsPerUnit, reuse, out covered).Draw(painting.Paint);
    }

    internal static void DrawLines(SKCanvas canvas, TextLayout layout, Color color, float blockWidth, float alignX)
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
