using System.Runtime.InteropServices;

namespace Zelmora.Engine.Graphics;

/// <summary>Everything of a runtime that is enabled and can be drawn: what a host's renderer reads.</summary>
public sealed class RenderWorld
{
    private static readonly RuntimeLocal<RenderWorld> Slot = new(() => new RenderWorld());

    private readonly List<MeshRenderer> _renderers = [];

    public static RenderWorld Current => Slot.Value;

    /// <summary>Raised before a camera's picture is drawn.</summary>
    public event Action<Camera>? BeginCamera;

    /// <summary>In no particular order.</summary>
    public ReadOnlySpan<MeshRenderer> Renderers => CollectionsMarshal.AsSpan(_renderers);

    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(LightList);

    public ReadOnlySpan<Shelter> Shelters => CollectionsMarshal.AsSpan(ShelterList);

    public IReadOnlyList<Camera> Cameras => CameraList;

    /// <summary>Run in order for each camera, after <see cref="BeginCamera"/> and ahead of all drawing.</summary>
    public List<IRenderPass> Passes { get; } = [];

    /// <summary>Set by a host that can draw: serves <see cref="Camera.Render"/>.</summary>
    public Func<Camera, Texture>? Photographer { get; set; }

    internal List<Light> LightList { get; } = [];

    internal List<Shelter> ShelterList { get; } = [];

    internal List<Camera> CameraList { get; } = [];

    internal Camera? MainCamera
    {
        get
        {
            Camera? main = null;
            foreach (var camera in CameraList)
            {
                main = main is null || camera.Depth >= main.Depth ? camera : main;
            }

            return main;
        }
    }

    /// <summary>The host calls this before it draws.</summary>
    public void Prepare(Camera camera)
    {
        BeginCamera?.Invoke(camera);
        foreach (var pass in Passes)
        {
            pass.Execute(camera);
        }
    }

    internal void Add(MeshRenderer renderer)
    {
        renderer.WorldIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        var last = _renderers[^1];
        (_renderers[renderer.WorldIndex], last.WorldIndex) = (last, renderer.WorldIndex);
        _renderers.RemoveAt(_renderers.Count - 1);
    }
}

/// <summary>A step that the game adds to the drawing of each camera.</summary>
public interface IRenderPass
{
    void Execute(Camera camera);
}
