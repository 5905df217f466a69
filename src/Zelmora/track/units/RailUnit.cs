using Zelmora.DataStructure.Graph;
using Zelmora.Rail.Line.Unit;
using Zelmora.Train.Beacon;

namespace Zelmora.Track;

/// <summary>
/// An edge of the track graph: the track from its upper switch (its first control point, L 0) to its lower switch (its last,
/// L 1), made of parts in stream order, with the trackside beacons placed on it. Units compare by identity.
/// </summary>
public sealed class RailUnit : Asset, IBranch, ILineElement
{
    [Stored("belongLine")]
    private RailLine? _belongLine;

    [Stored("upperSwitch")]
    private RailSwitch? _upperSwitch;

    [Stored("lowerSwitch")]
    private RailSwitch? _lowerSwitch;

    [Stored("railParts")]
    private RailParts[] _railParts = [];

    [Stored("unitInfo")]
    private UnitInfo _unitInfo = new();

    [Stored("beacons")]
    private List<EventBeacon?>? _beacons;

    private Vector3[]? _splinePoints;

    public RailLine? BelongLine
    {
        get => _belongLine;
        set => _belongLine = value;
    }

    public RailSwitch? UpperSwitch
    {
        get => _upperSwitch;
        set => _upperSwitch = value;
    }

    public RailSwitch? LowerSwitch
    {
        get => _lowerSwitch;
        set => _lowerSwitch = value;
    }

    public ILeaf? UpperLeaf => _upperSwitch;

    public ILeaf? LowerLeaf => _lowerSwitch;

    public UnitInfo Info
    {
        get => _unitInfo;
        set => _unitInfo = value;
    }

    /// <summary>The unit's name within its line; the catalogue's own name of the asset is apart from it.</summary>
    public new string Name => _unitInfo.Name;

    public RailParts[] PartsArray
    {
        get => _railParts;
        set
        {
            _railParts = value;
            _splinePoints = null;
        }
    }

    public int PartsCount => _railParts.Length;

    /// <summary>P0, C0, P1, C1, …, Pn: part i is the span (P(i), C(i), P(i+1)).</summary>
    public Vector3[] SplinePoints
    {
        get
        {
            if (_splinePoints is not { Length: > 2 })
            {
                RefreshSplinePoints();
            }

            return _splinePoints!;
        }
    }

    public Vector3 StartPoint
    {
        get
        {
            RefreshSplinePoints();
            return SplinePoints[0];
        }
    }

    public Vector3 EndPoint
    {
        get
        {
            RefreshSplinePoints();
            return SplinePoints[^1];
        }
    }

    /// <summary>Not normalised.</summary>
    public Vector3 EndPointDir
    {
        get
        {
            var points = SplinePoints;
            return Bezier.GetFirstDerivative(points[^3], points[^2], points[^1], 1f);
        }
    }

    public IReadOnlyList<EventBeacon?> Beacons => _beacons ??= [];

    public RailParts GetRailParts(int index) => _railParts[index];

    public void Initialize(RailParts[] parts, UnitInfo unitInfo) => (PartsArray, _unitInfo) = (parts, unitInfo);

    public void RefreshSplinePoints()
    {
        var points = new List<Vector3>(_railParts.Length * 2 + 1);
        foreach (var part in _railParts)
        {
            points.AddRange(part.BezierPositions);
        }

        _splinePoints = [.. points];
    }

    public Vector3 GetStartPosition(int partsIndex) => partsIndex == 0 ? SplinePoints[0] : _railParts[partsIndex - 1].EndPoint;

    public Vector3 GetPartsStartPointDir(int partsIndex) => PartsTangent(partsIndex, 0f);

    public Vector3 GetPartsEndPointDir(int partsIndex) => PartsTangent(partsIndex, 1f);

    public Vector3[] GetPartsBezierPoints(int partsIndex) => PartsBezierPointUtil.GetPartsBezierPoints(_railParts, partsIndex);

    public RailParts? FindPartsByDistFromStart(float dist_m)
    {
        var sum_m = 0f;
        foreach (var part in _railParts)
        {
            sum_m += part.Info?.Length_meter ?? 0f;
            if (dist_m <= sum_m)
            {
                return part;
            }
        }

        Log.Warning($"railparts was not found. railUnit: {Name}, length: {_unitInfo.Length}, distFromStart: {dist_m}");
        return null;
    }

    public RailParts? FindPartsByDistFromEnd(float dist_m)
    {
        var sum_m = 0f;
        for (var i = _railParts.Length - 1; i >= 0; i--)
        {
            sum_m += _railParts[i].Info?.Length_meter ?? 0f;
            if (dist_m <= sum_m)
            {
                return _railParts[i];
            }
        }

        Log.Warning($"railparts was not found. railUnit: {Name}, length: {_unitInfo.Length}, distFromEnd: {dist_m}");
        return null;
    }

    /// <summary>Adding a new beacon also drops destroyed entries.</summary>
    public bool AddBeacon(EventBeacon beacon)
    {
        _beacons ??= [];
        if (_beacons.Contains(beacon))
        {
            return false;
        }

        _beacons.RemoveAll(entry => entry is null || entry.IsDisposed);
        _beacons.Add(beacon);
        return true;
    }

    public bool RemoveBeacon(EventBeacon beacon) => _beacons?.Remove(beacon) ?? false;

    /// <summary>
    /// Fills <paramref name="insertTo"/> with the beacons whose content is exactly of <paramref name="type"/>, in list order.
    /// Stops with a warning when the array is full rather than running past its end.
    /// </summary>
    public int FindBeaconsOfContentType(Type type, EventBeacon?[] insertTo)
    {
        Array.Clear(insertTo);
        var count = 0;
        var beacons = _beacons ??= [];

        // Indexed, so that a train asking as it runs allocates nothing.
        for (var i = 0; i < beacons.Count; i++)
        {
            var beacon = beacons[i];
            if (beacon?.EventContent is not { } content || content.GetType() != type)
            {
                continue;
            }

            if (count == insertTo.Length)
            {
                Log.Warning($"{this} has more beacons of {type.Name} than the {insertTo.Length} asked for; the rest are left out.");
                break;
            }

            insertTo[count++] = beacon;
        }

        return count;
    }

    /// <summary>Turns the unit round: switches, parts, direction indices and the cached points.</summary>
    public void ReverseStream()
    {
        (_upperSwitch, _lowerSwitch) = (_lowerSwitch, _upperSwitch);
        PartsArray = MakeReversedPartsClone();
        _unitInfo.ReverseStream();
        RefreshSplinePoints();
    }

    public RailParts[] MakeReversedPartsClone()
    {
        var clones = Array.ConvertAll(_railParts, part => part.Clone());
        var points = new List<Vector3>();
        foreach (var clone in clones)
        {
            points.AddRange(clone.BezierPositions);
        }

        points.Reverse();
        Array.Reverse(clones);
        for (var k = 0; k < clones.Length; k++)
        {
            clones[k].ReverseStream(k == 0 ? [points[0], points[1], points[2]] : [points[2 * k + 1], points[2 * k + 2]]);
        }

        return clones;
    }

    public override string ToString() => $"{Name} ( {_belongLine?.Info.Name} )";

    private Vector3 PartsTangent(int partsIndex, float t)
    {
        var points = GetPartsBezierPoints(partsIndex);
        return Bezier.Normalized(Bezier.GetFirstDerivative(points[0], points[1], points[2], t));
    }
}
