using Zelmora.Engine.Graphics;

namespace Zelmora.Train.Led;

/// <summary>
/// The frame drawn round a region's text: four edges one supersampled dot thick inside the region's rectangle, the bottom and
/// top edges the full width and the side edges between them, laid over what the atlas already holds.
/// </summary>
internal static class LedBoardFrameGraphic
{
    /// <summary>The four edges as (left, top, width, height) in pixels: bottom, top, left, right.</summary>
    public static (int Left, int Top, int Width, int Height)[] Quads(int left_px, int top_px, int width_px, int height_px, int thickness_px)
    {
        var k = Math.Min(thickness_px, Math.Min(width_px, height_px) / 2);
        return
        [
            (left_px, top_px + height_px - k, width_px, k),
            (left_px, top_px, width_px, k),
            (left_px, top_px + k, k, height_px - (2 * k)),
            (left_px + width_px - k, top_px + k, k, height_px - (2 * k)),
        ];
    }

    public static void Draw(Texture rt, int left_px, int top_px, int width_px, int height_px, int thickness_px, Color colour)
    {
        var (r, g, b, a) = ((byte)(colour.R * colour.A * 255f), (byte)(colour.G * colour.A * 255f), (byte)(colour.B * colour.A * 255f), (byte)(colour.A * 255f));
        var keep = 255 - a;
        var dst = rt.Pixels;
        foreach (var (left, top, width, height) in Quads(left_px, top_px, width_px, height_px, thickness_px))
        {
            for (var y = Math.Max(top, 0); y < Math.Min(top + height, rt.Height); y++)
            {
                for (var x = Math.Max(left, 0); x < Math.Min(left + width, rt.Width); x++)
                {
                    var d = ((y * rt.Width) + x) * 4;
                    dst[d] = (byte)Math.Min(255, r + (dst[d] * keep / 255));
                    dst[d + 1] = (byte)Math.Min(255, g + (dst[d + 1] * keep / 255));
                    dst[d + 2] = (byte)Math.Min(255, b + (dst[d + 2] * keep / 255));
                    dst[d + 3] = (byte)Math.Min(255, a + (dst[d + 3] * keep / 255));
                }
            }
        }
    }
}
