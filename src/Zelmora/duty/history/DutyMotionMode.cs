namespace Zelmora.Control.InitialState;

/// <summary>How a recorded running train starts.</summary>
public enum DutyMotionMode
{
    /// <summary>Coasting, no power.</summary>
    Coast = 0,

    /// <summary>A diesel unit holding a steady power notch.</summary>
    DieselSteady = 1,
}

public enum DutyTrainRole
{
    OtherTrain = 0,
    PlayerTrain = 1,
}

/// <summary>The power kind of a unit as its history recorded it.</summary>
public enum CoastPowerKind
{
    Unspecified = 0,
    Diesel = 1,
    Electric = 2,
}

public enum CoastMotorState
{
    Unspecified = 0,
    Traction = 1,
    Regeneration = 2,
    Holding = 3,
}
