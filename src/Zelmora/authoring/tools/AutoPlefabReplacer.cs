using Zelmora.Engine.Graphics;

namespace Zelmora.Authoring.Tools;

/// <summary>Settings that chain a material selection into a replacement. Stored under this spelling.</summary>
public sealed class AutoPlefabReplacer : Component
{
    public SameMaterialSelector? _selector { get; set; }

    public ReplaceObjectWithPrefab? _replacer { get; set; }

    public List<MeshRenderer> _targetQueue { get; } = [];
}
