namespace Zelmora.Train;

/// <summary>The air brake of one kind of car: cylinder pressure that follows its aim at set rates.</summary>
public sealed class AirBrake(AirBrakeData data, int brakeSteps)
{
    // Smaller differences count as reached.
    private const float DeadBand_kPa = 0.001f;

    public AirBrakeData Data => data;

    /// <summary>A new brake stands applied at full service.</summary>
    public float CylinderPressure { get; private set; } = data.MaxServicePressure_kPa;

    public float AimPressure { get; private set; } = data.MaxServicePressure_kPa;

    public bool IsAirReleasing => CylinderPressure - AimPressure >= 0.01f;

    /// <summary>kN per car. Steps the pressure by the frame's time step.</summary>
    public float CalcBrakeForce(float speed, float ratio, ControlState category)
    {
        var dt = Time.Delta;
        switch (category)
        {
            case ControlState.NEUTRAL or ControlState.HOLDING_SPEED:
                AimPressure = 0f;
                UpdateCylinderPressure(dt);
                break;
            case ControlState.SERVICE:
                AimPressure = data.MaxServicePressure_kPa * ratio;
                UpdateCylinderPressure(dt);
                break;
            case ControlState.EMERGENCY:
                AimPressure = data.EmPressure_kPa;
                if (MathF.Abs(AimPressure - CylinderPressure) > DeadBand_kPa)
                {
                    CylinderPressure = MathF.Min(AimPressure, CylinderPressure + data.EmAirSupplySpeed * dt);
                }

                break;
        }

        return data.ForceAtPressure(speed, CylinderPressure, brakeSteps);
    }

    public AirBrakeDyData MakeResumeData() => new() { cylinderPressure = CylinderPressure, aimPressure = AimPressure };

    public void Restore(AirBrakeDyData record) => (CylinderPressure, AimPressure) = (record.cylinderPressure, record.aimPressure);

    private void UpdateCylinderPressure(float dt)
    {
        if (MathF.Abs(AimPressure - CylinderPressure) <= DeadBand_kPa)
        {
            return;
        }

        if (AimPressure > CylinderPressure)
        {
            var p = CylinderPressure + data.AirSupplySpeed_kpaPerSec * dt;
            CylinderPressure = p >= AimPressure ? AimPressure : MathF.Min(p, data.MaxServicePressure_kPa);
        }
        else
        {
            var p = CylinderPressure - data.AirReleaseSpeed_kpaPerSec * dt;
            CylinderPressure = p <= AimPressure ? AimPressure : p <= 0.0001f ? 0f : p;
        }
    }
}
