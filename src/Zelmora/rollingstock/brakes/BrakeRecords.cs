namespace Zelmora.Train;

/// <summary>The brake controller's part of a snapshot. A part is null when the train lacks that equipment.</summary>
public sealed class SmeeBrakeControllerDynamicData
{
    public ControlState nextBrakeState;
    public ControlState brakeState;
    public AirBrakeDyData? mCarAirBrakeData;
    public AirBrakeDyData? tCarAirBrakeData;
    public DynamicBrakeDyData? dynamicBrakeData;
}

public sealed class AirBrakeDyData
{
    public float cylinderPressure;
    public float aimPressure;
}

public sealed class DynamicBrakeDyData
{
    public DynamicBrakeState brakeState;
    public float buildingTime;
}
