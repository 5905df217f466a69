namespace Zelmora.Train.Led;

/// <summary>How wide a region's strip in the atlas must be for its text to show or scroll.</summary>
public static class LedBoardAtlasGeometry
{
    public const int MaxVariants = 16;
    public const int MaxContentWidth = 2048;

    /// <summary>
    /// A loop needs the text and its gap; another scroll a blank window before and after the text; a fixed text the region
    /// or the padded text, whichever is wider.
    /// </summary>
    /// <returns>
    /// False when the strips of all variants together would be wider than the atlas allows; the width is still given then, so
    /// that a region left dark knows how long its text is.
    /// </returns>
    public static bool TryGetWidth(int window, int text, int padding, int gap, LedBoardAnimeType anime, bool loop, int variants, out int width)
    {
        width = 0;
        if (window is < 1 or > MaxContentWidth || text < 0 || variants is < 1 or > MaxVariants)
        {
            return false;
        }

        long content = loop ? (long)text + gap
            : anime != LedBoardAnimeType.Instant ? text + 2L * window
            : Math.Max(window, text + 2L * padding);
        var strip = Math.Max(1L, content);
        width = (int)Math.Min(strip, int.MaxValue);
        return variants * strip <= MaxContentWidth;
    }
}
