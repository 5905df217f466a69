using System.Runtime.CompilerServices;

namespace Zelmora.Engine;

/// <summary>Keeps loaded assets, and all that they refer to, in the catalogue until it is released.</summary>
public abstract class AssetHandle : IDisposable
{
    private readonly Catalog _catalog;

    private protected AssetHandle(Catalog catalog) => _catalog = catalog;

    /// <summary>False once released.</summary>
    public bool IsValid { get; private set; } = true;

    internal HashSet<AssetFile> Files { get; } = [];

    /// <summary>Releasing twice does nothing.</summary>
    public void Release()
    {
        if (IsValid)
        {
            IsValid = false;
            _catalog.Release(this);
        }
    }

    void IDisposable.Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }
}

/// <summary>A load with its result. A failure is raised by awaiting it or reading <see cref="Result"/>.</summary>
public sealed class AssetHandle<T> : AssetHandle
{
    internal AssetHandle(Catalog catalog, Func<AssetHandle, T> load) : base(catalog)
    {
        try
        {
            Task = System.Threading.Tasks.Task.FromResult(load(this));
        }
        catch (AssetLoadException error)
        {
            Task = System.Threading.Tasks.Task.FromException<T>(error);
        }
    }

    public Task<T> Task { get; }

    public T Result => GetAwaiter().GetResult();

    public TaskAwaiter<T> GetAwaiter() => Task.GetAwaiter();
}

/// <summary>A missing or broken asset. The message names it.</summary>
public sealed class AssetLoadException(string message, Exception? cause = null) : Exception(message, cause);
