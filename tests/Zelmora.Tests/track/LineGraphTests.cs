/*
 * Checks the track graph of the demo line: its geometry, path searches over switches and units,
 * reversal of a unit, lookup of parts and beacons, and signal limits. The line runs from West over
 * Approach to switch A, then by Loop or Main to switch B, and over Exit to East. In a path, rail
 * units are the branches and switches the leaves. Searches take toLower to choose the direction.
 * Tests build their lines anew, so changing a unit or adding beacons does not reach other tests.
 */
using Zelmora.DataStructure.Graph;
using Zelmora.Rail.Switch;
using Zelmora.Train.Beacon;

namespace Zelmora.Tests.Track;

public sealed class LineGraphTests
{
    [Theory]
    [InlineData("Approach", 573.68f, 123.75f, 544.88f)]
    [InlineData("Loop", 320.00f, 288.81f, 818.62f)]
    [InlineData("Main", 319.65f, 288.81f, 818.62f)]
    [InlineData("Exit", 200.00f, 392.08f, 989.89f)]
    public void The_demo_line_has_the_lengths_and_ends_of_its_layout(string unitName, float length_m, float endX, float endZ)
    {
        var unit = TestLines.Demo().GetUnitByName(unitName)!;

        Assert.Equal(length_m, unit.Info.Length, 0.05f);
        Assert.Equal(endX, unit.EndPoint.X, 0.05f);
        Assert.Equal(0f, unit.EndPoint.Y, 0.05f);
        Assert.Equal(endZ, unit.EndPoint.Z, 0.05f);
    }

    [Fact]
    public void Two_paths_lead_from_West_to_East_and_a_search_back_lists_them_from_the_upper_side_too()
    {
        using var runtime = new TestRuntime();
        var line = TestLines.Demo();

        var paths = DFS.FindAllPath(line.GetSwitchByName("West")!, line.GetSwitchByName("East")!, toLower: true);
        var back = DFS.FindAllPath(line.GetSwitchByName("East")!, line.GetSwitchByName("West")!, toLower: false);

        string[][] expected = [["Approach", "Loop", "Exit"], ["Approach", "Main", "Exit"]];
        Assert.Equal(expected, paths.Select(Names));
        // The search from East finds the same units, yet lists them from West onwards, so callers
        // need not turn the result round.
        Assert.Equal(expected, back.Select(Names));
        Assert.Equal("West", back[0].Leaves[0].ToString());
    }

    [Fact]
    public void A_search_on_looped_track_ends_without_a_path_and_a_goal_branch_ends_beyond_it()
    {
        using var runtime = new TestRuntime();
        var b = new TestLineBuilder("Ring");
        b.Unit("Out", "P", "Q", TestLineBuilder.Line(100f));
        b.Unit("Round", "Q", "P", TestLineBuilder.Line(100f));
        var ring = b.Build();

        // The goal lies on another line and P and Q form a circle, so the search has to notice
        // visited track to end at all.
        Assert.Null(DFS.FindPath(ring.GetSwitchByName("P")!, TestLines.Demo().GetSwitchByName("East")!, toLower: true));

        var toRound = DFS.FindPath(ring.GetSwitchByName("P")!, ring.GetUnitByName("Round")!, toLower: true)!;
        Assert.Equal(["Out", "Round"], Names(toRound));
        // With a unit as goal the path includes that unit and the switch after it, here P again.
        Assert.Equal("P", toRound.Leaves[^1].ToString());
    }

    [Fact]
    public void An_exit_mark_stops_the_search_there_unless_it_is_the_goal_and_a_split_cuts_at_marks()
    {
        using var runtime = new TestRuntime();
        var line = TestLines.Demo();
        var (west, a, b, east) = (line.GetSwitchByName("West")!, line.GetSwitchByName("A")!, line.GetSwitchByName("B")!, line.GetSwitchByName("East")!);

        // Both routes pass B, so stopping there leaves no way to East; with B itself as the goal
        // both routes count.
        Assert.Empty(DFS.FindAllPath(west, east, true, [b]));
        Assert.Equal(2, DFS.FindAllPath(west, b, true, [b]).Count);

        // FindPath takes the way over Loop. Cutting it at two switches gives three pieces, and a
        // switch at a cut belongs to the pieces on both sides, so the middle one has leaves A and
        // B.
        var pieces = Spliter.Split(DFS.FindPath(west, east, true)!, [a, b]);
        Assert.Equal([["Approach"], ["Loop"], ["Exit"]], pieces.Select(Names));
        Assert.Equal(["A", "B"], pieces[1].Leaves.Select(leaf => leaf.ToString()));
    }

    [Fact]
    public void Reversing_a_unit_swaps_its_ends_and_its_direction_indices_and_reverses_its_points()
    {
        var loop = TestLines.Demo().GetUnitByName("Loop")!;
        loop.Info.TopDirind = 2;
        // The copy keeps the old order even if ReverseStream turns the points round in place.
        var before = loop.SplinePoints.ToArray();

        loop.ReverseStream();

        Assert.Equal(before.Reverse(), loop.SplinePoints);
        Assert.Equal("B", loop.UpperSwitch!.Name);
        // The bottom index was 1 and the top was set to 2, so the swap gives 1 and 2.
        Assert.Equal((1, 2), (loop.Info.TopDirind, loop.Info.BottomDirInd));
        var first = Assert.IsType<CircleCurveInfo>(loop.PartsArray[0].Info);
        Assert.Equal(225f, first.Radius_meter);
    }

    [Fact]
    public void Parts_are_found_by_distance_from_either_end_and_past_the_end_with_a_warning()
    {
        using var runtime = new TestRuntime();
        var approach = TestLines.Demo().GetUnitByName("Approach")!;

        Assert.Same(approach.PartsArray[0], approach.FindPartsByDistFromStart(0f));
        Assert.Same(approach.PartsArray[^1], approach.FindPartsByDistFromStart(570f));
        Assert.Same(approach.PartsArray[^1], approach.FindPartsByDistFromEnd(50f));
        // Approach is 573.68 m long, so 700 m is past its end: the result is null, and only this
        // call may warn.
        Assert.Null(approach.FindPartsByDistFromStart(700f));
        Assert.Single(runtime.Warnings);
    }

    [Fact]
    public void A_third_beacon_of_one_kind_does_not_overrun_the_callers_array()
    {
        using var runtime = new TestRuntime();
        var exit = TestLines.Demo().GetUnitByName("Exit")!;
        foreach (var l in (float[])[0.1f, 0.5f, 0.9f])
        {
            EventBeacon.Create(exit, l, new AtsLongBeacon());
        }

        EventBeacon.Create(exit, 0.3f, new StaBorderPosOffset());
        // Room for two while three beacons match: the method fills the array, returns 2 and warns
        // about the rest. The beacon at 0.3 has another content type and is passed over.
        var found = new EventBeacon?[2];

        Assert.Equal(2, exit.FindBeaconsOfContentType(typeof(AtsLongBeacon), found));
        Assert.Equal([0.1f, 0.5f], found.Select(beacon => beacon!.SplineL));
        Assert.Single(runtime.Warnings);
        // A beacon already on the unit is refused, so it cannot be listed twice.
        Assert.False(exit.AddBeacon(exit.Beacons[0]!));
    }

    [Fact]
    public void The_line_settings_give_each_aspect_its_limit()
    {
        var shared = new LineSharedInfo { IsUseGGsignal = true, MaxSpeed = 110f };
        var info = new LineInfo { SharedInfo = shared };

        Assert.Equal([0f, 25f, 45f, 75f, 110f, 15f, 45f], ((SignalState[])[SignalState.R, SignalState.YY, SignalState.Y, SignalState.YG, SignalState.G, SignalState.LEAD_G, SignalState.ORG_G]).Select(info.GetSignalLimit));
        // The shared flag alone does not give this line a GG aspect, so asking for one throws.
        Assert.Throws<KeyNotFoundException>(() => info.GetSignalLimit(SignalState.GG));

        var ownGG = new LineInfo { SharedInfo = shared, OwnIsUseGGsignal = true };
        // With the line's own flag set, the maximum of 110 belongs to GG and G reads 130.
        Assert.Equal((130f, 110f), (ownGG.GetSignalLimit(SignalState.G), ownGG.GetSignalLimit(SignalState.GG)));
    }

    private static string[] Names(IPath path) => [.. path.Branches.Select(branch => ((RailUnit)branch).Name)];
}
