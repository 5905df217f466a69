namespace Zelmora.Control.Setup.Points.History;

/// <summary>
/// The gifts given so far, in the order of giving, shaped like the release history. The game keeps no such history: gifts are
/// told to the player once, through the points-received dialog, and only the balance lasts.
/// </summary>
public sealed class PointGiveHistoryData
{
    public List<PointGiveHistoryDataItem>? _items = [];

    public IReadOnlyList<PointGiveHistoryDataItem> ReadOnlyItems => _items ??= [];

    public void Add(PointGiveMasterDataItem master, int points) => (_items ??= []).Add(new PointGiveHistoryDataItem
    {
        _historyId = _items.Count,
        _giveId = master._giveId_mustUnique,
        _insertDate = Time.WallClock,
        _points = points,
    });
}

/// <summary>One recorded gift.</summary>
public sealed class PointGiveHistoryDataItem
{
    /// <summary>The number of entries that the history held when this one was added.</summary>
    public int _historyId;

    public string _giveId = "";

    /// <summary>Held in memory only.</summary>
    [Transient]
    public DateTime _insertDate;

    public int _points;
}
