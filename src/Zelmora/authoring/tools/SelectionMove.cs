namespace Zelmora.Authoring.Tools;

/// <summary>Where a selection is moved to.</summary>
public sealed class SelectionMove : Component
{
    public Transform? _moveTo { get; set; }
}
