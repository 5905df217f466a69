/*
 * Checks how a Glue joins end switches of two separate lines so that searches, point directions
 * and point movers work across the joint. Most tests build the demo line and a one-unit line
 * called Onward in memory, join them through GlueApplier.Apply and then look at the switches from
 * both sides. Further tests cover the timed movement of points and the retries when glue assets
 * cannot be loaded. A TestRuntime supplies the clock and collects the logged errors, so it is
 * created before the code that needs it.
 */
using Zelmora.Control.PrefabSwitch;
using Zelmora.DataStructure.Graph;
using Zelmora.Rail;
using Zelmora.Rail.Switch;

namespace Zelmora.Tests.Track;

public sealed class GlueTests
{
    [Fact]
    public void A_glued_switch_presents_its_partners_units_after_its_own_and_matches_their_keys()
    {
        using var runtime = new TestRuntime();
        var (demo, onward) = (TestLines.Demo(), Onward("East"));
        var east = demo.GetSwitchByName("East")!;
        var start = onward.GetSwitchByName("Start")!;
        var glue = Glue(east, start);

        Assert.Equal(1, GlueApplier.Apply([glue]));

        Assert.Equal(["Exit"], east.Prevs!.Select(unit => unit.Name));
        Assert.Equal(["Onward"], east.Nexts!.Select(unit => unit.Name));
        Assert.True(east.IsMatch(new SwitchIdentifyKey("Onward", "Start")));
        // Matching is one-sided: the glued switch knows its partner's key, while the bare key
        // knows nothing of the glue.
        Assert.False(new SwitchIdentifyKey("Onward", "Start").IsMatch(east));
        Assert.Equal(east, start);
        // Glued switches are equal but hash differently, so a hash set or dictionary cannot be
        // relied on to treat them as one.
        Assert.NotEqual(east.GetHashCode(), start.GetHashCode());
        Assert.Equal(["East", "Start"], east.GetNames());

        // Applying the same glue again must not add the partner a second time, or Onward would be
        // listed twice in Nexts.
        GlueApplier.Apply([glue]);
        Assert.Single(east.Nexts!);

        var across = DFS.FindAllPath(demo.GetSwitchByName("West")!, onward.GetSwitchByName("EastEnd")!, toLower: true);
        Assert.Equal(2, across.Count);
        Assert.Equal("Onward", across[0].Branches[^1].ToString()![..6]);
    }

    [Fact]
    public void A_partner_of_the_same_name_is_not_a_partner_and_a_glue_of_one_switch_is_refused()
    {
        using var runtime = new TestRuntime();
        var east = TestLines.Demo().GetSwitchByName("East")!;
        var namesake = Onward("East").GetSwitchByName("Start")!;
        // Both switches now carry the name East, so the glue gives east no partner and its Nexts
        // stay empty although the lines differ.
        namesake.Name = "East";

        GlueApplier.Apply([Glue(east, namesake)]);
        Assert.Empty(east.Nexts!);

        var single = new Glue { Name = "Lonely" };
        single.Add(new GlueElement(east, GlueType.Forward));
        Assert.Equal(0, GlueApplier.Apply([single]));
        Assert.Equal(["Failed to apply glue : Lonely"], runtime.TakeErrors());
    }

    [Fact]
    public void Point_direction_and_point_mover_are_shared_by_glued_partners_only()
    {
        using var runtime = new TestRuntime();
        var (demo, onward) = (TestLines.Demo(), Onward("East"));
        var (east, start, a) = (demo.GetSwitchByName("East")!, onward.GetSwitchByName("Start")!, demo.GetSwitchByName("A")!);
        GlueApplier.Apply([Glue(east, start)]);

        east.CommonDirInd = 1;
        a.CommonDirInd = 2;
        // The mover targets start, yet it must be found through east as well; switch A is not
        // glued and shows that nothing leaks to other switches.
        var mover = new SceneObject("Points").Add(new PointMover { TargetSwitch = start });
        mover.RegisterToSwitch();

        Assert.Equal((1, 1, 2), (east.CommonDirInd, start.CommonDirInd, a.CommonDirInd));
        Assert.Same(mover, east.SharedPointMover);
        Assert.False(a.IsPointMoverRegistered);
    }

    [Fact]
    public void Points_turn_over_a_second_and_settle_for_another()
    {
        using var runtime = new TestRuntime();
        var sw = TestLines.Demo().GetSwitchByName("A")!;
        var blades = new SceneObject("Blades");
        var mover = blades.Add(new PointMover { TargetSwitch = sw, PointPositions = [new(0, Vector3.Zero), new(1, new Vector3(0f, 10f, 0f))] });

        var move = mover.StartMoveAsync(1);
        // The blades reach 10 degrees within the first second, but the task ends only after the
        // settling second: still open at 1.05 s, done at 2.05 s.
        runtime.Seconds(1.05);
        Assert.Equal(10f, blades.Transform.LocalRotation.EulerAngles.Y, 0.01f);
        Assert.False(move.IsCompleted);
        runtime.Seconds(1.0);
        Assert.True(move.IsCompleted);

        // Only positions 0 and 1 are defined, so direction 5 throws, and the message carries the
        // scene path that leads to the faulty object.
        var error = Assert.Throws<InvalidOperationException>(() => mover.MoveWithNoTime(5));
        Assert.Contains("/Blades", error.Message);

        // Scenery that becomes active after a route was set shows that route at once.
        sw.CommonDirInd = 0;
        mover.OnBelongPrefabActivated(new PrefabActiveEventInfo(null));
        Assert.Equal(0f, blades.Transform.LocalRotation.EulerAngles.Y, 0.01f);
        Assert.Same(mover, sw.SharedPointMover);
    }

    private static RailLine Onward(string lineSuffix)
    {
        // The origin is the end point of the demo line's Exit unit, so the glued switches also
        // meet in space.
        var b = new TestLineBuilder("Onward") { Origin = new Vector3(392.08f, 0f, 989.89f) };
        b.Unit("Onward", "Start", lineSuffix + "End", TestLineBuilder.Line(100f));
        return b.Build();
    }

    private static Glue Glue(RailSwitch first, RailSwitch second)
    {
        var glue = new Glue { Name = "Join" };
        glue.Init([new GlueElement(first, GlueType.Forward), new GlueElement(second, GlueType.Forward)]);
        return glue;
    }
}

public sealed class GlueLoadTests
{
    [Fact]
    public void Three_failed_loads_of_the_glues_raise_instead_of_passing_for_success()
    {
        using var content = new TempFolder();
        // The index lists a glue but no asset is written beside it, so each load attempt fails.
        content.Write("index/track.json", """{"Entries":[{"Key":"glues/Broken","Type":"Zelmora.Rail.Switch.Glue, Zelmora","Labels":["LineData"]}]}""");
        using var runtime = new TestRuntime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = TempFolder.NewPath() });
        var handles = new List<AssetHandle>();

        var started = Time.Now;
        var error = Assert.Throws<InvalidOperationException>(() => runtime.Run(GlueApplier.ApplyAllGlue(handles)));

        Assert.Equal("Failed to load Glues", error.Message);
        Assert.InRange(Time.Now - started, 1.2, 1.3);
        var errors = runtime.TakeErrors();
        Assert.Equal(12, errors.Count);
        // The retry number counts from zero, so 2 belongs to the third and last attempt.
        Assert.Equal("Failed to load addressabele asset async. retryNum: 2", errors[9]);
        // A failed load must leave no handle behind for the caller to release.
        Assert.Empty(handles);
    }
}
