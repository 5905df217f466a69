namespace Zelmora.App.Components;

/// <summary>Names the root of the scenery.</summary>
public sealed class FieldObjRoot : Component
{
#pragma warning disable IDE1006
    public SceneObject? _fieldObjRoot { get; set; }
#pragma warning restore IDE1006

    public SceneObject? RootObj => _fieldObjRoot;
}
