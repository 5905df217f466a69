namespace Zelmora.Engine;

/// <summary>A node of the scene tree. Searches run depth first, in the order in which children and components were added.</summary>
public sealed class SceneObject : SceneEntity
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Graph = Runtime.Current.Scene;
        SceneName = parent?.SceneName ?? Graph.BuildingScene;
        Transform = new Transform(this);
        Link(parent);
        ActiveInHierarchy = parent?.ActiveInHierarchy ?? true;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>A number from 0 to 31 by which cameras and lights choose what they see.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public SceneObject Root => Parent?.Root ?? this;

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    internal SceneGraph Graph { get; }

    internal bool IsKeptAcrossScenes { get; private set; }

    /// <summary>The added scene whose build made this object; null for the main scene.</summary>
    internal string? SceneName { get; }

    private List<SceneObject> Siblings => Parent?._children ?? Graph.Roots;

    public void SetActive(bool isActive)
    {
        ActiveSelf = isActive;
        RefreshActive();
    }

    public void SetParent(SceneObject? parent, bool keepWorld = false)
    {
        if (parent?.IsUnder(this) == true)
        {
            throw new InvalidOperationException($"{Name} cannot hang under itself.");
        }

        var (position, rotation) = (Transform.Position, Transform.Rotation);
        Siblings.Remove(this);
        Link(parent);
        Transform.Invalidate();
        if (keepWorld)
        {
            Transform.SetPose(position, rotation);
        }

        RefreshActive();
    }

    /// <summary>Moves the object among its siblings; an index past the end makes it the last.</summary>
    public void SetSiblingIndex(int index)
    {
        Siblings.Remove(this);
        Siblings.Insert(Math.Clamp(index, 0, Siblings.Count), this);
    }

    /// <summary>True for <paramref name="ancestor"/> itself too.</summary>
    public bool IsUnder(SceneObject ancestor) => this == ancestor || Parent?.IsUnder(ancestor) == true;

    /// <summary>Lets the tree that this object is in survive scene loads.</summary>
    public void KeepAcrossScenes() => Root.IsKeptAcrossScenes = true;

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, Name);
        component.AttachTo(this);
        _components.Add(component);
        component.Refresh();
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (!component.IsDestroyed && component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public List<T> GetAll<T>() where T : class => [.. _components.Where(component => !component.IsDestroyed).OfType<T>()];

    /// <summary>Looks at this object first, whether or not it is active.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = Get<T>();
        for (var i = 0; found is null && i < _children.Count; i++)
        {
            found = includeInactive || _children[i].ActiveSelf ? _children[i].GetInChildren<T>(includeInactive) : null;
        }

        return found;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class =>
        [.. SelfAndDescendants(includeInactive).SelectMany(node => node.GetAll<T>())];

    public T? GetInParent<T>() where T : class => Get<T>() ?? Parent?.GetInParent<T>();

    /// <summary>The child at a path such as "body/door", active or not.</summary>
    public SceneObject? Find(string path) =>
        path.Split('/').Aggregate((SceneObject?)this, (node, name) => node?._children.Find(child => child.Name == name));

    /// <summary>The first object of that name at any depth, active or not.</summary>
    public SceneObject? FindDescendant(string name) => SelfAndDescendants(includeInactive: true).Skip(1).FirstOrDefault(node => node.Name == name);

    public List<SceneObject> SelfAndDescendants(bool includeInactive = false)
    {
        var nodes = new List<SceneObject>();
        Collect(nodes, includeInactive);
        return nodes;
    }

    /// <summary>Ends the whole subtree in three sweeps, so that no callback meets a stream that is already disposed.</summary>
    public override void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        var nodes = SelfAndDescendants(includeInactive: true);
        var components = nodes.SelectMany(node => node._components).ToList();
        List<SceneEntity> entities = [.. components, .. nodes];
        nodes.ForEach(node => node.ActiveInHierarchy = false);
        entities.ForEach(entity => entity.MarkDestroyed());
        components.ForEach(component => component.End());
        for (var i = entities.Count - 1; i >= 0; i--)
        {
            entities[i].DisposeBound();
        }

        Siblings.Remove(this);
    }

    public void DestroyChildren() => _children.ToList().ForEach(child => child.Destroy());

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";

    internal void Remove(Component component) => _components.Remove(component);

    private void Link(SceneObject? parent)
    {
        ObjectDisposedException.ThrowIf(parent is { IsDestroyed: true }, parent?.Name ?? "");
        Parent = parent;
        Siblings.Add(this);
    }

    private void Collect(List<SceneObject> nodes, bool includeInactive)
    {
        nodes.Add(this);
        foreach (var child in _children)
        {
            if (includeInactive || child.ActiveSelf)
            {
                child.Collect(nodes, includeInactive);
            }
        }
    }

    private void RefreshActive()
    {
        // All flags change before any callback runs, so a callback sees the subtree as it now is.
        if (SpreadActive())
        {
            RefreshComponents();
        }
    }

    private bool SpreadActive()
    {
        var isActive = ActiveSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);
        if (isActive == ActiveInHierarchy)
        {
            return false;
        }

        ActiveInHierarchy = isActive;
        foreach (var child in _children)
        {
            child.SpreadActive();
        }

        return true;
    }

    private void RefreshComponents()
    {
        // A callback may remove its own component or object; the one that moves into its place is then visited too.
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            component.Refresh();
            i -= i < _components.Count && _components[i] != component ? 1 : 0;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            child.RefreshComponents();
            i -= i < _children.Count && _children[i] != child ? 1 : 0;
        }
    }
}
