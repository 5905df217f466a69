using Zelmora.Engine.Graphics;

namespace Zelmora.Engine.Ui;

/// <summary>Turns a graphic's rectangles into quads of the draw list: to window pixels, clipped, faded and tinted.</summary>
public sealed class UiPainter
{
    private UiDrawList _list = null!;
    private UiFrame _frame;
    private Color _tint;
    private Vector2 _offset;
    private Color? _replacement;

    /// <summary>The graphic's rectangle, in the coordinates that its quads are given in.</summary>
    public Rect Rect => _frame.Rect;

    /// <summary>Window pixels per unit, horizontally and vertically.</summary>
    public Vector2 PixelScale => _frame.Scale;

    /// <summary>Window pixels per canvas unit, without the scales of the elements.</summary>
    public float Density => _frame.Density;

    /// <summary>Adds one textured rectangle; <paramref name="uv"/> runs from (0, 0) at the texture's top left to (1, 1).</summary>
    public void Quad(Rect rect, Texture texture, Rect uv, Color color)
    {
        var tint = _replacement is { } replacement ? replacement.WithAlpha(replacement.A * color.A * _tint.A) : color * _tint;
        tint = tint.WithAlpha(tint.A * _frame.Alpha);
        if (tint.A <= 0f || rect.IsEmpty)
        {
            return;
        }

        var screen = _frame.ToScreen(rect);
        screen = screen with { X = screen.X + _offset.X, Y = screen.Y + _offset.Y };
        if (screen.Intersect(_frame.Clip).IsEmpty)
        {
            return;
        }

        _list.Quads.Add(new UiQuad(screen, texture, uv, tint, _frame.Clip));
    }

    /// <summary>A plain quad over the whole graphic.</summary>
    public void Fill(Color color) => Quad(Rect, Texture.White, new Rect(0f, 0f, 1f, 1f), color);

    internal void Begin(UiDrawList list, in UiFrame frame, Color tint)
    {
        (_list, _frame, _tint, _offset, _replacement) = (list, frame, tint, Vector2.Zero, null);
    }

    /// <summary>Shifts what follows by a distance in units and draws it in one colour, as an outline's copies are.</summary>
    internal void Shadow(Vector2 offset, Color? color)
    {
        _offset = offset * _frame.Scale;
        _replacement = color;
    }
}
