using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The outside view: the camera is free. It rides with the leading cab, or stays in the world while the fix toggle is on; it
/// turns with each drag about itself and moves with the on-screen stick.
/// </summary>
public sealed class OuterViewStrategy
{
    /// <summary>Screen pixels of drag against which a turn is measured: 1000 pixels turn 45 degrees.</summary>
    private const float radius_m = 1000f;

    private const float DragGain = 0.9f;

    /// <summary>Metres a frame at full stick. A frame, not a second: the stick moves the camera at the screen's pace.</summary>
    // The stick's pace is 0.1 m a frame at 60 frames a second, in real time, so that the frame rate does not change it.
    private const float MoveSpeed_mps = 6f;

    private readonly PlayerEye _driverEye;
    private readonly Transform _camTf;
    private readonly OrderedCarHolder _carHolder;
    private readonly SceneEntity _owner;
    private Transform _camPosTf;
    private Vector2 _startPos;
    private bool _isActive;

    public OuterViewStrategy(PlayerEye eye, OrderedCarHolder carHolder, SceneEntity owner, bool isActive)
    {
        (_driverEye, _camTf, _carHolder, _owner, _isActive) = (eye, eye.Camera.Owner.Transform, carHolder, owner, isActive);
        _camPosTf = FindCamPosTf();
    }

    /// <summary>The anchor of the view: the cab camera position of the leading car.</summary>
    private Transform FindCamPosTf() => DriverCamPos.Of(_carHolder);

    /// <summary>Going inactive finds the leading cab again, which may have changed while the view was shown.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (value == _isActive)
            {
                return;
            }

            _isActive = value;
            if (!value)
            {
                _camPosTf = FindCamPosTf();
            }
        }
    }

    /// <summary>After a reversal: a riding camera keeps its place relative to the new leading cab; a fixed one stays.</summary>
    public void LocateCamIfDirChanged()
    {
        var (position, rotation) = (_camTf.LocalPosition, _camTf.LocalRotation);
        _camPosTf = FindCamPosTf();
        if (UIValueModel.Instance.IsFixPos.CurrentValue)
        {
            return;
        }

        _camTf.Owner.SetParent(_camPosTf.Owner, keepWorld: false);
        _camTf.LocalPosition = position;
        _camTf.LocalRotation = rotation;
    }

    /// <summary>Waits for the free area's drag streams, then follows them, the fix toggle and the stick.</summary>
    public async Task ConnectToDriverUIAsync()
    {
        await Wait.Until(static () => UIValueModel.Instance is { DragBeginOnFreeArea: not null, OnDrag: not null, DragEnd: not null }, _owner.Lifetime);
        var ui = UIValueModel.Instance;
        ui.DragBeginOnFreeArea!.Subscribe(this, static (pointer, view) =>
        {
            if (view._isActive)
            {
                view._startPos = UpPositive(pointer.PressPosition);
            }
        }).AddTo(_owner);
        ui.OnDrag!.Subscribe(this, static (pointer, view) => view.Drag(pointer)).AddTo(_owner);
        ui.IsFixPos.Subscribe(this, static (isFixed, view) => view.Fix(isFixed)).AddTo(_owner);
        Observable.EveryUpdate().Subscribe(this, static (_, view) => view.Move()).AddTo(_owner);
    }

    /// <summary>Window pixels grow downwards; the turn takes y upwards.</summary>
    private static Vector2 UpPositive(Vector2 pixels) => new(pixels.X, -pixels.Y);

    private void Drag(PointerEvent pointer)
    {
        if (!_isActive)
        {
            return;
        }

        var at = UpPositive(pointer.Position);
        var delta = (at - _startPos) * DragGain;
        var turn = Rotation.FromTo(Vector3.Forward, new Vector3(delta.X, delta.Y, radius_m));
        var angles = (_camTf.LocalRotation * turn).EulerAngles;
        _camTf.LocalRotation = Rotation.Euler(angles.X, angles.Y, 0f);
        _startPos = at;
    }

    private void Fix(bool isFixed)
    {
        var parent = isFixed ? _driverEye._fieldObjRoot : _camPosTf.Owner;
        _camTf.Owner.SetParent(parent, keepWorld: true);
        Log.Info("change camera : " + (isFixed ? "True" : "False"));
    }

    private void Move()
    {
        if (!_isActive || UIValueModel.Instance.OuterViewMoveValue is not { } stick)
        {
            return;
        }

        var v = stick();
        _camTf.Position += MoveSpeed_mps * Time.UnscaledDelta * ((v.Y * _camTf.Forward) + (v.X * _camTf.Right));
    }
}
