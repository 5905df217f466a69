namespace Zelmora.Rail;

/// <summary>The blade positions of a point machine by direction index, and how long a throw takes.</summary>
public sealed class PointData : Asset
{
    [Stored("_sortedPositions")]
    private List<PointPosition> _sortedPositions = [];

    [Stored("moveTime_sec")]
    private float _moveTime_s = 0.5f;

    public IReadOnlyList<PointPosition> PointPositions => _sortedPositions;

    public float MoveTime_s
    {
        get => _moveTime_s;
        set => _moveTime_s = value;
    }

    /// <summary>Keeps the list in order of direction index.</summary>
    public void Add(PointPosition position)
    {
        _sortedPositions.Add(position);
        _sortedPositions.Sort();
    }

    /// <exception cref="InvalidOperationException">No position has that index.</exception>
    public PointPosition GetPointPosition(int dirInd) =>
        _sortedPositions.Find(position => position.DirInd == dirInd) ?? throw new InvalidOperationException("DirInd : " + dirInd + "Does not exist.");
}
