namespace Zelmora.Train;

public enum DynamicBrakeState
{
    DO_NOTHING = 0,
    CIRCUIT_BUILDING = 1,
    ACTIVE = 2,
}

/// <summary>The motor cars' dynamic brake: its circuit builds up under a service brake and drops out at low speed.</summary>
public sealed class DynamicBrake(DynamicBrakeData data, int brakeSteps) : IBrakeParts
{
    public DynamicBrakeState BrakeState { get; private set; } = DynamicBrakeState.DO_NOTHING;

    /// <summary>Seconds that the circuit has been building.</summary>
    public float BuildingTime { get; private set; }

    /// <summary>kN per car.</summary>
    public float CalcBrakeForce(float speed, float ratio, ControlState category)
    {
        if (category != ControlState.SERVICE || MathF.Abs(speed) <= data.LimitMinSpeed_kmPerH)
        {
            (BuildingTime, BrakeState) = (0f, DynamicBrakeState.DO_NOTHING);
            return 0f;
        }

        switch (BrakeState)
        {
            case DynamicBrakeState.DO_NOTHING:
                (BuildingTime, BrakeState) = (0f, DynamicBrakeState.CIRCUIT_BUILDING);
                return 0f;
            case DynamicBrakeState.CIRCUIT_BUILDING when BuildingTime < data.CircuitBuildTime_sec:
                return 0f;
            default:
                BrakeState = DynamicBrakeState.ACTIVE;
                return data.Force(speed, ratio, brakeSteps);
        }
    }

    /// <summary>Once a frame.</summary>
    public void Tick(float dt)
    {
        if (BrakeState == DynamicBrakeState.CIRCUIT_BUILDING)
        {
            BuildingTime += dt;
        }
    }

    /// <summary>km/h at or below which the dynamic brake gives nothing.</summary>
    public float LimMinSpeed => data.LimitMinSpeed_kmPerH;

    public bool IsFinishBuild => BuildingTime >= data.CircuitBuildTime_sec;

    /// <summary>Any state but an active brake starts its circuit build again.</summary>
    public void ChangeBrakeState(DynamicBrakeState state)
    {
        BrakeState = state;
        if (state != DynamicBrakeState.ACTIVE)
        {
            BuildingTime = 0f;
        }
    }

    public DynamicBrakeDyData MakeResumeData() => new() { brakeState = BrakeState, buildingTime = BuildingTime };

    public void Restore(DynamicBrakeDyData record) => (BrakeState, BuildingTime) = (record.brakeState, record.buildingTime);
}
