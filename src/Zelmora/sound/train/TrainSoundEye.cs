using Zelmora.Engine.Graphics;

namespace Zelmora.Sound;

/// <summary>
/// Where one train is heard from: the viewer's eye when the scene has a camera, and otherwise the player's cab, so a drive
/// without a view (a headless run, or before the cab view exists) still hears its joints and the distance of other trains.
/// </summary>
public sealed class TrainSoundEye(DriverLocationState location, ReadOnlyReactiveProperty<DriverType> driverType, OrderedCarHolder cars) : IJointSoundEye
{
    public Transform? Eye => location.Eye ?? PlayerCab();

    /// <summary>Without a camera the ear sits in the player's leading car.</summary>
    public int InsideCarIndex => location.Eye is not null ? location.InsideCarIndex
        : driverType.CurrentValue.IsPlayerTrain() ? cars.SortedByNoCars.IndexOf(cars.FirstCar) : -1;

    public DriverLocationStateType LocationType => location.Eye is not null ? location.LocationStateType.CurrentValue
        : driverType.CurrentValue.IsPlayerTrain() ? DriverLocationStateType.Inside : DriverLocationStateType.Outside;

    /// <summary>The distance from the ear to the nearest of the train's ends and middle, m.</summary>
    public float Distance_m
    {
        get
        {
            if (location.Eye is not null)
            {
                return location.DistToDriver_m;
            }

            if (PlayerCab() is not { } cab)
            {
                return 0f;
            }

            var ear = cab.Position;
            var a = cars.FirstCarFirstBogiePosRecord.Position;
            var b = cars.LastCarLastBogiePosRecord.Position;
            var nearest = MathF.Min(Vector3.DistanceSquared(ear, a), MathF.Min(Vector3.DistanceSquared(ear, b), Vector3.DistanceSquared(ear, (a + b) / 2f)));
            return MathF.Sqrt(nearest);
        }
    }

    /// <summary>Where the world is heard from: the viewer's eye, else the player's cab, else nowhere.</summary>
    public static Transform? Ear() => Camera.Main?.Transform ?? PlayerCab();

    private static Transform? PlayerCab()
    {
        var trains = TrainHub.Instance?.AllTrains;
        if (trains is null)
        {
            return null;
        }

        for (var i = 0; i < trains.Count; i++)
        {
            if (trains[i].Field is { } field && field.DriverType.Value.IsPlayerTrain())
            {
                var first = field.CarOrderUpdator.FirstCar;
                return first.DriverRoomPos?.Transform ?? first.Body?.Transform ?? first.Transform;
            }
        }

        return null;
    }
}
