using Zelmora.Track;

namespace Zelmora.Rail;

/// <summary>One trackside object at a position on a rail unit.</summary>
public sealed class ObjectAllocator : Asset
{
    [Stored("unit")]
    private RailUnit? _unit;

    [Stored("allocL")]
    private float _allocL;

    [Stored("objName")]
    private string _objName = "";

    [Stored("objPrefab")]
    private Template? _objPrefab;

    [Stored("ignoreGrad")]
    private bool _ignoreGrad;

    [Stored("mirrorY")]
    private bool _mirrorY;

    public RailUnit? RailUnit { get => _unit; set => _unit = value; }

    /// <summary>Normalised length on the unit, 0 to 1.</summary>
    public float AllocL { get => _allocL; set => _allocL = value; }

    public string ObjName { get => _objName; init => _objName = value; }

    public Template? AllocPrefab { get => _objPrefab; init => _objPrefab = value; }

    /// <summary>The object stands upright on a gradient.</summary>
    public bool IsIgnoreGrad { get => _ignoreGrad; init => _ignoreGrad = value; }

    public bool MirrorY { get => _mirrorY; init => _mirrorY = value; }
}
