/*
 * Builds gift and release master data with only the fields the point tests need, and reads and
 * writes the stored balance directly, without going through PointsManager.
 */
namespace Zelmora.Tests.Game.Points;

/// <summary>A few gifts and releases, as a scene would be given them.</summary>
internal static class PointMasters
{
    public static PointGiveMasterDataItem Gift(int points, string id = "gift") =>
        new() { _giveId_mustUnique = id, _points = points, _formattedDisplayText = id };

    public static PointAllotMasterDataItem ForSale(int price, string id = "release", PointAllotFreqType freq = PointAllotFreqType.ONCE) =>
        new() { _allotId_mustUnique = id, _points = price, _freqType = freq };

    public static void SetBalance(int points) => SaveStore.Current.Save(RegisteredTags.SAVE_POINTS, points);

    /// <summary>
    /// The -1 fallback tells a balance that was never stored from a stored zero.
    /// </summary>
    public static int Balance() => SaveStore.Current.Load(RegisteredTags.SAVE_POINTS, -1);
}
