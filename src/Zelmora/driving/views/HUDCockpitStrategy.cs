using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The cab and HUD views: the camera sits on a pivot at the leading cab's eye, shifted by the player's saved offset, and looks
/// around while the player drags the free part of the screen. Letting go looks straight ahead again.
/// </summary>
public sealed class HUDCockpitStrategy
{
    public const string ViewPivotName = "CockpitViewPivot";

    /// <summary>Screen pixels dragged that turn the view 45 degrees.</summary>
    private const float radius_m = 200f;

    /// <summary>Looking down stops this many pixels below the drag's start.</summary>
    private const float MaxDown_px = 60f;

    private readonly OrderedCarHolder _carHolder;
    private readonly Transform _driverEye;
    private readonly SceneEntity _owner;
    private readonly CockpitViewOffsetController _viewOffset;
    private Vector3 _startPos;
    private Transform? _viewPivot;

    public HUDCockpitStrategy(OrderedCarHolder carHolder, PlayerEye eye, SceneEntity owner, CockpitViewOffsetController viewOffset, bool isActive)
    {
        (_carHolder, _driverEye, _owner, _viewOffset, IsActive) = (carHolder, eye.Camera.Owner.Transform, owner, viewOffset, isActive);
    }

    public bool IsActive { get; set; }

    /// <summary>The pivot the camera rides on; none until the cab is first located.</summary>
    public Transform? ViewPivot => _viewPivot;

    public void LocateCamAtCockpit()
    {
        var position = DriverCamPos.Of(_carHolder);
        _viewPivot ??= new SceneObject(ViewPivotName).Transform;
        _viewPivot.Owner.SetParent(position.Owner, keepWorld: false);
        _viewOffset.OnCockpitLocated(CockpitViewCarKey.From(_carHolder.FirstCar.CarData ?? throw new InvalidOperationException("The leading car has no data.")));
        CockpitViewPivotPose.Apply(_viewPivot, _viewOffset.Applied.CurrentValue);
        _driverEye.Owner.SetParent(_viewPivot.Owner, keepWorld: false);
        _driverEye.LocalPosition = Vector3.Zero;
        _driverEye.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Leaves the camera where it is, in the pivot's parent, for the outside view to take it from there.</summary>
    public void DetachCameraFromPivot()
    {
        if (_viewPivot is { } pivot && _driverEye.Owner.Parent == pivot.Owner)
        {
            _driverEye.Owner.SetParent(pivot.Owner.Parent, keepWorld: true);
        }
    }

    /// <summary>Waits for the free area's drag streams, then follows them while this view is active.</summary>
    public async Task ConnectToDriverUIAsync()
    {
        var ui = UIValueModel.Instance;
        await Wait.Until(static () => UIValueModel.Instance is { DragBeginOnFreeArea: not null, OnDrag: not null, DragEnd: not null }, _owner.Lifetime);
        ui.DragBeginOnFreeArea!.Subscribe(this, static (pointer, view) => view.BeginDrag(pointer)).AddTo(_owner);
        ui.OnDrag!.Subscribe(this, static (pointer, view) => view.Drag(pointer)).AddTo(_owner);
        ui.DragEnd!.Subscribe(this, static (_, view) => view.EndDrag()).AddTo(_owner);
        _viewOffset.Applied.Subscribe(this, static (offset, view) =>
        {
            if (view._viewPivot is { } pivot)
            {
                CockpitViewPivotPose.Apply(pivot, offset);
            }
        }).AddTo(_owner);
    }

    /// <summary>From where the press began, so that the look follows the whole drag, not what is left after the drag threshold.</summary>
    private void BeginDrag(PointerEvent pointer)
    {
        if (IsActive)
        {
            _startPos = new Vector3(pointer.PressPosition.X, -pointer.PressPosition.Y, 0f);
        }
    }

    /// <summary>Window pixels grow downwards; the look takes y upwards.</summary>
    private void Drag(PointerEvent pointer)
    {
        if (!IsActive)
        {
            return;
        }

        var toward = new Vector3(pointer.Position.X - _startPos.X, MathF.Max(-pointer.Position.Y - _startPos.Y, -MaxDown_px), radius_m);
        _driverEye.LocalRotation = Rotation.Look(toward, Vector3.Up);
    }

    private void EndDrag()
    {
        if (IsActive)
        {
            _driverEye.LocalRotation = Quaternion.Identity;
        }
    }
}
