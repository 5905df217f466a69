/*
 * Decides whether a car is reserved in three steps: the train by nickname key, the car by number,
 * then the section that speaks for the car. A step that finds nothing returns null and the next
 * one accepts it, so a miss anywhere ends in the default.
 */
namespace Zelmora.Train.Seat;

/// <summary>Finds a car's seats. Each lookup takes the first match and skips empty entries.</summary>
public static class TrainSeatLayoutFinder
{
    public const SeatReservationType DEFAULT_RESERVATION = SeatReservationType.NonReserved;

    public static TrainSeatLayout? FindTrainOrNull(IReadOnlyList<TrainSeatLayout?>? trains, string? nickNameKey)
    {
        // An empty key matches nothing, even an entry whose own key is empty.
        if (trains is null || string.IsNullOrEmpty(nickNameKey))
        {
            return null;
        }

        foreach (var train in trains)
        {
            if (train is not null && string.Equals(train.TrainNickNameKey, nickNameKey, StringComparison.Ordinal))
            {
                return train;
            }
        }

        return null;
    }

    public static CarSeatLayout? FindCarOrNull(TrainSeatLayout? train, int carNo)
    {
        foreach (var car in train?.Cars ?? [])
        {
            if (car is not null && car.CarNo == carNo)
            {
                return car;
            }
        }

        return null;
    }

    /// <summary>The section marked as standing for the car, else its first section.</summary>
    public static CarSeatSection? FindRepresentativeOrNull(CarSeatLayout? car)
    {
        CarSeatSection? first = null;
        foreach (var section in car?.Sections ?? [])
        {
            if (section is null)
            {
                continue;
            }

            if (section.IsRepresentative)
            {
                return section;
            }

            // Only a fallback: the loop goes on, since a marked section later in the list still
            // wins. For null, A, B with B marked the result is B.
            first ??= section;
        }

        return first;
    }

    public static SeatReservationType FindReservationOrDefault(IReadOnlyList<TrainSeatLayout?>? trains, string? nickNameKey, int carNo) =>
        FindRepresentativeOrNull(FindCarOrNull(FindTrainOrNull(trains, nickNameKey), carNo))?.Reservation ?? DEFAULT_RESERVATION;
}
