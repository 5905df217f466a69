namespace Zelmora.Engine;

/// <summary>A function that builds a tree of scene objects. Register it in the catalogue to let assets refer to it.</summary>
public sealed class Template(Func<SceneObject> build) : Asset
{
    /// <summary>Names a template that the game will register, for writing into an asset.</summary>
    public static Template Named(string key)
    {
        var template = new Template(() => Catalog.Current.Load<Template>(key).Instantiate());
        template.AssignKey(key);
        return template;
    }

    /// <summary>Builds a new tree; its components wake once it hangs under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneObject? parent = null) => Scene.Assemble(() =>
    {
        var root = build();
        if (parent is not null)
        {
            root.SetParent(parent);
        }

        return root;
    });
}
