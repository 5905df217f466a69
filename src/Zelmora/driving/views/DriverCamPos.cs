namespace Zelmora.Train.Driver.UI;

/// <summary>The driver's eye in a cab of a car model, looking out along its +z.</summary>
public sealed class DriverCamPos : Component
{
    /// <summary>In a car with a cab at each end: the position used when the train runs toLower.</summary>
#pragma warning disable IDE1006
    public bool _isFrontPosWhenMonoCar { get; set; }
#pragma warning restore IDE1006

    /// <summary>
    /// The cab position of the leading car. With a cab at each end it is the one at the leading end, the end nearer the
    /// train's first bogie, which is the end the running direction picks.
    /// </summary>
    /// <exception cref="InvalidOperationException">The car has no cab position.</exception>
    public static Transform Of(OrderedCarHolder cars)
    {
        var car = cars.FirstCar;
        var positions = car.Owner.GetAllInChildren<DriverCamPos>(includeInactive: true);
        if (positions.Count == 0)
        {
            throw new InvalidOperationException($"Car {car.CarNo} ({car.CarName}) has no driver's cab position.");
        }

        if (!car.IsDoubleHeadCar || positions.Count == 1)
        {
            return positions[0].Owner.Transform;
        }

        var front = cars.FirstCarFirstBogie.Owner.Transform.Position;
        var nearest = positions[0];
        foreach (var position in positions)
        {
            if (Vector3.DistanceSquared(position.Owner.Transform.Position, front) < Vector3.DistanceSquared(nearest.Owner.Transform.Position, front))
            {
                nearest = position;
            }
        }

        return nearest.Owner.Transform;
    }
}
