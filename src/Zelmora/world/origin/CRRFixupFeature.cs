using Zelmora.Engine.Graphics;

namespace Assets.Script.Rendering;

/// <summary>
/// The renderer's part in camera-relative drawing: a pass ahead of every other pass of each camera, also of cameras whose
/// drawing is otherwise skipped, that writes the camera's position and the origin's shift for the shaders.
/// </summary>
public sealed class CRRFixupFeature
{
    private FixupPass? _pass;

    public void Create() => _pass = new FixupPass();

    /// <summary>The renderer runs its passes for every camera it draws.</summary>
    public void AddRenderPasses(RenderWorld renderer)
    {
        var pass = _pass ??= new FixupPass();
        if (!renderer.Passes.Contains(pass))
        {
            renderer.Passes.Insert(0, pass);
        }
    }

    public void RemoveRenderPasses(RenderWorld renderer)
    {
        if (_pass is not null)
        {
            renderer.Passes.Remove(_pass);
        }
    }

    /// <summary>What the pass takes from a camera when it runs for it.</summary>
    public readonly struct PassData(Vector3 camPos, Vector3 warpSum)
    {
#pragma warning disable IDE1006
        public Vector3 camPos { get; } = camPos;

        public Vector3 warpSum { get; } = warpSum;
#pragma warning restore IDE1006
    }

    private sealed class FixupPass : IRenderPass
    {
        public void Execute(Camera camera) => SetGlobals(new PassData(CRRCameraSetup.CameraPosition(camera), CRRCameraSetup.CurrentWarpSum()));

        private static void SetGlobals(PassData data)
        {
            var globals = Shader.Globals;
            globals.SetVector(CRRCameraSetup.CamLocalPos, new Vector4(data.camPos, 0f));
            globals.SetVector(CRRCameraSetup.WarpSumName, new Vector4(data.warpSum, 0f));
            globals.SetVector(CRRCameraSetup.WorldSpaceCameraPos, new Vector4(data.camPos, 1f));
        }
    }
}
