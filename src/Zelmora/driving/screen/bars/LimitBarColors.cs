namespace Zelmora.Train.Driver.UI;

/// <summary>The colours of the limit bars: white within the limit, yellow just over, red beyond the allowance.</summary>
internal static class LimitBarColors
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
}
