using Zelmora.Engine.Platform;

namespace Zelmora.App.Debug;

/// <summary>Holds the main camera at one of two places while Z or X is held; X wins.</summary>
public sealed class Camera_Switcher : DebugOnlyComponent
{
    public Vector3 pos1;
    public Vector3 pos2;

    private Engine.Graphics.Camera? _cam;

    protected override void Awake()
    {
        base.Awake();
        _cam = Engine.Graphics.Camera.Main;
    }

    protected override void Update()
    {
        if (_cam is null)
        {
            return;
        }

        var devices = Devices.Current;
        if (devices.IsDown(Key.X))
        {
            _cam.Transform.Position = pos2;
        }
        else if (devices.IsDown(Key.Z))
        {
            _cam.Transform.Position = pos1;
        }
    }
}
