namespace Zelmora.Train.Car;

/// <summary>A car's bogies in a snapshot.</summary>
public sealed class CarPosRecordData
{
    public BogiePositionRecordData fBogiePosData = new();
    public BogiePositionRecordData rBogiePosData = new();
}

/// <summary>A bogie in a snapshot; its direction is taken from its section on a restore.</summary>
public sealed class BogiePositionRecordData
{
    public float splineL;
    public SectionIdentifyData sectionData = new();
}
