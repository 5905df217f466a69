using Zelmora.Engine.Graphics;

namespace Zelmora.Desktop.Rendering;

/// <summary>
/// The graphics card's copies of meshes and textures, made on first use. A copy that has not been drawn for a while is
/// released, along with the cache's hold on its source.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;
    private const int SweepEveryFrames = 120;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public int Anisotropy { get; set; } = 1;

    public void BeginFrame(long frame)
    {
        _frame = frame;
        if (frame % SweepEveryFrames == 0)
        {
            Sweep();
        }
    }

    public GpuMesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu.Refresh(mesh);
        }
        else
        {
            _meshes[mesh] = gpu = new GpuMesh(mesh);
        }

        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    public GpuTexture Get(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var gpu) && gpu.Fits(texture))
        {
            gpu.Refresh(texture);
        }
        else
        {
            gpu?.Dispose();
            _textures[texture] = gpu = new GpuTexture(texture, Anisotropy);
        }

        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            mesh.Dispose();
        }

        foreach (var texture in _textures.Values)
        {
            texture.Dispose();
        }

        _meshes.Clear();
        _textures.Clear();
    }

    /// <summary>Entries may be removed while a dictionary is walked, so the sweep needs no list of its own.</summary>
    private void Sweep()
    {
        foreach (var (mesh, gpu) in _meshes)
        {
            if (_frame - gpu.LastUsedFrame > UnusedFramesBeforeRelease)
            {
                _meshes.Remove(mesh);
                gpu.Dispose();
            }
        }

        foreach (var (texture, gpu) in _textures)
        {
            if (_frame - gpu.LastUsedFrame > UnusedFramesBeforeRelease)
            {
                _textures.Remove(texture);
                gpu.Dispose();
            }
        }
    }
}
