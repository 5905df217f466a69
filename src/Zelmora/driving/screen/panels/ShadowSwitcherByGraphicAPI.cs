using Zelmora.Engine.Graphics;
using Zelmora.Engine.Services;

namespace Zelmora.UI;

/// <summary>
/// Chooses whether the mesh on its object takes the sun's shadows under OpenGL ES 3, whose shadow maps are coarse enough to
/// streak some surfaces; under any other graphics API the mesh keeps its own setting.
/// </summary>
public sealed class ShadowSwitcherByGraphicAPI : Component
{
#pragma warning disable IDE1006
    /// <summary>Stored under this spelling.</summary>
    public bool _receriveShadowIfOpenGL { get; set; }

    /// <summary>Kept with the scene data; the switch acts on the renderer of its own object.</summary>
    public SceneObject? _referenceRenderer { get; set; }
#pragma warning restore IDE1006

    protected override void Start() => Switch();

    public void TestSwitch() => Switch();

    public void Switch()
    {
        if (PlatformServices.Current.Device.GraphicsDeviceType != DeviceInfo.OpenGLES3)
        {
            return;
        }

        Log.Info("OpenGLES. Shadow on: " + (_receriveShadowIfOpenGL ? "True" : "False"));
        if (Owner.Get<MeshRenderer>() is { } renderer)
        {
            renderer.ReceivesShadows = _receriveShadowIfOpenGL;
        }

        Log.Info("Renderer name: " + Owner.Name);
    }
}
