namespace Zelmora.Engine;

/// <summary>A scene object or a component: something that can be destroyed, and that ends whatever is bound to it.</summary>
public abstract class SceneEntity
{
    private CancellationTokenSource? _lifetime;
    private List<IDisposable>? _bound;

    public bool IsDestroyed { get; private set; }

    /// <summary>Cancelled on destruction, before anything is disposed.</summary>
    public CancellationToken Lifetime => IsDestroyed ? new CancellationToken(canceled: true) : (_lifetime ??= new()).Token;

    /// <summary>Takes effect at once. Destroying twice does nothing.</summary>
    public abstract void Destroy();

    public void OnDestroyed(Action callback) => Bind(Disposable.Create(callback));

    internal void Bind(IDisposable resource)
    {
        if (IsDestroyed)
        {
            resource.Dispose();
        }
        else
        {
            (_bound ??= []).Add(resource);
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        if (_lifetime is not null)
        {
            Log.Guard(_lifetime.Cancel);
        }
    }

    /// <summary>Newest first, so that a listener ends before the stream that it listens to.</summary>
    internal void DisposeBound()
    {
        var bound = _bound;
        _bound = null;
        for (var i = (bound?.Count ?? 0) - 1; i >= 0; i--)
        {
            Log.Guard(bound![i].Dispose);
        }
    }
}

public static class SceneEntityExtensions
{
    /// <summary>Disposes <paramref name="resource"/> when <paramref name="owner"/> is destroyed.</summary>
    public static T AddTo<T>(this T resource, SceneEntity owner) where T : IDisposable
    {
        owner.Bind(resource);
        return resource;
    }

    /// <summary>The entity, or null once it has been destroyed.</summary>
    public static T? OrNull<T>(this T? entity) where T : SceneEntity => entity is { IsDestroyed: false } ? entity : null;
}
