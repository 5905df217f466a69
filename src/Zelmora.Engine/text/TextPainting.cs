using SkiaSharp;
using Zelmora.Engine.Graphics;

namespace Zelmora.Engine.Text;

/// <summary>
/// A laid-out text to paint into a texture, kept so that the painting can wait until the texture's pixels are read. One
/// object serves a text for its whole life: fitting it again makes it paint the newer text.
/// </summary>
public sealed class TextPainting : ITexturePainting
{
    private TextLayout? _layout;
    private Color _color;
    private float _scale;
    private Vector2 _origin;
    private float _alignX;

    /// <summary>
    /// Takes the text aligned in a box at <paramref name="pixelsPerUnit"/> pixels for each unit of the font size, and gives the
    /// texture to paint it into: <paramref name="reuse"/> when its size fits, else a new one.
    /// </summary>
    /// <param name="covered">What the texture covers, relative to the box's top left corner: the box and any text that overflows it.</param>
    public Texture Fit(TextLayout layout, Color color, Vector2 box, Vector2 alignment, float pixelsPerUnit, Texture? reuse, out Rect covered)
    {
        var block = TextRasterizer.Place(layout, box, alignment);

        // Glyphs may reach a little past their advance, so the covered area has a margin.
        var margin = layout.Size * 0.15f;
        var min = Vector2.Min(Vector2.Zero, block.Min - new Vector2(margin));
        var max = Vector2.Max(box, block.Max + new Vector2(margin));
        var scale = MathF.Min(pixelsPerUnit, Texture.MaxSize / MathF.Max(1f, MathF.Max(max.X - min.X, max.Y - min.Y)));
        var width_px = Math.Clamp((int)MathF.Ceiling((max.X - min.X) * scale), 1, Texture.MaxSize);
        var height_px = Math.Clamp((int)MathF.Ceiling((max.Y - min.Y) * scale), 1, Texture.MaxSize);
        covered = new Rect(min, new Vector2(width_px, height_px) / scale);
        (_layout, _color, _scale, _origin, _alignX) = (layout, color, scale, block.Min - min, alignment.X);
        return reuse is { Format: TextureFormat.Rgba8 } && reuse.Width == width_px && reuse.Height == height_px
            ? reuse
            : new Texture(width_px, height_px) { Name = "text" };
    }

    public void Paint(SKCanvas canvas)
    {
        canvas.Clear(SKColors.Transparent);
        if (_layout is not { } layout)
        {
            return;
        }

        canvas.Scale(_scale);
        canvas.Translate(_origin.X, _origin.Y);
        TextRasterizer.DrawLines(canvas, layout, _color, layout.Width, _alignX);
    }
}
