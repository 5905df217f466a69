namespace Zelmora.Authoring.Tools;

/// <summary>Points an author at another object.</summary>
public sealed class ObjReference : Component
{
    public SceneObject? _reference { get; set; }
}
