/*
 * Reduces a brake's rigging factors to one effective area, by the same product as in AirBrakeData.
 */
namespace Zelmora.Train;

/// <summary>The rigging of an air brake alone, without its pressures.</summary>
public sealed class AirBrakePartsData : Asset
{
    public float PistonArea_m2 { get; init; } = 0.0181f;

    public float BrakeMagn { get; init; } = 3.56f;

    public float BrakeEff { get; init; } = 0.88f;

    public float DiamRatio { get; init; } = 0.77f;

    public int CalliperPistonNum { get; init; } = 2;

    public int CylinderNum { get; init; } = 8;

    /// <summary>
    /// About 0.087 m² with the defaults; CylinderNum is not multiplied in.
    /// </summary>
    public float SubstCylinderArea => PistonArea_m2 * BrakeMagn * BrakeEff * DiamRatio * CalliperPistonNum;
}
