namespace Zelmora.Control.InitialState;

public sealed partial class PassengerWaitDutyTrain
{
    /// <summary>A service time in ms as a time of day: whole hours and the milliseconds left over, normalised.</summary>
    /// <exception cref="OverflowException">More hours than an int holds.</exception>
    public static DayTime Time(long milliseconds) => new(checked((int)(milliseconds / 3_600_000)), 0, 0, (int)(milliseconds % 3_600_000));
}
