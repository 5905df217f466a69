namespace Zelmora.Control.InitialState;

/// <summary>The builders that turn snapshot records into pieces of the game's train resume record, shared by every duty applier.</summary>
public sealed partial class MovingDutyTrain
{
    public static AirBrakeDyData Air(double current, double target) => new() { cylinderPressure = (float)current, aimPressure = (float)target };

    public static SectionIdentifyData Section(int routePartId, int section, int rail) => new() { routePartid = routePartId, sectionIndex = section, railUnitIndex = rail };

    public static BogiePositionRecordData Bogie(int routePartId, RailPosition point) =>
        new() { splineL = (float)point.splineL, sectionData = Section(routePartId, point.section, point.railUnit) };

    /// <summary>The motion of a new duty: its total distance starts at 0, not at the distance the train has run so far.</summary>
    public static MoveInfo CreateMotionForNewDuty(TrainState train) =>
        new(train.reverser, (float)train.accelerationMps2, (float)train.speedMps, 0f, 0f, (ControlState)train.actualControl)
        {
            BrakePressure = (float)train.motorCylinderKpa,
        };

    /// <summary>
    /// A car's record. The bogie places follow the car's position in the train, swapped on a reversed car; the car's own
    /// location is found from the unswapped pair.
    /// </summary>
    /// <param name="index">The car's position in the snapshot's cars.</param>
    /// <param name="count">The number of cars.</param>
    public static CarDynamicData CarData(CarState car, int index, int count, int routePartId)
    {
        var leading = index == 0 ? BogieLocationType.First : BogieLocationType.Middle;
        var trailing = index == count - 1 ? BogieLocationType.Last : BogieLocationType.Middle;
        return new()
        {
            carNo = car.indexInUnit,
            fBogieLoc = car.reversed ? trailing : leading,
            rBogieLoc = car.reversed ? leading : trailing,
            carLoc = CarLocTypeFinder.FindFromBogieLocations(leading, trailing),
            posData = new()
            {
                fBogiePosData = Bogie(routePartId, (car.reversed ? car.rearBogie : car.frontBogie)!),
                rBogiePosData = Bogie(routePartId, (car.reversed ? car.frontBogie : car.rearBogie)!),
            },
        };
    }
}
