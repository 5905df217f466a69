namespace Quorvel.Scenes;

/// <summary>The fixed numbers that scatter the scenery, so that the same railway always grows the same land.</summary>
internal static class ScatterHash
{
    /// <summary>A fixed number in [0, 1) for each seed.</summary>
    public static float Of(int seed)
    {
        var x = (uint)seed * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
