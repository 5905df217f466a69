/*
 * Holds the recorded releases that PointAllotHistoryDao writes out as JSON, and finds them by id.
 */
using Zelmora.Control.Setup.Points.Master;

namespace Zelmora.Control.Setup.Points.History;

/// <summary>The releases bought so far, in the order of buying.</summary>
public sealed class PointAllotHistoryData
{
    public List<PointAllotHistoryDataItem>? _items = [];

    public IReadOnlyList<PointAllotHistoryDataItem> ReadOnlyItems => Items;

    /// <summary>
    /// A null list, which stored JSON may bring, becomes an empty one here.
    /// </summary>
    internal List<PointAllotHistoryDataItem> Items => _items ??= [];

    public bool Exists(PointAllotMasterDataItem master) => FindOneOrNull(master._allotId_mustUnique) is not null;

    public void Add(PointAllotMasterDataItem master, int itemNum, int points) => Add(master._allotId_mustUnique, itemNum, points);

    /// <summary>
    /// Does not check for duplicates, so callers look the id up first. Items.Count is read before
    /// the insertion: with three entries held, the new one gets _historyId 3.
    /// </summary>
    internal void Add(string allotId, int itemNum, int points) => Items.Add(new PointAllotHistoryDataItem
    {
        _historyId = Items.Count,
        _allotId = allotId,
        _insertDate = Time.WallClock,
        _itemNum = itemNum,
        _points = points,
    });

    public PointAllotHistoryDataItem? FindOneOrNull(string allotMasterId) => Items.Find(item => item._allotId == allotMasterId);

    /// <summary>
    /// Compares by reference, so a later duplicate can go while the first entry of its id stays.
    /// </summary>
    public bool Remove(PointAllotHistoryDataItem item) => Items.Remove(item);
}
