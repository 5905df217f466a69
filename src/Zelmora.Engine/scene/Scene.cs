namespace Zelmora.Engine;

/// <summary>The current runtime's scene: searching it, and replacing it by another.</summary>
public static class Scene
{
    /// <summary>Null until a scene has been loaded.</summary>
    public static string? Name => Graph.Name;

    public static IReadOnlyList<SceneObject> Roots => Graph.Roots;

    /// <summary>The name of each scene, once its components are awake.</summary>
    public static Observable<string> Loaded => Graph.Loaded;

    public static Observable<string> Unloaded => Graph.Unloaded;

    private static SceneGraph Graph => Runtime.Current.Scene;

    public static void Register(string name, Action build) => Graph.Builders[name] = build;

    /// <summary>Replaces the scene at the start of the next frame.</summary>
    public static void Load(string name) => LoadAsync(name);

    /// <summary>As <see cref="Load"/>, but the change can be awaited or held back. A later request replaces this one.</summary>
    public static SceneLoad LoadAsync(string name)
    {
        if (!Graph.Builders.ContainsKey(name))
        {
            throw new ArgumentException($"There is no scene named \"{name}\".", nameof(name));
        }

        Graph.PendingLoad?.Cancel();
        return Graph.PendingLoad = new SceneLoad(name);
    }

    /// <summary>
    /// Builds the scene named beside the one that runs, at the start of the next frame; its objects go when it is unloaded or the
    /// main scene is replaced. A scene that is loaded or on its way is not loaded twice.
    /// </summary>
    public static SceneLoad LoadAdditiveAsync(string name)
    {
        if (!Graph.Builders.ContainsKey(name))
        {
            throw new ArgumentException($"There is no scene named \"{name}\".", nameof(name));
        }

        if (Graph.IsLoaded(name) || Graph.IsPending(name))
        {
            throw new InvalidOperationException($"The scene \"{name}\" is already loaded.");
        }

        var load = new SceneLoad(name);
        Graph.PendingAdds.Add(load);
        return load;
    }

    /// <summary>Removes an added scene and its objects at the start of the next frame; a scene not added is left alone.</summary>
    public static Task UnloadAsync(string name)
    {
        var done = new TaskCompletionSource();
        Graph.PendingUnloads.Add((name, done));
        return done.Task;
    }

    /// <summary>Whether the scene named is the main one or one added beside it.</summary>
    public static bool IsLoaded(string name) => Graph.IsLoaded(name);

    /// <summary>The top objects that the build of an added scene made, or those of the main scene for its name.</summary>
    public static List<SceneObject> RootsOf(string name)
    {
        var added = name != Graph.Name;
        return Graph.Roots.FindAll(root => !root.IsDestroyed && (added ? root.SceneName == name : root.SceneName is null));
    }

    /// <summary>Builds objects whose components wake only when all of them are there.</summary>
    public static T Assemble<T>(Func<T> build) => Graph.Assemble(build);

    public static void Assemble(Action build) => Graph.Assemble(() =>
    {
        build();
        return true;
    });

    public static T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Graph.Roots)
        {
            if ((includeInactive || root.ActiveSelf) && root.GetInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        [.. Objects(includeInactive).SelectMany(node => node.GetAll<T>())];

    public static SceneObject? FindByName(string name, bool includeInactive = false) =>
        Objects(includeInactive).FirstOrDefault(node => node.Name == name);

    public static SceneObject? FindByTag(string tag, bool includeInactive = false) =>
        Objects(includeInactive).FirstOrDefault(node => node.Tag == tag);

    private static IEnumerable<SceneObject> Objects(bool includeInactive) => Graph.Roots
        .Where(root => !root.IsDestroyed && (includeInactive || root.ActiveSelf))
        .SelectMany(root => root.SelfAndDescendants(includeInactive));
}
