namespace Zelmora.Engine.Graphics;

/// <summary>Looks along its object's +z. The window shows what <see cref="Main"/> sees.</summary>
public sealed class Camera : Component
{
    private RenderWorld? _world;

    /// <summary>The enabled camera of the greatest <see cref="Depth"/>; of equals, the one enabled last.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    public static IReadOnlyList<Camera> All => RenderWorld.Current.Cameras;

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.1f;

    /// <summary>Nothing wholly beyond it is drawn, backdrops apart. The nearer it is, the thicker the haze.</summary>
    public float FarClip { get; set; } = 1000f;

    public int Depth { get; set; }

    /// <summary>A bit for each <see cref="SceneObject.Layer"/> that it sees.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Shown where there is no sky.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>What the camera sees now, at the screen's size and without the UI. With no window it is only the background.</summary>
    public Texture Render() => RenderWorld.Current.Photographer?.Invoke(this) ?? Texture.Generate(1, 1, (_, _) => Background);

    protected override void OnEnable() => (_world = RenderWorld.Current).CameraList.Add(this);

    protected override void OnDisable() => _world?.CameraList.Remove(this);
}
