namespace Zelmora.Engine.Ui;

/// <summary>
/// One textured rectangle of the UI, in window pixels from the top left corner. The host draws the quads of
/// <see cref="UiDrawList"/> in order, over the 3D picture.
/// </summary>
public readonly record struct UiQuad(Rect Screen, Graphics.Texture Texture, Rect Uv, Color Tint, Rect Clip);

/// <summary>What the UI asks the host to draw this frame, back to front.</summary>
public sealed class UiDrawList
{
    private static readonly RuntimeLocal<UiDrawList> Slot = new(() => new UiDrawList());

    public static UiDrawList Current => Slot.Value;

    public List<UiQuad> Quads { get; } = [];
}
