namespace Zelmora.Engine;

/// <summary>
/// One whole world: its scene, time, assets, saves, log and every singleton. Making a runtime makes it the current one
/// of its thread until it is disposed, so several can run in one process without touching each other.
/// </summary>
public class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? s_current;

    // Replaced, never changed in place, so that a hook can add or end hooks while the phase runs.
    private readonly Hook[][] _hooks = [[], [], [], []];
    private readonly List<IDisposable> _owned = [];
    private readonly LoopSynchronizationContext _context = new();
    private readonly Scope _initialScope;
    private object?[] _locals = new object?[64];
    private bool _isDisposed;

    static Runtime() => LoopStreams.Install();

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Random = new Random(options.RandomSeed);
        Catalog = new Catalog(options.ContentFolder);
        Catalog.RegisterLoader(".png", Graphics.Texture.Load);
        Catalog.RegisterLoader(".glb", Graphics.Model.Load);
        Saves = new SaveStore(options.DataFolder);
        _initialScope = Enter();
    }

    public static Runtime Current => s_current ?? throw new InvalidOperationException("No runtime is current on this thread.");

    public event Action<LogEntry>? Logged;

    public RuntimeOptions Options { get; }

    public Catalog Catalog { get; }

    public SaveStore Saves { get; }

    /// <summary>Set when the game asks its host to close.</summary>
    public bool IsQuitRequested { get; set; }

    /// <summary>Every-frame subscriptions, timers, tweens and waits that are still alive; a leak shows here.</summary>
    public int ScheduledCount => EveryFrame.Count + Jobs.Count + EndOfFrameJobs.Count;

    internal static Runtime? CurrentOrNull => s_current;

    internal FrameTime Time { get; } = new();

    internal Random Random { get; }

    internal SceneGraph Scene { get; } = new();

    internal EveryFrameList EveryFrame { get; } = new();

    internal JobList Jobs { get; } = new();

    internal JobList EndOfFrameJobs { get; } = new();

    /// <summary>Makes this runtime current until the scope ends; only needed when one thread runs several.</summary>
    public Scope Enter()
    {
        var scope = new Scope(s_current, SynchronizationContext.Current);
        s_current = this;
        SynchronizationContext.SetSynchronizationContext(_context);
        return scope;
    }

    /// <summary>Runs <paramref name="hook"/> in the given phase of every frame, until the result is disposed.</summary>
    public IDisposable On(FramePhase phase, Action hook)
    {
        var entry = new Hook(hook);
        _hooks[(int)phase] = [.. _hooks[(int)phase], entry];
        return Disposable.Create(() =>
        {
            entry.IsEnded = true;
            _hooks[(int)phase] = Array.FindAll(_hooks[(int)phase], other => other != entry);
        });
    }

    /// <summary>Disposes <paramref name="resource"/> with the runtime.</summary>
    public T Own<T>(T resource) where T : IDisposable
    {
        _owned.Add(resource);
        return resource;
    }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/>.</summary>
    public void Step(float realSeconds)
    {
        using var scope = Enter();
        Time.Advance(realSeconds);
        Scene.ApplyPendingLoad();
        RunHooks(FramePhase.Devices);
        RunHooks(FramePhase.Input);
        RunHooks(FramePhase.OriginShift);
        Scene.Update();
        EveryFrame.Tick(Time.FrameCount);
        Jobs.Poll();
        _context.Drain();
        Scene.LateUpdate();
        EndOfFrameJobs.Poll();
        RunHooks(FramePhase.Present);
    }

    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        using (Enter())
        {
            Scene.DestroyAll();
            for (var i = _owned.Count - 1; i >= 0; i--)
            {
                Log.Guard(_owned[i].Dispose);
            }
        }

        if (s_current == this)
        {
            _initialScope.Dispose();
        }

        OnDisposed();
        GC.SuppressFinalize(this);
    }

    protected virtual void OnDisposed()
    {
    }

    internal void Write(LogEntry entry) => Logged?.Invoke(entry);

    /// <summary>Runs <paramref name="work"/> on the loop, with the continuations of this frame or the next; safe from any thread.</summary>
    internal void Post(SendOrPostCallback work, object? state) => _context.Post(work, state);

    internal ref object? Local(int index)
    {
        if (index >= _locals.Length)
        {
            Array.Resize(ref _locals, index * 2);
        }

        return ref _locals[index];
    }

    private void RunHooks(FramePhase phase)
    {
        var hooks = _hooks[(int)phase];
        for (var i = 0; i < hooks.Length; i++)
        {
            if (!hooks[i].IsEnded)
            {
                Log.Guard(hooks[i].Run);
            }
        }
    }

    /// <summary>A hook that was added to a phase; one that ends while its phase runs is not called again.</summary>
    private sealed class Hook(Action run)
    {
        public Action Run { get; } = run;

        public bool IsEnded { get; set; }
    }

    /// <summary>Gives the thread back to whichever runtime had it before.</summary>
    public readonly struct Scope(Runtime? previous, SynchronizationContext? previousContext) : IDisposable
    {
        public void Dispose()
        {
            // A runtime that was disposed in the meantime does not come back.
            s_current = previous is { _isDisposed: false } ? previous : null;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }
}

/// <summary>The places in a frame where a service can hook in.</summary>
public enum FramePhase
{
    /// <summary>First of all: the host writes what the devices report, before anything that reads them.</summary>
    Devices,

    /// <summary>Input actions and UI events.</summary>
    Input,

    /// <summary>After input and before any component moves.</summary>
    OriginShift,

    /// <summary>Last of all: layout, drawing and mixing.</summary>
    Present,
}
