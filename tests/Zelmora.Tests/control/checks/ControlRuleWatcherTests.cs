/*
 * Stages faults on a small test railway and checks that the control-rule watcher reports each one
 * in its exact words. Every case creates the TestRuntime before the railway, starts the railway,
 * then calls Watch and runs frames. The violations are read only after a frame has passed.
 */
using Zelmora.Tests.Control.Fixture;

namespace Zelmora.Tests.Control.Checks;

public sealed class ControlRuleWatcherTests
{
    [Fact]
    public void A_timetable_that_books_two_trains_onto_one_platform_is_caught()
    {
        using var world = new TestRuntime();
        using var railway = new TestRailway();
        railway.Stop(1, "T1", toLower: true, TestRailway.Track1, minute: 0);
        railway.Stop(2, "T2", toLower: false, TestRailway.Track1, minute: 1);
        world.Run(railway.Start());
        var rules = railway.Watch();

        // T1 and T2 run opposite ways but are both timetabled on track 1, one minute apart, so no
        // train has to be moved by hand.
        world.Frames(1);

        Assert.Equal(["two trains hold one rail unit: B1"], rules.Violations);
        Assert.Contains("two trains hold one rail unit: B1", world.Warnings);
    }

    [Fact]
    public void A_switch_set_under_a_standing_train_is_caught()
    {
        using var world = new TestRuntime();
        using var railway = new TestRailway();
        railway.Stop(1, "T1", toLower: true, TestRailway.Track1, minute: 0);
        world.Run(railway.Start());
        var rules = railway.Watch();
        var train = new TestTrain("T1", toLower: true);
        Assert.True(train.Enter(railway.West.AllSections[2]));
        // T1 has not cleared its rear, so it still holds west block 2 as well as the first part of
        // the route.
        Assert.True(train.Enter(railway.Route(railway.A, TestRailway.Track1, toLower: true)[0]));
        world.Frames(1);
        Assert.Empty(rules.Violations);

        // The train straddles A; a route to track 2 set now would move A beneath it.
        railway.A.CommonDirInd = 1;
        world.Frames(1);

        Assert.Equal(["a switch moved under a train: A"], rules.Violations);
    }

    [Fact]
    public void A_train_that_comes_in_beside_another_in_one_block_is_caught()
    {
        using var world = new TestRuntime();
        using var railway = new TestRailway();
        world.Run(railway.Start());
        var rules = railway.Watch();
        var block = railway.West.AllSections[1];
        new TestTrain("T1", toLower: true).Enter(block);
        // This frame shows T1 alone in the block, so the later violation can only come from T2's
        // arrival.
        world.Frames(1);

        // A wrong report frees the block under T1, and T2 runs in within the same frame.
        block.AfterLeft("T2", null, true);
        new TestTrain("T2", toLower: true).Enter(block);
        world.Frames(1);

        Assert.Equal(["two trains share a block: west block 1"], rules.Violations);
    }
}
