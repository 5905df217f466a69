namespace Zelmora.Engine;

/// <summary>The current runtime's seeded, uniform random numbers.</summary>
public static class Rng
{
    /// <summary>From 0 up to, but not including, 1.</summary>
    public static float Value => Runtime.Current.Random.NextSingle();

    public static float Range(float min, float max) => min + (max - min) * Value;

    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Runtime.Current.Random.Next(min, maxExclusive);
}
