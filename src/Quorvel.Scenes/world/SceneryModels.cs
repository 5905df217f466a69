using Zelmora.Engine.Graphics;

namespace Quorvel.Scenes;

/// <summary>The models that the content build makes, by folder and name, loaded once per scene and kept for its length.</summary>
internal sealed class SceneryModels
{
    public const string Track = "models/track";
    public const string Trackside = "models/trackside";
    public const string Land = "models/scenery";
    public const string Trains = "models/trains";

    private readonly Dictionary<string, Model> _models = [];
    private readonly Dictionary<string, Template> _templates = [];

    public static string KeyOf(string folder, string name) => $"{folder}/{name}.glb";

    public bool Has(string folder, string name) => _models.ContainsKey(KeyOf(folder, name)) || Catalog.Current.Contains(KeyOf(folder, name));

    public Model Get(string folder, string name)
    {
        var key = KeyOf(folder, name);
        if (!_models.TryGetValue(key, out var model))
        {
            model = Catalog.Current.Load<Model>(key);
            _models[key] = model;
        }

        return model;
    }

    /// <summary>A template over the model, so that track structures can name it as the piece to stretch.</summary>
    public Template TemplateOf(string folder, string name)
    {
        var key = KeyOf(folder, name);
        if (!_templates.TryGetValue(key, out var template))
        {
            var model = Get(folder, name);
            template = new Template(() => model.Instantiate());
            _templates[key] = template;
        }

        return template;
    }

    /// <summary>Every material of the given names in the models loaded so far; each model file carries its own copy.</summary>
    public Material[] MaterialsNamed(params string[] names)
    {
        var found = new List<Material>();
        foreach (var model in _models.Values)
        {
            Collect(model.Root, names, found);
        }

        return [.. found];
    }

    private static void Collect(ModelNode node, string[] names, List<Material> found)
    {
        foreach (var material in node.Materials)
        {
            if (Array.IndexOf(names, material.Name) >= 0 && !found.Contains(material))
            {
                found.Add(material);
            }
        }

        foreach (var child in node.Children)
        {
            Collect(child, names, found);
        }
    }

    public SceneObject Place(string folder, string name, SceneObject parent, Vector3 localPosition, Quaternion localRotation)
    {
        var placed = Get(folder, name).Instantiate(parent);
        (placed.Transform.LocalPosition, placed.Transform.LocalRotation) = (localPosition, localRotation);
        return placed;
    }
}
