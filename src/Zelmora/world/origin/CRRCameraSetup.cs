using Assets.Script.Control.Network.Setup;
using Zelmora.Engine.Graphics;

namespace Assets.Script.Rendering;

/// <summary>
/// Gives the shaders the camera's position in the shifted world and the origin's total shift, so that they can work in
/// authored coordinates. Set once before each camera and again as the first pass of its drawing.
/// </summary>
public sealed class CRRCameraSetup : Component
{
    public const string CamLocalPos = "_CRR_CamLocalPos";
    public const string WarpSumName = "_CRR_WarpSum";
    public const string WorldSpaceCameraPos = "_WorldSpaceCameraPos";

    private readonly CRRFixupFeature _feature = new();

    public CRRCameraSetup() => _feature.Create();

    /// <summary>The camera's position is the translation of its camera-to-world matrix.</summary>
    public static Vector3 CameraPosition(Camera camera) => camera.Transform.LocalToWorld.Translation;

    /// <summary>Falls back to no shift, with the error of a missing origin keeper.</summary>
    public static Vector3 CurrentWarpSum() => WarpToOrigin.Instance?.WarpSum ?? Vector3.Zero;

    public static void OnBeginCamera(Camera camera)
    {
        var globals = Shader.Globals;
        globals.SetVector(CamLocalPos, new Vector4(CameraPosition(camera), 0f));
        globals.SetVector(WarpSumName, new Vector4(CurrentWarpSum(), 0f));
    }

    protected override void OnEnable()
    {
        var world = RenderWorld.Current;
        world.BeginCamera += OnBeginCamera;
        _feature.AddRenderPasses(world);
    }

    protected override void OnDisable()
    {
        var world = RenderWorld.Current;
        world.BeginCamera -= OnBeginCamera;
        _feature.RemoveRenderPasses(world);
    }
}
