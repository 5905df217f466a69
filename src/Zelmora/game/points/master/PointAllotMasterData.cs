/*
 * Lists the releases that points can buy and looks them up by id or by kind. Every view goes
 * through Items, which turns a null list into an empty one, so all of them see the same entries.
 */
namespace Zelmora.Control.Setup.Points.Master;

/// <summary>The authored releases, each a part of this asset under its id.</summary>
public sealed class PointAllotMasterData : Asset, IPointMasterData, IAssetContainer
{
    /// <summary>The catalogue key of the game's own releases.</summary>
    public const string CatalogKey = "points/allot";

    public List<PointAllotMasterDataItem>? _items = [];

    public List<PointAllotMasterDataItem> Items => _items ??= [];

    public IReadOnlyList<PointAllotMasterDataItem> ReadOnlyItems => Items;

    public IReadOnlyList<IPointMasterDataItem> MasterDataItems => Items;

    IEnumerable<(string Name, Asset Asset)> IAssetContainer.Parts
    {
        get
        {
            foreach (var item in Items)
            {
                yield return (item._allotId_mustUnique, item);
            }
        }
    }

    /// <summary>
    /// Null when no release has the id; of several, the first in list order.
    /// </summary>
    public PointAllotMasterDataItem? FindFirstOrNull(string id) => Items.Find(item => item._allotId_mustUnique == id);

    /// <summary>
    /// DEFAULT is the only subtype, so all scenario releases share one pair and the first listed is
    /// returned.
    /// </summary>
    public PointAllotMasterDataItem? FindFirstOrNullByGiveType(PointAllotType type, PointAllotSubType subType) =>
        Items.Find(item => item._allotType == type && item._subType == subType);

    public void Add(PointAllotMasterDataItem item) => Items.Add(item);
}
