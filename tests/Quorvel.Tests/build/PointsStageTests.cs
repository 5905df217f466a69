/*
 * Guards the economy of points: what releasing a scenario costs and what the player is given. Two
 * tests read the shipped price and gift lists through PointsStage and check them against each
 * other's rules, one loads the built prices from the catalog, and the last feeds faulty price
 * lists to the reader. The rule behind them is that a paid scenario costs at least 1 point and no
 * more than a single clear earns.
 */
using Quorvel.Tool;

namespace Quorvel.Tests.Build;

public sealed class PointsStageTests : IDisposable
{
    /// <summary>
    /// Together with PaidScenarios this must match the ids of allot.json in the file's order, since
    /// the test compares the joined sequence.
    /// </summary>
    private static readonly string[] FreeScenarios = ["first-run", "local"];

    private static readonly string[] PaidScenarios =
        ["diesel-dusk", "express", "night-turn", "rush", "snapshot", "duty-origin", "duty-moving", "duty-mixed", "duty-history"];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_scenario_has_a_price_that_one_clear_pays_and_the_free_ones_cost_nothing()
    {
        using var world = new TestRuntime();
        var releases = PointsStage.ReadReleases(Path.Combine(ProjectFolder.Content, "points", "allot.json"));

        Assert.Equal([.. FreeScenarios, .. PaidScenarios], releases.Items.Select(item => item._allotId_mustUnique));
        Assert.All(FreeScenarios, id => Assert.Equal(0, releases.FindFirstOrNull(id)!._points));
        // Both ends are allowed: with a least reward of 50, prices from 1 to 50 pass, so one clear
        // is enough for any of them.
        Assert.All(PaidScenarios, id => Assert.InRange(releases.FindFirstOrNull(id)!._points, 1, PointsStage.LeastClearReward));
        Assert.All(releases.Items, item => Assert.Equal(PointAllotFreqType.ONCE, item._freqType));
    }

    [Fact]
    public void The_shipped_gifts_hold_a_daily_login_bonus_and_the_two_clear_rewards()
    {
        using var world = new TestRuntime();
        var gifts = PointsStage.ReadGifts(Path.Combine(ProjectFolder.Content, "points", "give.json"));

        Assert.Equal(PointGiveFreqType.DAILY, gifts.FindFirstOrNullByGiveType(PointGiveType.LOGIN, PointGiveSubType.DEFAULT)!._freqType);
        Assert.NotNull(gifts.FindFirstOrNullByGiveType(PointGiveType.SCENARIO_CLEAR, PointGiveSubType.DEFAULT));
        Assert.NotNull(gifts.FindFirstOrNullByGiveType(PointGiveType.AFTER_CLEAR_REWARD, PointGiveSubType.DEFAULT));
    }

    [Fact]
    public void A_built_release_is_one_object_whether_found_in_its_list_or_by_its_own_key()
    {
        using var world = new TestRuntime(builtContent: true);

        var releases = Catalog.Current.Load<PointAllotMasterData>(PointAllotMasterData.CatalogKey);

        // The part after # picks one item of the list by its id. Same compares references, so an
        // equal but separate copy would fail.
        Assert.Same(releases.FindFirstOrNull("express"), Catalog.Current.Load<PointAllotMasterDataItem>(PointAllotMasterData.CatalogKey + "#express"));
    }

    [Theory]
    [InlineData("{\n  \"_items\": [\n    { \"_allotId_mustUnique\": \"a\" },\n    { \"_allotId_mustUnique\": \"a\" }\n  ]\n}", "allot.json:3: the id \"a\" is there twice")]
    [InlineData("{\n  \"_items\": [\n    { \"_allotId_mustUnique\": \"rush\", \"_points\": 5000 }\n  ]\n}", "allot.json:3: \"rush\" costs 5000, more than one clear pays (50)")]
    [InlineData("{\n  \"_items\": [\n    { \"_allotId_mustUnique\": \"rush\", \"_points\": -1 }\n  ]\n}", "allot.json:3: \"rush\": a release's price must be a whole number from 0 to 50, not \"-1\"")]
    public void A_release_that_breaks_the_economy_is_refused_at_its_line(string text, string error)
    {
        using var world = new TestRuntime();
        var path = Path.Combine(_folder.Path, "allot.json");
        File.WriteAllText(path, text);

        var thrown = Assert.Throws<ContentException>(() => PointsStage.ReadReleases(path));

        // Cuts the temporary folder off the front of the message. It cuts at the last slash, so it
        // works only while the text after the file name holds none.
        Assert.Equal(error, Path.GetFileName(thrown.Message));
    }
}
