namespace Zelmora.Track;

/// <summary>A control point of a unit with the part that owns it and the part that shares it, if one does.</summary>
public sealed class PartsIndexedPoint(Vector3 bezierPoint, int partsIndex, int sharedPartsIndex = PartsIndexedPoint.NoPart)
{
    /// <summary>Stands for no sharing part.</summary>
    public const int NoPart = -9999;

    public Vector3 BezierPoint { get; } = bezierPoint;

    public int PartsIndex { get; } = partsIndex;

    public int SharedPartsIndex { get; private set; } = sharedPartsIndex;

    public bool HasIndex(int index) => index == PartsIndex || index == SharedPartsIndex;

    public void RemoveSharedPartsIndex() => SharedPartsIndex = NoPart;
}
