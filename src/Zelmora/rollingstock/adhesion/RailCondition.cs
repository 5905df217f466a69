namespace Zelmora.Train;

/// <summary>The state of the rails for the whole world: 1 is dry rail, less is poorer.</summary>
public static class RailCondition
{
    private static readonly RuntimeLocal<float> Friction = new(() => 1f);

    public static float FrictionRate
    {
        get => Friction.Value;
        set => Friction.Value = value;
    }

    public static void Reset() => FrictionRate = 1f;
}
