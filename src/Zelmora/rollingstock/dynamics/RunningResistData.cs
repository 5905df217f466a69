namespace Zelmora.Train;

/// <summary>Running resistance: rolling and journal terms by mass, and air resistance by speed squared.</summary>
public sealed class RunningResistData : Asset
{
    public const float AIR_DENSITY = 1.29f;

    public float CdAvalue { get; init; } = 3.7f;

    public float AlphaValue { get; init; } = 1.3f;

    public float BetaValue { get; init; } = 0.015f;

    /// <summary>Multiplies the air resistance.</summary>
    public float AirResistMagnif { get; init; } = 1f;

    /// <summary>kN.</summary>
    public float CalcResistForce(float trainMass_ton, float speed_kmPerH) => CalcResistForce(trainMass_ton, speed_kmPerH, AirResistMagnif);

    public float CalcResistForce(float trainMass_ton, float speed_kmPerH, float airResistMagnif)
    {
        var u = speed_kmPerH / 3.6f;
        return airResistMagnif * (0.645f * CdAvalue * u * u / 1000f) + (AlphaValue + BetaValue * speed_kmPerH) * trainMass_ton * 9.81f / 1000f;
    }
}
