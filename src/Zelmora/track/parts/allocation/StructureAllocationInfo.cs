namespace Zelmora.Rail.Line.Unit.Parts;

/// <summary>One structure stretched along a part; without a template it is not laid.</summary>
public sealed class StructureAllocationInfo
{
    [Stored("id")]
    private int _id;

    [Stored("isApplyCant")]
    private bool _isApplyCant;

    [Stored("prefab")]
    private Template? _prefab;

    [Stored("objType")]
    private RailObjectType _objType;

    /// <summary>For the serialiser.</summary>
    private StructureAllocationInfo()
    {
    }

    public StructureAllocationInfo(int id, bool isApplyCant, RailObjectType objType)
        : this(id, isApplyCant, null, objType)
    {
    }

    public StructureAllocationInfo(int id, bool isApplyCant, Template? template, RailObjectType objType) =>
        (_id, _isApplyCant, _prefab, _objType) = (id, isApplyCant, template, objType);

    public int Id => _id;

    /// <summary>The structure follows the track's cant.</summary>
    public bool IsApplyCant => _isApplyCant;

    public RailObjectType ObjType => _objType;

    public Template? Prefab
    {
        get => _prefab;
        set => _prefab = value;
    }

    public bool HasPrefab => _prefab is not null;

    /// <summary>The template is shared.</summary>
    public StructureAllocationInfo Clone() => new(_id, _isApplyCant, _prefab, _objType);
}
