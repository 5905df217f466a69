using Zelmora.Engine.Graphics;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// Holds the camera at the driver's eye in the leading cab of the player's train, looking along the line; after a reversal
/// the other end leads and the view moves there.
/// </summary>
public sealed class CabCamera : Component
{
    private const float EyeHeight_m = 2.55f;
    private const float EyeBehindFront_m = 1.6f;

    /// <summary>The leading car's body, which every view draws but the driver's own: the eye sits inside it.</summary>
    public const int OwnCarLayer = 30;

    private TrainCar? _ownCar;

    public required DrivingScreenFeeder Feeder { get; init; }

    // Degrees of turn for each canvas unit dragged, and how far the eye may turn.
    private const float TurnPerUnit_deg = 0.08f;
    private const float MaxYaw_deg = 70f;
    private const float MaxPitch_deg = 30f;

    private bool _isFollowingDrag;

    /// <summary>Turns the view from straight ahead, in degrees: yaw right, then pitch down.</summary>
    public Vector2 LookOffset_deg { get; set; }

    /// <summary>Dragging the free area looks around; the view stays where it was left.</summary>
    public void Look(Vector2 drag)
    {
        var turned = LookOffset_deg + (drag * TurnPerUnit_deg);
        LookOffset_deg = new Vector2(Math.Clamp(turned.X, -MaxYaw_deg, MaxYaw_deg), Math.Clamp(turned.Y, -MaxPitch_deg, MaxPitch_deg));
    }

    protected override void LateUpdate()
    {
        if (!_isFollowingDrag && UIValueModel.Instance.OnDrag is { } drags)
        {
            _isFollowingDrag = true;
            drags.Subscribe(this, static (pointer, camera) => camera.Look(-pointer.Delta)).AddTo(Owner);
        }

        if (Feeder.PlayerTrain is not { } train)
        {
            return;
        }

        var car = train.CarOrderUpdator.FirstCar;
        if (car != _ownCar)
        {
            HideFromEye(car);
        }

        var front = train.CarOrderUpdator.FirstCarFirstBogie.Owner.Transform.Position;
        // The car's own object stays where it was made; its bogies run on the rails.
        var centre = car is { FBogie: { } f, RBogie: { } r } ? (f.Owner.Transform.Position + r.Owner.Transform.Position) / 2f : car.Owner.Transform.Position;
        var along = front - centre;
        if (along.LengthSquared() < 1e-6f)
        {
            return;
        }

        var ahead = Vector3.Normalize(along);
        var up = car.Body?.Owner.Transform.Up ?? Vector3.Up;
        var eye = centre + (ahead * (car.Length / 2f - EyeBehindFront_m)) + (up * EyeHeight_m);
        var look = Rotation.Look(ahead, up) * Rotation.Euler(LookOffset_deg.Y, LookOffset_deg.X, 0f);
        Owner.Transform.SetPose(eye, look);
    }

    private static void SetLayer(TrainCar? car, int from, int to)
    {
        if (car?.Body is not { } body)
        {
            return;
        }

        foreach (var renderer in body.Owner.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Owner.Layer == from)
            {
                renderer.Owner.Layer = to;
            }
        }
    }

    private void HideFromEye(TrainCar car)
    {
        SetLayer(_ownCar, OwnCarLayer, 0);
        SetLayer(car, 0, OwnCarLayer);
        _ownCar = car;
        if (Owner.Get<Camera>() is { } camera)
        {
            camera.CullingMask &= ~(1 << OwnCarLayer);
        }
    }
}
