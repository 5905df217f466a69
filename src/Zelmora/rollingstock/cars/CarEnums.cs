namespace Zelmora.Train;

/// <summary>The values are stored in the car data.</summary>
public enum CarType
{
    /// <summary>A motor car.</summary>
    PowerCar = 0,

    /// <summary>A trailer.</summary>
    NoPowerCar = 1,
}

public enum PowerType
{
    ElecCar = 0,
    DieselCar = 1,
    NoPowerCar = 2,
    Locomotive = 3,
}

/// <summary>A running ability that earns a design its own curve limits.</summary>
public enum SpecialAbilityType
{
    None = 0,
    LowCenterG = 1,
    Tilt = 2,
}
