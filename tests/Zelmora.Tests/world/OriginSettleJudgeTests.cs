/*
 * Checks when the judge calls the world settled: on the third check in a row with the same trains
 * and equipment text, and not while a train is still waiting to enter.
 */
using Zelmora.Control.Setup;

namespace Zelmora.Tests.World;

public sealed class OriginSettleJudgeTests
{
    private static readonly (string, RouteLineBeginState)[] Waiting = [("1101", RouteLineBeginState.WaitingForSignal), ("3202", RouteLineBeginState.Finished)];

    [Theory]
    [InlineData("a,a,a", 3)]
    [InlineData("a,b,c,c,c", 5)]
    [InlineData("a,b,b,c,c,c", 6)]
    public void The_world_settles_after_three_unchanged_checks(string equipment, int settledOnCheck)
    {
        var judge = new OriginSettleJudge();
        var checks = equipment.Split(',');

        // FindIndex gives -1 when no check settles, so adding one turns that into 0, which matches
        // no expected number. In "a,b,b,c,c,c" the two b's fall short and c starts again at one.
        var settled = Array.FindIndex(checks, text => judge.Observe(Waiting, text)) + 1;

        Assert.Equal(settledOnCheck, settled);
    }

    [Fact]
    public void A_train_still_entering_holds_the_count_at_nought()
    {
        var judge = new OriginSettleJudge();
        (string, RouteLineBeginState)[] entering = [("1101", RouteLineBeginState.WaitingToEnter)];

        for (var i = 0; i < 5; i++)
        {
            Assert.False(judge.Observe(entering, "same"));
        }

        // Five earlier checks with the same text count for nothing, so three more are needed.
        Assert.True(new[] { judge.Observe(Waiting, "same"), judge.Observe(Waiting, "same"), judge.Observe(Waiting, "same") }[2]);
        Assert.Equal("1101:WaitingForSignal\n3202:Finished", judge.Describe());
    }

    [Fact]
    public void No_trains_at_all_settles_on_the_third_check()
    {
        var judge = new OriginSettleJudge();

        Assert.Equal([false, false, true], new[] { judge.Observe([], "x"), judge.Observe([], "x"), judge.Observe([], "x") });
    }
}
