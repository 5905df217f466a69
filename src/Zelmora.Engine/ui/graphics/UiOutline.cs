namespace Zelmora.Engine.Ui;

/// <summary>
/// Draws the graphic on its object four more times behind it, shifted diagonally and in one colour, as an outline. The copies
/// multiply the graphic's picture by that colour, so they take it exactly where the picture is white, as plain images and white text are.
/// </summary>
public sealed class UiOutline : Component
{
    private static readonly Vector2[] Directions = [new(1f, 1f), new(1f, -1f), new(-1f, 1f), new(-1f, -1f)];

    /// <summary>Its alpha multiplies the graphic's own.</summary>
    public Color EffectColor { get; set; } = Color.Black.WithAlpha(0.5f);

    /// <summary>In canvas units.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, 1f);

    internal void PaintAround(UiGraphic graphic, UiPainter painter)
    {
        foreach (var direction in Directions)
        {
            painter.Shadow(direction * EffectDistance, EffectColor);
            graphic.Paint(painter);
        }

        painter.Shadow(Vector2.Zero, null);
    }
}
