/*
 * Checks the stored history of releases that are bought once: its JSON shape, the refusal of a
 * second entry for the same id, and the removal of duplicates. PointAllotHistoryDao caches the
 * history, so tests dispose it when they want the next access to read the file.
 */
using System.Text.Json.Nodes;
using static Zelmora.Tests.Game.Points.PointMasters;

namespace Zelmora.Tests.Game.Points;

public sealed class PointAllotHistoryTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose()
    {
        PointAllotHistoryDao.Instance.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void A_release_is_recorded_once_in_its_own_file_in_the_stored_shape()
    {
        var dao = PointAllotHistoryDao.Instance;

        Assert.True(dao.SaveNotConsumableAllot(ForSale(300, "express"), true, 1, 5));
        // The id alone decides: other arguments differ from the first call, yet the entry is
        // refused.
        Assert.False(dao.SaveNotConsumableAllot(ForSale(300, "express"), false, 1, 0));

        var stored = JsonNode.Parse(SaveStore.Current.Load(RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY, "",
            RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY_FILE))!;
        Assert.Equal("""{"_items":[{"_historyId":0,"_master":{"instanceID":0},"_itemNum":1,"_points":5,"_allotId":"express"}]}""",
            stored.ToJsonString());
        Assert.Contains("cannot add duplicate items", _world.Infos);
    }

    [Fact]
    public void The_next_use_after_a_dispose_reads_the_file_again()
    {
        PointAllotHistoryDao.Instance.SaveNotConsumableAllot(ForSale(10, "rush"), false, 1, 0);
        PointAllotHistoryDao.Instance.Dispose();

        // The price of 10 is recorded although 0 was passed; with the flag true, as in the test
        // above, the passed 5 is stored instead.
        Assert.Equal(10, PointAllotHistoryDao.Instance.FindNotConsumableOneOrNull("rush")?._points);
    }

    [Fact]
    public void Cleanup_keeps_the_first_entry_of_each_id_with_its_number()
    {
        var history = PointAllotHistoryDao.Instance.History;
        // The five entries get the numbers 0 to 4 in this order, so A holds 0, 2 and 3.
        foreach (var id in new[] { "A", "B", "A", "A", "C" })
        {
            history.Add(ForSale(1, id), 1, 1);
        }

        PointAllotHistoryDao.Instance.Cleanup(new PointAllotMasterData());
        // Forces a read from the file, which shows that Cleanup has saved its result.
        PointAllotHistoryDao.Instance.Dispose();

        var kept = PointAllotHistoryDao.Instance.History.ReadOnlyItems;
        Assert.Equal(["A", "B", "C"], kept.Select(item => item._allotId));
        // The numbers keep their gaps; entries are not renumbered after the removal.
        Assert.Equal([0, 1, 4], kept.Select(item => item._historyId));
    }
}
