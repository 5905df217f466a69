namespace Zelmora.Train.Driver.Controller;

/// <summary>The position of a one-handle lever; it starts at the emergency brake with the reverser forward.</summary>
public sealed class OneHandleControllerValue : IReadOnlyMasterControllerValue
{
    private int _level;

    /// <exception cref="ArgumentException"><paramref name="minLevel"/> is not below <paramref name="maxLevel"/>.</exception>
    public OneHandleControllerValue(int minLevel, int maxLevel)
    {
        if (minLevel >= maxLevel)
        {
            throw new ArgumentException("minLevel must minor to maxLevel.");
        }

        (MinLevel, MaxLevel, _level) = (minLevel, maxLevel, minLevel);
    }

    public int MinLevel { get; }

    public int MaxLevel { get; }

    /// <summary>Clamped to the lever's range.</summary>
    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, MinLevel, MaxLevel);
    }

    public bool PowerDir { get; set; } = true;
}
