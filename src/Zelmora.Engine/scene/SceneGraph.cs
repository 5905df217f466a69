/*
 * Holds a runtime's root objects, takes their components from waking to ticking, and carries out
 * scene changes that were only queued when asked for. Runtime.Step calls ApplyPendingLoad, Update
 * and LateUpdate in that order, so scenes change before a component ticks. A component enabled
 * during an assembly sleeps until the assembly ends; once running it queues for its start, and
 * Update then moves it to both tick lists.
 */
namespace Zelmora.Engine;

/// <summary>One runtime's scene objects, the components that it updates, and the scene change that is under way.</summary>
internal sealed class SceneGraph
{
    private readonly List<Component> _sleeping = [];
    private readonly List<Component> _starting = [];
    private readonly List<Component> _updating = [];
    private readonly List<Component> _lateUpdating = [];
    private int _assemblyDepth;

    public List<SceneObject> Roots { get; } = [];

    public Dictionary<string, Action> Builders { get; } = [];

    public Subject<string> Loaded { get; } = new();

    public Subject<string> Unloaded { get; } = new();

    public string? Name { get; private set; }

    public SceneLoad? PendingLoad { get; set; }

    /// <summary>Scenes loaded beside the main one, in the order they came.</summary>
    public List<string> Added { get; } = [];

    public List<SceneLoad> PendingAdds { get; } = [];

    public List<(string Name, TaskCompletionSource Done)> PendingUnloads { get; } = [];

    /// <summary>The added scene being built; the objects made meanwhile belong to it.</summary>
    public string? BuildingScene { get; private set; }

    public T Assemble<T>(Func<T> build)
    {
        _assemblyDepth++;
        try
        {
            return build();
        }
        finally
        {
            // Nested assemblies wake nothing; only the outermost one does. Being in a finally,
            // this restores the depth and wakes what was built even when the build throws.
            if (--_assemblyDepth == 0)
            {
                WakeSleeping();
            }
        }
    }

    public bool TryDeferWaking(Component component)
    {
        if (_assemblyDepth > 0)
        {
            _sleeping.Add(component);
        }

        return _assemblyDepth > 0;
    }

    public void QueueStart(Component component) => _starting.Add(component);

    public void ApplyPendingLoad()
    {
        if (PendingLoad is { AllowActivation: true } load)
        {
            // Cleared before the build, so that a load requested during it stays pending for the
            // next frame.
            PendingLoad = null;
            Replace(load);
        }

        ApplyPendingUnloads();
        ApplyPendingAdds();
    }

    public bool IsLoaded(string name) => Name == name || Added.Contains(name);

    public bool IsPending(string name) => PendingAdds.Exists(load => load.Name == name);

    public void Update()
    {
        // Count is read anew each time: a component enabled by another's Start is appended and
        // starts in this same pass.
        for (var i = 0; i < _starting.Count; i++)
        {
            if (_starting[i].TryStart())
            {
                // It joins both lists whatever it overrides; the base Update or LateUpdate clears
                // a flag, and the first tick drops it.
                _updating.Add(_starting[i]);
                _lateUpdating.Add(_starting[i]);
            }
        }

        _starting.Clear();
        Tick(_updating, isLate: false);
    }

    public void LateUpdate() => Tick(_lateUpdating, isLate: true);

    public void DestroyAll()
    {
        DestroyRoots(root => !root.IsKeptAcrossScenes);
        DestroyRoots(_ => true);
    }

    private static void Tick(List<Component> components, bool isLate)
    {
        // Compacts in place and keeps the order: if B of A, B, C is finished, C moves to index 1
        // and one element is cut from index 2. Disabled components stay listed, as enabling them
        // again does not requeue them.
        var kept = 0;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Tick(isLate))
            {
                continue;
            }

            // Writing an element back into its own place is not free, and in most frames every one stays.
            if (kept != i)
            {
                components[kept] = component;
            }

            kept++;
        }

        components.RemoveRange(kept, components.Count - kept);
    }

    private void Replace(SceneLoad load)
    {
        DestroyRoots(root => !root.IsKeptAcrossScenes);
        Runtime.Current.Catalog.ReleaseSceneAssets();
        if (Name is not null)
        {
            Unloaded.OnNext(Name);
        }

        // A scene change ends the added scenes with the main one, as their objects have just gone.
        foreach (var added in Added.ToList())
        {
            Added.Remove(added);
            Unloaded.OnNext(added);
        }

        Name = load.Name;
        Log.Guard(() => Scene.Assemble(Builders[load.Name]));
        Loaded.OnNext(load.Name);
        load.Complete();
    }

    private void ApplyPendingAdds()
    {
        // No increment after a removal, since the next load slides into this index. One that is
        // held back is skipped without blocking those behind it.
        for (var i = 0; i < PendingAdds.Count;)
        {
            var load = PendingAdds[i];
            if (!load.AllowActivation)
            {
                i++;
                continue;
            }

            PendingAdds.RemoveAt(i);
            Added.Add(load.Name);
            BuildingScene = load.Name;
            try
            {
                Log.Guard(() => Scene.Assemble(Builders[load.Name]));
            }
            finally
            {
                BuildingScene = null;
            }

            Loaded.OnNext(load.Name);
            load.Complete();
        }
    }

    private void ApplyPendingUnloads()
    {
        // Taken from the front one by one, as the notices given here may ask for more.
        while (PendingUnloads.Count > 0)
        {
            var (name, done) = PendingUnloads[0];
            PendingUnloads.RemoveAt(0);
            // A name that is not in Added, the main scene's included, only has its task completed.
            if (Added.Remove(name))
            {
                DestroyRoots(root => root.SceneName == name && !root.IsKeptAcrossScenes);
                Unloaded.OnNext(name);
            }

            done.SetResult();
        }
    }

    /// <summary>
    /// FindAll makes a new list, so Roots may change while objects are destroyed.
    /// </summary>
    private void DestroyRoots(Predicate<SceneObject> isDoomed) => Roots.FindAll(isDoomed).ForEach(root => root.Destroy());

    private void WakeSleeping()
    {
        // Copied and cleared first, because an Awake may run another assembly, which fills and
        // wakes this list again.
        var sleeping = _sleeping.ToList();
        _sleeping.Clear();
        sleeping.ForEach(component => component.Refresh());
    }
}
