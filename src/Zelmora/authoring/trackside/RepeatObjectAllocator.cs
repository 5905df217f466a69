using Zelmora.Track;

namespace Zelmora.Rail;

/// <summary>Trackside objects repeated at an interval between a position on one unit and a position on another.</summary>
public sealed class RepeatObjectAllocator : Asset
{
    [Stored("upperUnit")]
    private RailUnit? _upperUnit;

    [Stored("lowerUnit")]
    private RailUnit? _lowerUnit;

    [Stored("startL")]
    private float _startL;

    [Stored("endL")]
    private float _endL;

    [Stored("interval_m")]
    private float _interval_m;

    [Stored("objName")]
    private string _objName = "";

    [Stored("allocateObjs")]
    private List<Template> _allocateObjs = [];

    [Stored("offset")]
    private Vector3 _offset;

    [Stored("maxRand_m")]
    private Vector3 _maxRand_m;

    [Stored("maxYRotRand_deg")]
    private float _maxYRotRand_deg;

    [Stored("maxScaleRand_percent")]
    private float _maxScaleRand_percent;

    [Stored("ignoreGrad")]
    private bool _ignoreGrad;

    [Stored("dirIntpWithNextPoint")]
    private bool _dirIntpWithNextPoint;

    [Stored("allocateAtEndPoint")]
    private bool _allocateAtEndPoint;

    [Stored("mirrorY")]
    private bool _mirrorY;

    public RailUnit? UpperUnit { get => _upperUnit; set => _upperUnit = value; }

    public RailUnit? LowerUnit { get => _lowerUnit; set => _lowerUnit = value; }

    /// <summary>Normalised length on <see cref="UpperUnit"/>.</summary>
    public float StartL { get => _startL; set => _startL = value; }

    /// <summary>Normalised length on <see cref="LowerUnit"/>.</summary>
    public float EndL { get => _endL; set => _endL = value; }

    public float Interval_m { get => _interval_m; set => _interval_m = value; }

    public string ObjName { get => _objName; init => _objName = value; }

    public IReadOnlyList<Template> AllocateObjs => _allocateObjs;

    public Vector3 Offset { get => _offset; set => _offset = value; }

    /// <summary>Largest random displacement along each axis, in metres.</summary>
    public Vector3 MaxRand { get => _maxRand_m; set => _maxRand_m = value; }

    /// <summary>Degrees.</summary>
    public float MaxYRotRand { get => _maxYRotRand_deg; set => _maxYRotRand_deg = value; }

    /// <summary>Percent.</summary>
    public float MaxScaleRand { get => _maxScaleRand_percent; set => _maxScaleRand_percent = value; }

    public bool IsIgnoreGrad { get => _ignoreGrad; init => _ignoreGrad = value; }

    /// <summary>Each object faces along the chord to the next position rather than the track at its own.</summary>
    public bool DirIntpWithNextPoint { get => _dirIntpWithNextPoint; init => _dirIntpWithNextPoint = value; }

    public bool ShouldAllocateAtEndPoint { get => _allocateAtEndPoint; init => _allocateAtEndPoint = value; }

    public bool MirrorY { get => _mirrorY; init => _mirrorY = value; }
}
