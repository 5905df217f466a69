namespace Zelmora.Train.Seat;

/// <summary>One block of seats in a car.</summary>
public sealed class CarSeatSection
{
    public SeatReservationType _reservation;
    public SeatGradeType _grade;
    public CarSeatAreaType _area;

    /// <summary>The section that stands for the whole car.</summary>
    public bool _isRepresentative;

    public SeatReservationType Reservation => _reservation;

    public SeatGradeType Grade => _grade;

    public CarSeatAreaType Area => _area;

    public bool IsRepresentative => _isRepresentative;
}

public sealed class CarSeatLayout
{
    public int _carNo = 1;
    public List<CarSeatSection?>? _sections = [];

    public int CarNo => _carNo;

    public IReadOnlyList<CarSeatSection?>? Sections => _sections;
}

/// <summary>The seats of a train, by car, for the trains of one nickname.</summary>
public sealed class TrainSeatLayout
{
    public string? _trainNickNameKey;
    public List<CarSeatLayout?>? _cars = [];

    public string? TrainNickNameKey => _trainNickNameKey;

    public IReadOnlyList<CarSeatLayout?>? Cars => _cars;
}
