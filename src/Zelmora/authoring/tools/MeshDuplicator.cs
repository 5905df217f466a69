namespace Zelmora.Authoring.Tools;

/// <summary>Marks an object whose mesh the authoring tools copy.</summary>
public sealed class MeshDuplicator : Component;
