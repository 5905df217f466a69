namespace Zelmora.Train;

/// <summary>The air brake of one kind of car: cylinder pressure that follows its aim at set rates.</summary>
public sealed class AirBrake(AirBrakeData data, int brakeSteps) : IBrakeParts
{
    // Smaller differences count as reached.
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
                UpdateCylinderPressure(0f, dt);
                break;
            case ControlState.SERVICE:
                UpdateCylinderPressure(data.MaxServicePressure_kPa * ratio, dt);
                break;
            case ControlState.EMERGENCY:
                AimPressure = data.EmPressure_kPa;
                Step(emergency: true, dt);
                break;
        }

        return data.ForceAtPressure(speed, CylinderPressure, brakeSteps);
    }

    /// <summary>kN per car once the cylinder has settled at the pressure that the category and ratio aim for; steps nothing.</summary>
    public float GetSteadyBrakeForce(float speed, float ratio, ControlState category) => category switch
    {
        ControlState.SERVICE => data.ForceAtPressure(speed, data.MaxServicePressure_kPa * ratio, brakeSteps),
        ControlState.EMERGENCY => data.ForceAtPressure(speed, data.EmPressure_kPa, brakeSteps),
        _ => 0f,
    };

    /// <summary>Sets the aim for a service application of this ratio; the pressure follows on the next steps.</summary>
    public void UpdateAimPressure(float ratio) => AimPressure = data.MaxServicePressure_kPa * ratio;

    public void UpdateEmAimPressure() => AimPressure = data.EmPressure_kPa;

    /// <summary>One emergency supply step towards the aim.</summary>
    public void UpdateEmCylinderPressure(float dt) => Step(emergency: true, dt);

    /// <summary>Aims to empty the cylinder.</summary>
    public void BrakeOff() => AimPressure = 0f;

    public AirBrakeDyData MakeResumeData() => new() { cylinderPressure = CylinderPressure, aimPressure = AimPressure };

    public void Restore(AirBrakeDyData record) => (CylinderPressure, AimPressure) = (record.cylinderPressure, record.aimPressure);

    /// <summary>One service step: supply or release towards the aim at the brake's rates.</summary>
    private void UpdateCylinderPressure(float aim, float dt)
    {
        AimPressure = aim;
        Step(emergency: false, dt);
    }

    private void Step(bool emergency, float dt) => CylinderPressure = AirBrakePressureMath.Advance(CylinderPressure, AimPressure, data.MaxServicePressure_kPa,
        data.AirSupplySpeed_kpaPerSec, data.AirReleaseSpeed_kpaPerSec, data.EmAirSupplySpeed, emergency, dt);
}
