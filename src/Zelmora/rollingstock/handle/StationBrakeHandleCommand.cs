namespace Zelmora.Train;

/// <summary>The brake that the player's train holds while it stands at a station.</summary>
public readonly record struct StationBrakeHandleCommand(bool Emergency, float Ratio)
{
    private const float MinRatio = 0.3f;

    /// <summary>Turns the driving UI's controller level into a standing brake: never weaker than 0.3.</summary>
    public static StationBrakeHandleCommand FromUi(int level, int brakeNotchCount)
    {
        var n = brakeNotchCount + 1;
        if (level <= 0 && -level > n)
        {
            return new StationBrakeHandleCommand(true, 0f);
        }

        var ratio = MathF.Abs(Math.Clamp(level, -n, 0)) / n;
        return new StationBrakeHandleCommand(false, Math.Clamp(ratio, MinRatio, 1f));
    }
}
