/*
 * Lays track from layout scripts and checks how separately scripted lines relate in space and in
 * the switch graph. The constructor runs demo.txt and parallel.txt on one fixture, so a test
 * starts with the Demo and Parallel lines built. Tests that need the Harbour line run harbour.txt
 * on the same fixture, because that script takes its start from Demo. The remaining tests ask the
 * path and region searches which units and switches lie between named switches.
 */
using Zelmora.DataStructure.Graph;
using Zelmora.Rail.Region;
using Zelmora.Rail.Switch;
using Zelmora.Track;

namespace Zelmora.Tests.Authoring;

public sealed class RegionAndParallelTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly LayoutScriptFixture _scripts = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so both scripts run afresh for each. The
    /// fields above are initialised in order before this body, which puts the runtime in place
    /// before the fixture.
    /// </summary>
    public RegionAndParallelTests() => Assert.All(_scripts.Run("demo.txt", "parallel.txt"), result => Assert.True(result.sccess, result.failure));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_second_script_lays_track_four_metres_to_the_right_of_the_first()
    {
        var main = _scripts.Line("Demo").GetUnitByName("Approach")!;
        var beside = _scripts.Line("Parallel").GetUnitByName("Beside")!;

        Assert.Equal(main.PartsCount, beside.PartsCount);
        for (var i = 0; i < main.PartsCount; i++)
        {
            var (own, other) = (main.GetRailParts(i).EndPoint, beside.GetRailParts(i).EndPoint);
            // Up crossed with the heading points right: a heading of +Z gives +X. Taking it per
            // part keeps the 4 m measured square to the track through curves.
            var right = Vector3.Cross(Vector3.UnitY, main.GetPartsEndPointDir(i));
            Assert.Equal(4f, Vector3.Dot(other - own, right), 0.05f);
        }
    }

    [Fact]
    public void A_third_script_starts_where_the_first_line_ends_and_runs_on_along_it()
    {
        Assert.True(Assert.Single(_scripts.Run("harbour.txt")).sccess);
        var east = _scripts.Line("Demo").GetSwitchByName("East")!;
        var quay = _scripts.Line("Harbour").GetUnitByName("Quay")!;

        Assert.Equal(0f, Vector3.Distance(east.Position, quay.SplinePoints[0]), 0.01f);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(east.Direction), quay.GetPartsStartPointDir(0)), 0.001f);
        Assert.Equal(250f, quay.Info.Length, 0.05f);
    }

    [Fact]
    public void A_glue_to_a_switch_of_another_name_lets_a_path_search_cross_into_the_third_line()
    {
        _scripts.Run("harbour.txt");
        var (demo, harbour) = (_scripts.Line("Demo"), _scripts.Line("Harbour"));
        var glue = new Glue();
        // The two switches have different names, so the path from West to Quay crosses between the
        // lines through this glue.
        glue.Init([new GlueElement(demo.GetSwitchByName("East")!, GlueType.Forward), new GlueElement(harbour.GetSwitchByName("HarbourWest")!, GlueType.Forward)]);
        Assert.True(glue.ApplyAll());

        var paths = DFS.FindAllPath(demo.GetSwitchByName("West")!, harbour.GetSwitchByName("Quay")!, toLower: true);

        Assert.Equal(2, paths.Count);
        Assert.All(paths, path => Assert.Equal("Quay", ((RailUnit)path.Branches[^1]).Name));
    }

    [Theory]
    [InlineData(false, new[] { "A", "B" })]
    [InlineData(true, new[] { "West", "A", "B", "East" })]
    public void The_region_between_the_ends_holds_both_tracks_once(bool containBorder, string[] switches)
    {
        var line = _scripts.Line("Demo");
        var (west, east) = (line.GetSwitchByName("West")!, line.GetSwitchByName("East")!);
        var searcher = new RegionSearcher();

        // The expected order is part of the check: the units come back as listed here, and a unit
        // reached by two routes is returned once.
        Assert.Equal(["Approach", "Loop", "Exit", "Main"], searcher.ExtractUnits([west], [east]).Select(unit => unit.Name));
        Assert.Equal(switches, searcher.ExtractSwitches([west], [east], containBorder).Select(sw => sw.Name));
    }

    [Fact]
    public void A_unit_search_stops_at_another_lower_border()
    {
        var line = _scripts.Line("Demo");
        // A ends the first unit after West, so the search halts there and returns Approach alone,
        // although East is a border further on.
        var units = new RegionSearcher().ExtractUnits([line.GetSwitchByName("West")!], [line.GetSwitchByName("A")!, line.GetSwitchByName("East")!]);

        Assert.Equal(["Approach"], units.Select(unit => unit.Name));
    }
}
