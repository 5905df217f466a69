using Zelmora.Engine.Graphics;

namespace Zelmora.Train.Loop;

/// <summary>Inside or outside the train, for the viewer's eye.</summary>
public enum DriverLocationStateType
{
    Inside = 0,
    Outside = 1,
}

public interface IReadOnlyLocationState
{
    ReadOnlyReactiveProperty<DriverLocationStateType> LocationStateType { get; }
}

/// <summary>
/// Where the viewer's eye stands relative to one train: its distance from the train and whether it is inside one of the
/// player train's cars. Measured on the train's update turn only.
/// </summary>
public sealed class DriverLocationState : IReadOnlyLocationState, IJointSoundEye
{
    /// <summary>Metres by which the eye may leave the car it was in and still count as inside.</summary>
    public const float ExitMargin = 0.15f;

    private readonly OrderedCarHolder _cars;
    private readonly UpdateExecuteTurn _turn;
    private readonly ReadOnlyReactiveProperty<DriverType> _driver;
    private readonly SceneEntity _owner;
    private readonly ReactiveProperty<DriverLocationStateType> _location;

    public DriverLocationState(OrderedCarHolder cars, UpdateExecuteTurn turn, ReadOnlyReactiveProperty<DriverType> driver, SceneEntity owner)
    {
        (_cars, _turn, _driver, _owner) = (cars, turn, driver, owner);
        Eye = Camera.Main?.Transform;
        var isPlayer = driver.CurrentValue.IsPlayerTrain();
        _location = new ReactiveProperty<DriverLocationStateType>(isPlayer ? DriverLocationStateType.Inside : DriverLocationStateType.Outside).AddTo(owner);
        InsideCarIndex = isPlayer ? cars.SortedByNoCars.IndexOf(cars.FirstCar) : -1;
    }

    public ReadOnlyReactiveProperty<DriverLocationStateType> LocationStateType => _location;

    /// <summary>Absent with no camera in the scene, as in a run without a window; nothing is measured then.</summary>
    public Transform? Eye { get; }

    /// <summary>In car-number order; −1 when the eye is in no car.</summary>
    public int InsideCarIndex { get; private set; }

    public float DistToDriver_m { get; private set; }

    public bool HasDistanceSample { get; private set; }

    /// <summary>The car holding the eye: the previous one or a neighbour first, then any other, then the previous with a margin.</summary>
    public static int FindCar(IReadOnlyList<TrainCar> cars, Vector3 eye, int previous)
    {
        var valid = previous >= 0 && previous < cars.Count;
        if (valid)
        {
            foreach (var near in (ReadOnlySpan<int>)[previous, previous - 1, previous + 1])
            {
                if (near >= 0 && near < cars.Count && Contains(cars[near], eye, 0f))
                {
                    return near;
                }
            }
        }

        for (var i = 0; i < cars.Count; i++)
        {
            if (!(valid && Math.Abs(i - previous) <= 1) && Contains(cars[i], eye, 0f))
            {
                return i;
            }
        }

        return valid && Contains(cars[previous], eye, ExitMargin) ? previous : -1;
    }

    /// <summary>Whether the eye lies in the car body's box, grown by <paramref name="margin_m"/> on every side.</summary>
    public static bool Contains(TrainCar car, Vector3 eye, float margin_m)
    {
        var body = car.Body?.Transform ?? car.Transform;
        var local = Quaternion.Conjugate(body.Rotation) * (eye - body.Position);
        var data = car.CarData!;
        return MathF.Abs(local.X) <= (data.BodyWidth / 2f) + margin_m
            && MathF.Abs(local.Y) <= (data.BodyHeight / 2f) + margin_m
            && MathF.Abs(local.Z) <= (data.Length / 2f) + margin_m;
    }

    public void StartToCheckLocationState() =>
        Observable.EveryUpdate().Subscribe(this, static (_, state) =>
        {
            if (state._turn.IsYourTurn)
            {
                state.UpdateLocation();
            }
        }).AddTo(_owner);

    public void UpdateLocation()
    {
        if (Eye is null)
        {
            return;
        }

        var eye = Eye.Position;
        var a = _cars.FirstCarFirstBogiePosRecord.Position;
        var b = _cars.LastCarLastBogiePosRecord.Position;
        HasDistanceSample = true;
        var nearest = MathF.Min(Vector3.DistanceSquared(eye, a), MathF.Min(Vector3.DistanceSquared(eye, b), Vector3.DistanceSquared(eye, (a + b) / 2f)));
        DistToDriver_m = MathF.Sqrt(nearest);
        InsideCarIndex = _driver.CurrentValue.IsPlayerTrain() ? FindCar(_cars.SortedByNoCars, eye, InsideCarIndex) : -1;
        _location.Value = InsideCarIndex < 0 ? DriverLocationStateType.Outside : DriverLocationStateType.Inside;
    }
}
