namespace Zelmora.Train.Seat;

public enum SeatReservationType
{
    NonReserved = 0,
    Reserved = 1,
}

public enum SeatGradeType
{
    Standard = 0,
    Green = 1,
}

/// <summary>Which part of a car a seat section covers.</summary>
public enum CarSeatAreaType
{
    WholeCar = 0,
    SmallNoSideHalf = 1,
    LargeNoSideHalf = 2,
}
