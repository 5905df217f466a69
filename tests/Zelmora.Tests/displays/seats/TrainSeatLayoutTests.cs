/*
 * Checks how a car's seat reservation is looked up by train nickname and car number, and how the
 * layout master is published as a singleton. Both tests use one static master, whose null entries
 * and gaps stand for incomplete data that the lookup has to get past.
 */
namespace Zelmora.Tests.Displays.Seats;

public sealed class TrainSeatLayoutTests
{
    private static readonly TrainSeatLayoutMaster Layouts = new()
    {
        _trains =
        [
            null,
            new TrainSeatLayout
            {
                _trainNickNameKey = "kamome",
                _cars =
                [
                    null,
                    Car(1, Section(SeatReservationType.Reserved), Section(SeatReservationType.NonReserved, representative: true)),
                    Car(2, null, Section(SeatReservationType.Reserved), Section(SeatReservationType.NonReserved)),
                    Car(3),
                    new CarSeatLayout { _carNo = 4, _sections = null },
                ],
            },
            new TrainSeatLayout { _trainNickNameKey = "kamome", _cars = [Car(3, Section(SeatReservationType.Reserved))] },
        ],
    };

    /// <summary>
    /// Car 1 follows its representative section although a reserved one comes first; car 2 has
    /// none, so its first non-null section decides. Car 3 has no sections in the first "kamome"
    /// layout and ends as NonReserved: the second layout of that name, which reserves car 3, is not
    /// consulted. Unknown cars and names also give NonReserved.
    /// </summary>
    [Theory]
    [InlineData("kamome", 1, SeatReservationType.NonReserved)]
    [InlineData("kamome", 2, SeatReservationType.Reserved)]
    [InlineData("kamome", 3, SeatReservationType.NonReserved)]
    [InlineData("kamome", 4, SeatReservationType.NonReserved)]
    [InlineData("kamome", 5, SeatReservationType.NonReserved)]
    [InlineData("", 2, SeatReservationType.NonReserved)]
    [InlineData(null, 2, SeatReservationType.NonReserved)]
    [InlineData("yunagi", 2, SeatReservationType.NonReserved)]
    public void A_car_is_reserved_as_its_representative_or_first_section_says(string? nickName, int carNo, SeatReservationType expected) =>
        Assert.Equal(expected, Layouts.FindReservationOrDefault(nickName, carNo));

    [Fact]
    public void The_layout_is_reached_through_its_registration_only()
    {
        using var world = new TestRuntime();
        Assert.Null(TrainSeatLayoutMaster.InstanceOrNull);

        // Dispose has to withdraw the registration. The lookup cases share this object and may run
        // before or after this test, so they must not depend on its being registered.
        Layouts.RegisterThisAsSingleton();
        Assert.Same(Layouts, TrainSeatLayoutMaster.InstanceOrNull);
        Layouts.Dispose();

        Assert.Null(TrainSeatLayoutMaster.InstanceOrNull);
    }

    private static CarSeatLayout Car(int carNo, params CarSeatSection?[] sections) => new() { _carNo = carNo, _sections = [.. sections] };

    private static CarSeatSection Section(SeatReservationType reservation, bool representative = false) =>
        new() { _reservation = reservation, _isRepresentative = representative };
}
