/*
 * Lists the authored gifts and looks them up by id or by kind, with every view reading the one
 * list behind Items.
 */
namespace Zelmora.Control.Setup.Points.Master;

/// <summary>The authored gifts, each a part of this asset under its id.</summary>
public sealed class PointGiveMasterData : Asset, IPointMasterData, IAssetContainer
{
    /// <summary>The catalogue key of the game's own gifts.</summary>
    public const string CatalogKey = "points/give";

    public List<PointGiveMasterDataItem>? _items = [];

    public List<PointGiveMasterDataItem> Items => _items ??= [];

    public IReadOnlyList<PointGiveMasterDataItem> ReadOnlyItems => Items;

    /// <summary>
    /// The same list seen through the interface, not a copy.
    /// </summary>
    public IReadOnlyList<IPointMasterDataItem> MasterDataItems => Items;

    IEnumerable<(string Name, Asset Asset)> IAssetContainer.Parts
    {
        get
        {
            foreach (var item in Items)
            {
                // Named by id, and produced only as the caller enumerates.
                yield return (item._giveId_mustUnique, item);
            }
        }
    }

    public PointGiveMasterDataItem? FindFirstOrNull(string id) => Items.Find(item => item._giveId_mustUnique == id);

    /// <summary>
    /// Both values must match: TOTAL_RUN_DIST with TOTAL_RUN_DIST_500KM passes over a 100KM entry.
    /// Null when nothing matches.
    /// </summary>
    public PointGiveMasterDataItem? FindFirstOrNullByGiveType(PointGiveType type, PointGiveSubType subType) =>
        Items.Find(item => item._giveType == type && item._subType == subType);
}
