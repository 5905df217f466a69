/*
 * Checks that the price line joins the translated word for points with the price from the
 * allotment master, and ends in a line feed.
 */
using Zelmora.Control.Setup.Points.Master;
using Zelmora.Menu.ScenarioMenu;

namespace Zelmora.Tests.Game.Menu;

/// <summary>The price line that a locked scenario shows.</summary>
public sealed class ShowConditionTests
{
    /// <summary>
    /// The Japanese cell ends in a carriage return, which must not reach the finished line.
    /// </summary>
    private static readonly LocalizationText Words = new(["key", "memo", "English", "Japanese"],
    [
        ["points", "", "Points", "ポイント\r"],
    ]);

    [Theory]
    [InlineData("English", "Points: 300 pts\n")]
    [InlineData("Japanese", "ポイント: 300 pts\n")]
    public void A_locked_scenario_reads_its_price_in_the_users_language_without_carriage_returns(string langCode, string expected)
    {
        var condition = new ShowCondition { _allotMaster = new PointAllotMasterDataItem { _allotId_mustUnique = "s02", _points = 300 } };

        Assert.Equal(expected, condition.MakeReleaseConditionText(Words, langCode));
    }
}
