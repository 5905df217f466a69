/*
 * Keeps a part's structures in one list and finds them by id rather than by position. The four
 * named properties look up a reserved id through Reserved, and the matching setters go through
 * those properties to put a template into the entry found. An entry stays in the list when its
 * template is null; PrefabOwnInfos merely leaves it out.
 */
namespace Zelmora.Rail.Line.Unit.Parts;

/// <summary>The structures stretched along one part: rails, track bed, bridge and any others. Copied between parts, never shared.</summary>
public sealed class StretchObjAllocationData
{
    [Stored("stretchableObjs")]
    private List<StructureAllocationInfo> _stretchableObjs;

    /// <summary>Right rail, left rail, track bed and bridge, none with a template; only the bridge ignores cant.</summary>
    public StretchObjAllocationData() => _stretchableObjs =
    [
        new(ReservedStretchObjId.Rail_R.ToInt(), true, RailObjectType.RightRail),
        new(ReservedStretchObjId.Rail_L.ToInt(), true, RailObjectType.LeftRail),
        new(ReservedStretchObjId.Basis.ToInt(), true, RailObjectType.Basis),
        new(ReservedStretchObjId.ElBridge.ToInt(), false, RailObjectType.ElBridge),
    ];

    /// <summary>
    /// Copies the list but keeps the caller's entry objects, so Clone must clone each entry before
    /// calling this. Reserved ids are not checked here; a missing one shows only when its property
    /// is read.
    /// </summary>
    public StretchObjAllocationData(IEnumerable<StructureAllocationInfo> entries) => _stretchableObjs = [.. entries];

    public IReadOnlyList<StructureAllocationInfo> StretchableObjs => _stretchableObjs;

    public StructureAllocationInfo RightRail => Reserved(ReservedStretchObjId.Rail_R);

    public StructureAllocationInfo LeftRail => Reserved(ReservedStretchObjId.Rail_L);

    public StructureAllocationInfo Basis => Reserved(ReservedStretchObjId.Basis);

    public StructureAllocationInfo ElevateBridge => Reserved(ReservedStretchObjId.ElBridge);

    /// <summary>What a layout lays along the part, in list order.</summary>
    public List<StructureAllocationInfo> PrefabOwnInfos => _stretchableObjs.FindAll(entry => entry.HasPrefab);

    public void SetRightRail(Template? template) => RightRail.Prefab = template;

    public void SetLeftRail(Template? template) => LeftRail.Prefab = template;

    public void SetBasis(Template? template) => Basis.Prefab = template;

    public void SetElevateBridge(Template? template) => ElevateBridge.Prefab = template;

    /// <summary>
    /// Ids are not checked for duplicates: a second entry with id 2 would be listed, yet Basis
    /// would still return the earlier one.
    /// </summary>
    public void AddStretchObj(StructureAllocationInfo entry) => _stretchableObjs.Add(entry);

    public void AddStretchObjs(IEnumerable<StructureAllocationInfo> entries) => _stretchableObjs.AddRange(entries);

    /// <summary>
    /// Drops all entries with the id, and does nothing if there are none. After removing a reserved
    /// id, its property and setter throw.
    /// </summary>
    public void RemoveStretchObj(int id) => _stretchableObjs.RemoveAll(entry => entry.Id == id);

    public StretchObjAllocationData Clone() => new(_stretchableObjs.ConvertAll(entry => entry.Clone()));

    private StructureAllocationInfo Reserved(ReservedStretchObjId id) =>
        _stretchableObjs.Find(entry => entry.Id == id.ToInt()) ?? throw new InvalidOperationException($"The structure {id} is not in the list.");
}
