namespace Zelmora.Engine.Ui;

/// <summary>
/// One textured rectangle of the UI, in window pixels from the top left corner. The host draws the quads of
/// <see cref="UiDrawList"/> in order, over the 3D picture.
/// </summary>
/// <param name="Uv">The part of the texture, from (0, 0) at its top left corner to (1, 1) at its bottom right.</param>
/// <param name="Tint">Multiplies the texture's colour and alpha; straight alpha, as <see cref="Color"/> always is.</param>
/// <param name="Clip">In window pixels: nothing of the quad outside it shows.</param>
public readonly record struct UiQuad(Rect Screen, Graphics.Texture Texture, Rect Uv, Color Tint, Rect Clip);

/// <summary>
/// What the UI asks the host to draw this frame, back to front. The UI writes it anew at the end of every frame, when the
/// quads are first read: a world stepped with no window never reads them, and so never pays for painting them.
/// </summary>
public sealed class UiDrawList
{
    private static readonly RuntimeLocal<UiDrawList> Slot = new(() => new UiDrawList());

    private readonly List<UiQuad> _quads = [];
    private Action? _paint;

    public static UiDrawList Current => Slot.Value;

    public List<UiQuad> Quads
    {
        get
        {
            if (_paint is { } paint)
            {
                // Taken first, as the painting itself adds to the list.
                _paint = null;
                _quads.Clear();
                paint();
            }

            return _quads;
        }
    }

    /// <summary>Has the quads written by <paramref name="paint"/> the next time they are read, in place of the last frame's.</summary>
    internal void PaintWhenRead(Action paint) => _paint = paint;
}
