namespace Zelmora.Train;

/// <summary>One car: its design, mass and motors.</summary>
public abstract class AbsCarData : Asset
{
    public CarSharedData SharedData { get; init; } = new();

    /// <summary>Shifts the body along its length from the midpoint of its bogies.</summary>
    public float CarPosOffset_m { get; init; }

    public CarSuspensionModel Suspension { get; init; } = new();

    private string _carName = "";

    /// <summary>The cab room object of the car; none for a car without a cab.</summary>
    public Template? RoomPrefab { get; init; }

    public string CarName
    {
        get => _carName;
        init => _carName = value;
    }

    /// <summary>t.</summary>
    public float Mass { get; init; } = 35f;

    public int MotorNum { get; init; } = 4;

    public CarType CarType { get; init; } = CarType.PowerCar;

    public bool IsDoubleHeadCar => SharedData.IsDoubleHeadCar;

    public float Length => SharedData.Length;

    public float BodyHeight => SharedData.BodyHeight;

    public float BodyWidth => SharedData.BodyWidth;

    public float BogieHeight => SharedData.BogieHeight;

    public float BogiesSpace => SharedData.BogiesSpace;

    public float FrontToBogie => SharedData.TopToBogie_m;

    public float RearToBogie => SharedData.RearToBogie_m;

    public SpecialAbilityType AbilityType => SharedData.AbilityType;

    public PowerType PowerType => SharedData.PowerType;

    public CarPendulumModel? Pendulum => SharedData.Pendulum;

    public CarYawingModel? Yawing => SharedData.Yawing;

    /// <summary>For the authoring tools.</summary>
    public void SetCarName(string name) => _carName = name;
}

public sealed class ElecCarData : AbsCarData;

public sealed class DieselCarData : AbsCarData
{
    private int _dieselCarType;

    public int DieselCarType
    {
        get => _dieselCarType;
        init => _dieselCarType = value;
    }

    /// <summary>For the authoring tools.</summary>
    /// <returns>The value stored.</returns>
    public int SetDieselCarType(int value) => _dieselCarType = value;
}
