namespace Zelmora.Track;

/// <summary>
/// One geometric piece of a rail unit: its control points and its record. The first part of a unit stores three points
/// (start, control, end), every later part two (control, end), its start being the previous part's end.
/// </summary>
public sealed class RailParts
{
    [Stored("bezierPositions")]
    private Vector3[] _bezierPositions = [];

    [Stored("partsInfoData")]
    private PartsInfoData? _partsInfoData;

    private IConcPartsInfo? _partsInfo;

    /// <summary>For the serialiser.</summary>
    private RailParts()
    {
    }

    public RailParts(Vector3[] positions, IConcPartsInfo info)
    {
        _bezierPositions = positions;
        _partsInfo = info;
        _partsInfoData = new PartsInfoData(info);
    }

    /// <summary>Built from the stored record on first read and kept.</summary>
    public IConcPartsInfo? Info => _partsInfo ??= PartsInfoFactory.CreateFromData(PartsInfoData);

    public PartsInfoData PartsInfoData => _partsInfoData ?? throw new InvalidDataException("A rail part has no parts record.");

    public Vector3[] BezierPositions
    {
        get => _bezierPositions;
        set => _bezierPositions = value;
    }

    public int BeizerPositionsCount => _bezierPositions.Length;

    public Vector3 EndPoint => _bezierPositions[^1];

    /// <summary>The middle control point of the part's span.</summary>
    public Vector3 EditPoint => _bezierPositions[^2];

    public Vector3[] EditEndPoints => [EditPoint, EndPoint];

    public Vector3 GetbezierPosition(int index) => _bezierPositions[index];

    /// <summary>Sets the limit on the stored record and on the typed record alike, so that both say the same.</summary>
    public void SetSpeedLimitData(CurveSpeedLimitData? speedLimitData)
    {
        PartsInfoData.SetSpeedLimitData(speedLimitData);
        if (Info is { } info)
        {
            info.SpeedLimitData = speedLimitData;
        }
    }

    /// <summary>Takes the points of the part turned round, and turns its record round with them.</summary>
    public void ReverseStream(Vector3[] reversedPoints)
    {
        _bezierPositions = reversedPoints;
        var info = Info ?? throw new InvalidDataException($"The part \"{PartsInfoData.PartsName}\" has no geometry to reverse.");
        info.ReverseStream();
        var data = new PartsInfoData(info);
        data.SetSpeedLimitData(info.SpeedLimitData);
        _partsInfoData = data;
    }

    public RailParts Clone()
    {
        var info = Info ?? throw new InvalidDataException($"The part \"{PartsInfoData.PartsName}\" has no geometry to copy.");
        var clone = new RailParts([.. _bezierPositions], info.Clone());
        clone.PartsInfoData.SetSpeedLimitData(clone.Info!.SpeedLimitData);
        return clone;
    }
}

/// <summary>The full three control points of a part.</summary>
public static class PartsBezierPointUtil
{
    /// <summary>For index 0 the stored array itself, so changing it changes the part.</summary>
    public static Vector3[] GetPartsBezierPoints(IReadOnlyList<RailParts> parts, int partsIndex) => partsIndex == 0
        ? parts[0].BezierPositions
        : [parts[partsIndex - 1].EndPoint, .. parts[partsIndex].BezierPositions];
}
