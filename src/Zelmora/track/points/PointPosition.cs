namespace Zelmora.Rail;

/// <summary>The blade rotation that a turnout shows for one point direction index.</summary>
public sealed class PointPosition : IComparable<PointPosition>
{
    [Stored("dirInd")]
    private int _dirInd;

    [Stored("_localRot")]
    private Vector3 _localRot_deg;

    /// <summary>For the serialiser.</summary>
    private PointPosition()
    {
    }

    public PointPosition(int dirInd, Vector3 localRot_deg) => (_dirInd, _localRot_deg) = (dirInd, localRot_deg);

    public int DirInd => _dirInd;

    public Quaternion LocalRot => Rotation.Euler(_localRot_deg);

    public int CompareTo(PointPosition? other) => other is null ? 1 : _dirInd.CompareTo(other._dirInd);
}
