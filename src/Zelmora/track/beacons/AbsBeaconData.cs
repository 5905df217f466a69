namespace Zelmora.Track;

/// <summary>
/// Where an older trackside beacon stands: by unit index and normalised position on that unit, and in the world. Each
/// record becomes a scene object under the "Beacons" folder.
/// </summary>
public abstract class AbsBeaconData
{
    [Stored("name")]
    private string _name = "";

    [Stored("allocateUnitIndex")]
    private int _allocateUnitIndex;

    [Stored("allocateSplineL")]
    private float _allocateSplineL;

    [Stored("allocatePos")]
    private Vector3 _allocatePos;

    public string Name
    {
        get => _name;
        set => _name = value;
    }

    public int AllocateUnitIndex => _allocateUnitIndex;

    public float AllocateSplineL => _allocateSplineL;

    public Vector3 AllocatePoint => _allocatePos;

    public void SetAllocateInfo(int unitIndex, float splineL, Vector3 position) =>
        (_allocateUnitIndex, _allocateSplineL, _allocatePos) = (unitIndex, splineL, position);

    /// <summary>A scene object for the beacon, half a metre above its point, in the folder of that name.</summary>
    protected SceneObject MakeAttatchObject(string folderObjName)
    {
        var beacon = new SceneObject(_name, GetFolderObject(folderObjName));
        beacon.Transform.Position = _allocatePos + (Vector3.Up * 0.5f);
        return beacon;
    }

    private static SceneObject GetFolderObject(string name) =>
        Scene.FindByName(name, includeInactive: true) ?? new SceneObject(name, GetRootFolderObj());

    private static SceneObject GetRootFolderObj() =>
        Scene.FindByName(MetaHierarchyObjName.BEACONS, includeInactive: true) ?? new SceneObject(MetaHierarchyObjName.BEACONS);
}
