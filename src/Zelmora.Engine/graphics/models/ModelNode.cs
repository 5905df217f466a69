namespace Zelmora.Engine.Graphics;

/// <summary>A named part of a model. One without a mesh marks a place or a pivot.</summary>
public sealed class ModelNode(string name)
{
    public string Name { get; set; } = name;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Nodes that share a mesh share it in the file too, and are drawn as instances.</summary>
    public Mesh? Mesh { get; set; }

    public Material[] Materials { get; set; } = [];

    /// <inheritdoc cref="MeshRenderer.CastsShadows"/>
    public bool CastsShadows { get; set; } = true;

    /// <inheritdoc cref="MeshRenderer.MinDistance_m"/>
    public float MinDistance_m { get; set; }

    /// <inheritdoc cref="MeshRenderer.MaxDistance_m"/>
    public float MaxDistance_m { get; set; } = float.PositiveInfinity;

    public List<ModelNode> Children { get; } = [];

    /// <returns>The child.</returns>
    public ModelNode Add(ModelNode child)
    {
        Children.Add(child);
        return child;
    }

    /// <summary>The first node of that name at or below this one.</summary>
    public ModelNode? Find(string nodeName) =>
        Name == nodeName ? this : Children.Select(child => child.Find(nodeName)).FirstOrDefault(found => found is not null);

    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var made = new SceneObject(Name, parent);
        (made.Transform.LocalPosition, made.Transform.LocalRotation, made.Transform.LocalScale) = (Position, Rotation, Scale);
        if (Mesh is not null)
        {
            made.Add(new MeshRenderer(Mesh, [.. Materials]) { CastsShadows = CastsShadows, MinDistance_m = MinDistance_m, MaxDistance_m = MaxDistance_m });
        }

        Children.ForEach(child => child.Instantiate(made));
        return made;
    }
}
