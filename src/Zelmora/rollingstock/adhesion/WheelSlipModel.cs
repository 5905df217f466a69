namespace Zelmora.Train;

/// <summary>
/// Limits the player's traction to what the rails transmit. Too much drive lets the wheels run ahead by a slip excess speed,
/// and while they slip only the kinetic share of the limit reaches the rail.
/// </summary>
public sealed class WheelSlipModel(AdhesionData data, ICarUnitPhysicInfo physicInfo)
{
    public float SlipExcess_mPs { get; private set; }

    public bool IsSlipping => SlipExcess_mPs > 0f;

    /// <summary>At least one car's share, so a train of trailers still has a wheel mass.</summary>
    public float EquivalentWheelMass_t => data.WheelInertiaMassPerMCar_t * Math.Max(1, physicInfo.MCarNum);

    public float CalcWheelSpeed(float trainSpeed_mPs, float powerDir) => trainSpeed_mPs + SlipExcess_mPs * powerDir;

    public float CalcAdhesionLimit_kN(float trainSpeed_mPs) =>
        data.EvaluateAdhesionCoef(MathF.Abs(trainSpeed_mPs) * 3.6f) * physicInfo.PowerCarMass * 9.81f * RailCondition.FrictionRate;

    /// <returns>The force that reaches the rail.</returns>
    public float ClampForce(float motorForce_kN, float trainSpeed_mPs, bool isTraction, float dt)
    {
        var limit = CalcAdhesionLimit_kN(trainSpeed_mPs);
        if (SlipExcess_mPs == 0f)
        {
            if (MathF.Abs(motorForce_kN) <= limit || !isTraction)
            {
                return motorForce_kN;
            }

            SlipExcess_mPs = data.SlipStartExcess_mPs;
        }

        var kinetic = limit * data.KineticRatio;
        var drive = isTraction ? MathF.Abs(motorForce_kN) : 0f;
        SlipExcess_mPs = Math.Clamp(SlipExcess_mPs + (drive - kinetic) / EquivalentWheelMass_t * dt, 0f, data.MaxSlipExcess_mPs);
        if (SlipExcess_mPs <= 0f)
        {
            return motorForce_kN;
        }

        var transmitted = MathF.Min(MathF.Abs(motorForce_kN), kinetic);
        return motorForce_kN < 0f ? -transmitted : transmitted;
    }

    public void ResetToAdhesion() => SlipExcess_mPs = 0f;
}
