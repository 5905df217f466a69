namespace Zelmora.Control.InitialState;

/// <summary>
/// One car of a snapshot train. The four positions are in running order whatever <see cref="reversed"/> says, so the car's
/// own front bogie is <see cref="rearBogie"/> on a reversed car.
/// </summary>
public sealed class CarState
{
    public string? vehicleId;
    public int unitIndex;
    public int indexInUnit;
    public bool reversed;
    public RailPosition? frontEnd;
    public RailPosition? frontBogie;
    public RailPosition? rearBogie;
    public RailPosition? rearEnd;
}

public static class CarStates
{
    public static RailPosition? OwnFrontBogie(this CarState car) => car.reversed ? car.rearBogie : car.frontBogie;

    public static RailPosition? OwnRearBogie(this CarState car) => car.reversed ? car.frontBogie : car.rearBogie;
}
