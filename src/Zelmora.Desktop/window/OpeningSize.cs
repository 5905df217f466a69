namespace Zelmora.Desktop.Window;

/// <summary>
/// The size the window opens at: the largest that keeps the canvas's 16:9 and lies within the part of the screen that other
/// windows leave free, so that a small screen shows the whole game and a large one is not left mostly empty.
/// </summary>
public static class OpeningSize
{
    private const int AspectWide = 16, AspectHigh = 9;

    /// <summary>Whole pixels; never below the window's smallest size.</summary>
    public static (int Width, int Height) Fit(int areaWidth, int areaHeight, int minWidth, int minHeight)
    {
        var height = Math.Min(areaHeight, areaWidth * AspectHigh / AspectWide);
        var width = height * AspectWide / AspectHigh;
        return (Math.Max(width, minWidth), Math.Max(height, minHeight));
    }
}
