/*
 * Turns a cylinder pressure into one car's braking force: the rigging factors multiply into an
 * effective area, friction that depends on speed scales it, and correction curves shift the
 * result. AirBrake steps its pressure at the rates held here, then passes it to ForceAtPressure,
 * which keeps no state between calls. Pressure in kPa times area in m² gives kN without a
 * conversion factor.
 */
namespace Zelmora.Train;

/// <summary>One kind of car's air brake: cylinder pressure rates and the rigging that turns pressure into force.</summary>
public sealed class AirBrakeData : Asset, IPerformanceEquipment
{
    public float AirSupplySpeed_kpaPerSec { get; init; } = 200f;

    public float AirReleaseSpeed_kpaPerSec { get; init; } = 250f;

    public float EmAirSupplySpeed { get; init; } = 400f;

    public float MaxServicePressure_kPa { get; init; } = 300f;

    public float EmPressure_kPa { get; init; } = 400f;

    public float PistonArea_m2 { get; init; } = 0.0181f;

    public float BrakeMagn { get; init; } = 3.56f;

    public float BrakeEff { get; init; } = 0.88f;

    public float DiamRatio { get; init; } = 0.77f;

    public int CalliperPistonNum { get; init; } = 2;

    public int CylinderNum { get; init; } = 8;

    public PerformanceCurves Adjustments { get; init; } = new();

    public float SubstCylinderArea => PistonArea_m2 * BrakeMagn * BrakeEff * DiamRatio * CalliperPistonNum;

    public float SumCylinderArea => SubstCylinderArea * CylinderNum;

    /// <summary>
    /// The strict bounds keep both divisors in ForceAtPressure above zero; when they fail, the
    /// curves are skipped.
    /// </summary>
    public bool CanAdjust => MaxServicePressure_kPa > 0f && MaxServicePressure_kPa < EmPressure_kPa;

    /// <summary>kN per car. The shoe friction falls with speed.</summary>
    public float ForceAtPressure(float speed, float pressure, int count, PerformanceCurves? curves = null)
    {
        if (pressure <= 0f)
        {
            return 0f;
        }

        var v = MathF.Abs(speed);
        var mu = 0.303f * (1f + 0.01f * v) / (1f + 0.025f * v);
        var force = mu * pressure * SumCylinderArea;
        var adjustments = curves ?? Adjustments;
        if (!CanAdjust || adjustments.IsEmpty)
        {
            return force;
        }

        var r = Math.Clamp(pressure / MaxServicePressure_kPa, 0f, 1f);
        var d = adjustments.BrakeDelta(0, v, r, count, emergency: false);
        if (pressure > MaxServicePressure_kPa)
        {
            var toEmergency = Math.Clamp((pressure - MaxServicePressure_kPa) / (EmPressure_kPa - MaxServicePressure_kPa), 0f, 1f);
            // Blends the full-service correction into the emergency one: with the defaults, 350
            // kPa gives 0.5, halfway between them.
            d += (adjustments.Delta(0, PerformanceCurves.Emergency, v) - d) * toEmergency;
        }

        // A negative correction larger than the force yields 0, not a push.
        return MathF.Max(0f, force + d);
    }
}
