namespace Zelmora.Engine.Ui;

/// <summary>
/// One textured rectangle of the UI, in window pixels from the top left corner. The host draws the quads of
/// <see cref="UiDrawList"/> in order, over the 3D picture.
/// </summary>
/// <param name="Uv">The part of the texture, from (0, 0) at its top left corner to (1, 1) at its bottom right.</param>
/// <param name="Tint">Multiplies the texture's colour and alpha; straight alpha, as <see cref="Color"/> always is.</param>
/// <param name="Clip">In window pixels: nothing of the quad outside it shows.</param>
public readonly record struct UiQuad(Rect Screen, Graphics.Texture Texture, Rect Uv, Color Tint, Rect Clip);

/// <summary>What the UI asks the host to draw this frame, back to front. The UI writes it anew at the end of every frame.</summary>
public sealed class UiDrawList
{
    private static readonly RuntimeLocal<UiDrawList> Slot = new(() => new UiDrawList());

    public static UiDrawList Current => Slot.Value;

    public List<UiQuad> Quads { get; } = [];
}
