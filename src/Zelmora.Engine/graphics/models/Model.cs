namespace Zelmora.Engine.Graphics;

/// <summary>
/// A tree of named nodes, kept as a binary glTF file; the catalogue loads it by a key that ends in ".glb". A material or texture that
/// has a key is stored as that key and stays shared. Any other travels inside the file.
/// </summary>
public sealed class Model(ModelNode root) : Asset
{
    public ModelNode Root => root;

    public static Model Load(string path) => new(new GltfReader().Read(path));

    public void Save(string path) => new GltfWriter().Write(root, path);

    public SceneObject Instantiate(SceneObject? parent = null) => root.Instantiate(parent);
}
