/*
 * Moves the transform it sits on from mouse and keyboard, read once per frame. Update handles the
 * Space switch first and calls Move only while the camera is active. Move then applies the turn
 * reset, the left-button turn, the right-button slide and the key movement, in that order. Both
 * drags work from values captured at the press and share _startMousePos.
 */
using Zelmora.Engine.Platform;

namespace Zelmora.App.Debug;

/// <summary>A free camera: the mouse turns and slides it, WASD, E and Q move it, Space switches it on and off, P resets the turn.</summary>
public sealed class CameraMover : DebugOnlyComponent
{
    private const double MessageShow_s = 2;

    public float _positionStep = 2f;
    public float _mouseSensitive = 90f;
    public bool _cameraMoveActive = true;

    private Transform? _camTransform;
    private Vector2 _startMousePos;
    private Vector3 _presentCamRotation;
    private Vector3 _presentCamPos;
    private Quaternion _initialCamRotation = Quaternion.Identity;
    private double _messageUntil_s = double.NegativeInfinity;

    /// <summary>The label that the screen shows for two seconds after a switch, or null.</summary>
    public string? StateMessage => Time.Now < _messageUntil_s ? (_cameraMoveActive ? "カメラ操作 有効" : "カメラ操作 無効") : null;

    protected override void Start()
    {
        _camTransform = Transform;
        _initialCamRotation = Transform.Rotation;
    }

    protected override void Update()
    {
        var devices = Devices.Current;
        if (devices.WasPressed(Key.Space))
        {
            _cameraMoveActive = !_cameraMoveActive;
            // The flag is already flipped here, so a label still showing changes its wording at
            // once but keeps its deadline: switches at 10 s and 11 s leave it ending at 12 s.
            if (StateMessage is null)
            {
                _messageUntil_s = Time.Now + MessageShow_s;
            }

            Log.Info("CamControl : " + (_cameraMoveActive ? "True" : "False"));
        }

        if (_cameraMoveActive && _camTransform is { } camera)
        {
            Move(devices, camera);
        }
    }

    private void Move(Devices devices, Transform camera)
    {
        if (devices.WasPressed(Key.P))
        {
            camera.Rotation = _initialCamRotation;
            Log.Info("Cam Rotate : " + camera.Rotation);
        }

        var screen = Screen.Current;
        var mouse = devices.PointerPosition;
        if (devices.WasPressed(PointerButton.Left))
        {
            _startMousePos = mouse;
            _presentCamRotation = camera.Rotation.EulerAngles;
        }
        else if (devices.IsDown(PointerButton.Left))
        {
            // Measured from the press, not added up frame by frame. With a height of 1080, a
            // pointer Y lower by 540 adds 540 / 1080 * 90 = 45 to the X angle; roll is forced to
            // 0.
            camera.Rotation = Rotation.Euler(
                _presentCamRotation.X + ((_startMousePos.Y - mouse.Y) / screen.Height * _mouseSensitive),
                _presentCamRotation.Y + ((_startMousePos.X - mouse.X) / screen.Width * _mouseSensitive),
                0f);
        }

        if (devices.WasPressed(PointerButton.Right))
        {
            _startMousePos = mouse;
            _presentCamPos = camera.Position;
        }
        else if (devices.IsDown(PointerButton.Right))
        {
            // The slide is in the camera's own axes, hence the rotation below; a drag across the
            // full width moves it by _positionStep.
            var slide = new Vector3((_startMousePos.X - mouse.X) / screen.Width * _positionStep, (_startMousePos.Y - mouse.Y) / screen.Height * _positionStep, 0f);
            camera.Position = _presentCamPos + (camera.Rotation * slide);
        }

        var step = _positionStep * Time.Delta;
        camera.Position += (Axis(devices, Key.D, Key.A) * step * camera.Right) + (Axis(devices, Key.E, Key.Q) * step * camera.Up)
            + (Axis(devices, Key.W, Key.S) * step * camera.Forward);
    }

    /// <summary>
    /// Gives 1, -1 or 0; holding both keys cancels out.
    /// </summary>
    private static float Axis(Devices devices, Key positive, Key negative) =>
        (devices.IsDown(positive) ? 1f : 0f) - (devices.IsDown(negative) ? 1f : 0f);
}
