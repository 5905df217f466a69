using Zelmora.Train.Car;

namespace Zelmora.Train.Units;

/// <summary>The totals of a unit, as the whole train sums them.</summary>
public interface ICarUnit
{
    float UnitLength { get; }

    float UnitMass { get; }

    int MotorNum { get; }

    int CarNum { get; }

    int MCarNum { get; }

    int TCarNum { get; }

    float GradientForce { get; }
}

/// <summary>A unit of permanently coupled cars: it sorts them by number, totals them and moves them once a frame.</summary>
public sealed class TrainCarUnit : Component, ICarUnit, IComparable<TrainCarUnit>
{
    private TrainCar[] _sortedCars = [];
    private CarUnitPhysicInfo? _physicInfo;

    public AbsCarUnitData? CarUnitData { get; init; }

    /// <summary>The unit's sound sources, when the unit is heard.</summary>
    public SoundSourceHolder? SoundSrcHolder { get; init; }

    public TrainSeriesSubTypeKey SubTypeKey { get; init; }

    /// <summary>The unit's own front roll signs; the train's signs are found on its cars instead.</summary>
    public IReadOnlyList<Zelmora.Train.UvMover.UvScroller> FrontScrollDisplays { get; init; } = [];

    public int UnitNo { get; private set; }

    public IReadOnlyList<TrainCar> SortedCars => _sortedCars;

    public float UnitMass { get; private set; }

    public int MotorNum { get; private set; }

    public int CarNum { get; private set; }

    public int MCarNum { get; private set; }

    public int TCarNum { get; private set; }

    public float PowerCarMass { get; private set; }

    public SceneObject? Parent { get; private set; }

    public AbsCarUnitData Data => CarUnitData ?? throw new InvalidDataException($"{Owner.Name} has no unit data.");

    public int MaxNotch => Data.MaxNotch;

    public RunningResistData ResistData => Data.ResistData;

    public AdhesionData? AdhesionData_nullok => Data.AdhesionData_nullok;

    public SmeeBrakeControllerData BrakeControllerData => Data.BrakeControllerData;

    public float UnitLength => Data.UnitLength;

    /// <summary>The unit data's sound-control table; none when the unit has none.</summary>
    public SoundParamControlTable? SoundParamControlTable => Data.SoundParamControlTable;

    /// <summary>The cab's sounds, built for the unit's voice; none when the unit has no sheet of its own.</summary>
    public IndoorSoundData? IndoorSound => TrainSounds.LoadOrNull<IndoorSoundData>(IndoorSoundData.KeyOf(TrainSounds.SoundNameOf(Data)));

    /// <summary>0 before the unit is ready.</summary>
    public float GradientForce => _physicInfo?.GradientForce ?? 0f;

    public bool IsAllCarOnSameSection => _sortedCars.All(car => car.OnSection == _sortedCars[0].OnSection);

    public int CompareTo(TrainCarUnit? other) => other is null ? 1 : UnitNo.CompareTo(other.UnitNo);

    public void SetUnitNo(int unitNo) => UnitNo = unitNo;

    /// <summary>Joins the unit to a train: it hangs under the train's unit parent with its new number.</summary>
    public void OnCoupled(SceneObject unitParentObj, int unitNo) => Rehang(unitParentObj, unitNo);

    /// <summary>Parts the unit from its train: it hangs under the parent it runs on alone, with its own number.</summary>
    public void OnUnCoupled(SceneObject unitParentObj, int unitNo) => Rehang(unitParentObj, unitNo);

    /// <summary>Sorts the active cars under the unit by number, keeping the order of equal numbers, and totals them.</summary>
    public void Ready(SceneObject unitParentObj)
    {
        Parent = unitParentObj;
        _sortedCars = [.. Owner.GetAllInChildren<TrainCar>().Where(car => car.IsActiveAndEnabled).OrderBy(car => car.CarNo)];
        var totals = _physicInfo = new CarUnitPhysicInfo(CarUnitData?.UnitLength ?? 0f, _sortedCars);
        (UnitMass, MotorNum, CarNum) = (totals.UnitMass, totals.MotorNum, totals.CarNum);
        (MCarNum, TCarNum, PowerCarMass) = (totals.MCarNum, totals.TCarNum, totals.PowerCarMass);
    }

    private void Rehang(SceneObject unitParentObj, int unitNo)
    {
        Parent = unitParentObj;
        Owner.SetParent(unitParentObj, keepWorld: true);
        UnitNo = unitNo;
    }

    public void Move(IReadOnlyMoveInfo moveInfo)
    {
        foreach (var car in _sortedCars)
        {
            car.Move(moveInfo);
        }
    }

    public IMotor MakeMotorFromData(ICarUnitPhysicInfo physicInfo, bool isPlayerTrain) => Data.MakeMotorFromData(physicInfo, isPlayerTrain);

    public TrainSeries Series => Data.Series;

    public CarUnitDynamicData MakeResumeData() => new()
    {
        trainSeries = Data.Series,
        subTypeKey = SubTypeKey,
        carNum = _sortedCars.Length,
        unitNo = UnitNo,
        carDatas = [.. _sortedCars.Select(car => car.MakeResumeData())],
    };
}

/// <summary>A unit in a snapshot.</summary>
public sealed class CarUnitDynamicData
{
    public TrainSeries trainSeries;
    public TrainSeriesSubTypeKey subTypeKey;
    public int carNum;
    public int unitNo;
    public List<CarDynamicData> carDatas = [];
}
