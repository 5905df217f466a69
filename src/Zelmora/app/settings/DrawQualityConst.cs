namespace Zelmora.App.Settings;

/// <summary>The drawing-quality scale. Each number is also the index of the renderer's quality level.</summary>
public static class DrawQualityConst
{
    public const int QUALITY_VERY_LOW = 0;
    public const int QUALITY_LOW = 1;
    public const int QUALITY_MID = 2;
    public const int QUALITY_HIGH = 3;
    public const int QUALITY_VERY_HIGH = 4;
    public const int QUALITY_ULTRA = 5;
}
