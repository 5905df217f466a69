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
