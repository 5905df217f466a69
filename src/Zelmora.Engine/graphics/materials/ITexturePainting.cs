using SkiaSharp;

namespace Zelmora.Engine.Graphics;

/// <summary>What a texture is to be painted with once its pixels are read; see <see cref="Texture.DrawWhenRead"/>.</summary>
public interface ITexturePainting
{
    /// <summary>Paints the whole texture; the canvas counts in pixels from the top left.</summary>
    void Paint(SKCanvas canvas);
}
