/*
 * Runs small inline scripts, one for each script function under test, and inspects the lines,
 * units, parts and switches they produce. Build serves scripts that stand alone, and RunCopy first
 * lays a known source line and then copies from it by name. Tests that depend on several scripts
 * or on executor settings make their own fixture and list the scripts in the order in which they
 * need one another. Expected signs, names and indexes follow from the direction in which a part is
 * laid, which several tests vary.
 */
using Zelmora.Rail.Line.Unit.Parts;
using Zelmora.Track;

namespace Zelmora.Tests.Authoring;

/// <summary>The modules' functions, each run in a small script of its own.</summary>
public sealed class ScriptModuleTests : IDisposable
{
    /// <summary>
    /// Five parts with indexes 0 to 4. The curve comes first and is the sole part with a bend,
    /// gradient or cant, so a copy of it can be recognised from either end.
    /// </summary>
    private const string Source = """
        Line.LineName(Src)
        Line.SharedInfoPath(shared/default)
        Unit.Name(Five)
        Rail.Curve(20,10,400,0.1,"p0")
        Rail.Line(20,0,"p1")
        Rail.Line(20,0,"p2")
        Rail.Line(20,0,"p3")
        Rail.Line(20,0,"p4")
        Rail.RailEnd(E)
        """;

    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Running a curve the other way turns a right bend into a left one and a climb into a fall, so
    /// both signs change. Mirroring changes the bend but not the climb. Doing both restores the
    /// radius and leaves the gradient reversed: 400 and 10 become 400 and -10.
    /// </summary>
    [Theory]
    [InlineData("CopyParts", true, 400f, 10f)]
    [InlineData("CopyParts", false, -400f, -10f)]
    [InlineData("CopyMirror", true, -400f, 10f)]
    [InlineData("CopyMirror", false, 400f, -10f)]
    public void Copied_curves_bend_and_climb_as_they_are_laid_and_lean_into_the_bend(string function, bool forward, float radius_m, float grad_permil)
    {
        // A backward copy counts from the far end, which puts the curve at index 4 instead of 0.
        var curveAt = forward ? 0 : 4;
        // An interpolated bool is written as True or False with a capital, while other scripts
        // here use lower case, so the function has to read both.
        var copy = RunCopy($"Unit.{function}(Src,Five,{forward},false,{curveAt},{curveAt})");

        var curve = Assert.IsType<CircleCurveInfo>(Assert.Single(copy.PartsArray).Info);
        Assert.Equal((radius_m, grad_permil), (curve.Radius_meter, curve.Grad_permil));
        Assert.Equal(MathF.Sign(radius_m), MathF.Sign(curve.CantAngle_Deg));
        // The cross product of start and end heading points up for a right turn, as +Z to +X does,
        // and down for a left one. This checks the laid geometry and not just the stored radius.
        Assert.Equal(MathF.Sign(radius_m), MathF.Sign(Vector3.Cross(copy.GetPartsStartPointDir(0), copy.GetPartsEndPointDir(0)).Y));
    }

    [Fact]
    public void A_range_copied_backwards_counts_from_the_end()
    {
        var copy = RunCopy("Unit.CopyParts(Src,Five,false,false,2,4)");

        // Seen from the end the parts run p4, p3, p2, p1, p0, so indexes 2 to 4 pick p2, p1 and p0
        // in that order.
        Assert.Equal(["p2", "p1", "p0"], copy.PartsArray.Select(part => part.Info!.Name));
    }

    [Fact]
    public void Names_keep_or_lose_their_quotes_as_each_function_says_and_unnamed_sections_get_switches_of_their_own()
    {
        var line = Build("""
            Line.LineName("Main")
            Line.IniSwName("Start A")
            Rail.Line(10,0)
            Rail.Section()
            Rail.Line(10,0)
            Rail.Section()
            Rail.Line(10,0)
            Rail.Section("Named B")
            """);

        Assert.Equal("\"Main\"", line.Info.Name);
        // Switch names lose both quotes and inner spaces, unlike the line name above, which keeps
        // its quotes. The second unnamed section gets a number, so that looking up a switch by
        // name stays unambiguous.
        Assert.Equal(["StartA", "section", "section_2", "NamedB"], line.Switches.Select(sw => sw.Name));
        Assert.All(line.Units, unit => Assert.Equal(10f, unit.Info.Length, 0.01f));
    }

    [Fact]
    public void A_script_that_closes_no_unit_still_makes_a_line_of_its_one_switch()
    {
        var line = Build("Line.LineName(Lone)\nLine.IniSwName(Only)\n");

        Assert.Equal(("Only", 0), (Assert.Single(line.Switches).Name, line.UnitCount));
        Assert.Contains("Successfully finished", _world.Infos);
    }

    [Fact]
    public void A_removed_structure_is_gone_from_later_parts_only()
    {
        const string Script = "Line.LineName(Obj)\nRail.Line(10,0)\nObj.Other(-rm,1,false)\nRail.Line(10,0)\nRail.RailEnd(E)\n";
        var parts = Build(Script).Units[0].PartsArray;

        // The first part was laid before the removal and still has structure 1, although the
        // script never added it. The second part was laid afterwards and lacks it.
        Assert.Equal([true, false], parts.Select(part => part.Info!.AllocationData.StretchableObjs.Any(entry => entry.Id == 1)));
        using var scripts = new LayoutScriptFixture(("obj.txt", Script.Replace("Rail.RailEnd(E)", "Obj.Rail_R(-rm)", StringComparison.Ordinal)));
        Assert.Equal(5, Assert.Throws<Zelmora.Script.ScriptRunException>(() => scripts.Run("obj.txt")).Line);
        _world.TakeErrors();
    }

    [Fact]
    public void Brackets_fork_a_line_and_the_outer_level_carries_on_from_its_own_switch()
    {
        var line = Build("Rail.Line(100,0)\nRail.Branch(A)\n{\nRail.Line(50,0)\nRail.Join(D)\n}\nRail.Line(200,0)\nRail.Join(B)\n");

        // The closing bracket returns to the outer level, whose current switch is still A. The 200
        // m unit therefore starts at A and not at D, where the nested unit ended.
        Assert.Equal([("IniSwitch", "A"), ("A", "D"), ("A", "B")], line.Units.Select(unit => (unit.UpperSwitch!.Name, unit.LowerSwitch!.Name)));
        Assert.Equal([0, 1, 0], line.Units.Select(unit => unit.Info.Nest));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Building_a_line_again_replaces_it_only_when_asked(bool shouldDestroySameName, int count)
    {
        using var scripts = new LayoutScriptFixture();
        scripts.Executor.shouldDestroySameName = shouldDestroySameName;

        scripts.Run("demo.txt", "demo.txt");

        Assert.Equal(count, scripts.Executor.Lines.Count);
    }

    [Fact]
    public void A_later_script_finds_the_line_as_built_last()
    {
        // The pattern includes the line break, so it picks the straight directly before East. If
        // it did not match, the text would stay unchanged and the 300 m check below would fail.
        var longer = File.ReadAllText(Path.Combine(LayoutScriptFixture.Scripts, "demo.txt")).Replace("Rail.Line(200,0)\nRail.RailEnd(East)", "Rail.Line(300,0)\nRail.RailEnd(East)", StringComparison.Ordinal);
        using var scripts = new LayoutScriptFixture(("longer.txt", longer));

        Assert.All(scripts.Run("demo.txt", "longer.txt", "harbour.txt"), result => Assert.True(result.sccess, result.failure));

        Assert.Equal(300f, scripts.Line("Demo").GetUnitByName("Exit")!.Info.Length, 0.01f);
        // Harbour starts at the end of Demo, so an exact match shows that its script looked up the
        // longer line and not the one built first.
        Assert.Equal(scripts.Line("Demo").GetSwitchByName("East")!.Position, scripts.Line("Harbour").Units[0].SplinePoints[0]);
    }

    [Fact]
    public void A_unit_with_fixed_ends_starts_there_and_its_curve_is_bent_onto_the_wanted_end()
    {
        // Unaltered, the parts would turn 60 / 500 rad, about 6.9°, and stay level. The wanted end
        // asks for about 8° and a height of 1 m, so the unit has to be adjusted in plan and in
        // height.
        var line = Build("""
            Line.LineName(Fixed)
            Line.SharedInfoPath(shared/default)
            Unit.StartPoint(10,0,0,1,0)
            Unit.EndPoint(109.5,1,5,0.99,0,0.139)
            Rail.Line(20,0)
            Rail.Curve(60,0,-500,0)
            Rail.Line(20,0)
            Rail.RailEnd(E)
            """);

        var unit = Assert.Single(line.Units);
        Assert.Equal(new Vector3(10f, 0f, 0f), unit.SplinePoints[0]);
        Assert.True(Vector3.Distance(new Vector3(109.5f, 1f, 5f), unit.EndPoint) < 0.01f, $"ends at {unit.EndPoint}");
        // Part 1 is the curve, and it must already have the wanted heading because a straight
        // follows it. The height is flattened out since only the heading in plan is compared.
        Assert.Equal(0f, Vectors.Angle(new Vector3(0.99f, 0f, 0.139f), unit.GetPartsEndPointDir(1).WithY(0f)), 0.1f);
        Assert.Empty(_world.Warnings);
    }

    [Fact]
    public void An_offset_transition_runs_beside_its_reference_at_the_offsets_given()
    {
        using var scripts = new LayoutScriptFixture(
            ("ref.txt", "Line.LineName(Ref)\nLine.SharedInfoPath(shared/default)\nUnit.Name(R)\nRail.Tran(60,0,400,0.08,true,\"T\")\nRail.RailEnd(E)\n"),
            ("beside.txt", "Line.LineName(Beside)\nLine.SharedInfoPath(shared/default)\nUnit.StartPoint(3.8,0,0,0,1)\nRail.OffsetTran(Ref,R,T,3.8,4.2,true)\nRail.RailEnd(E)\n"));
        Assert.All(scripts.Run("ref.txt", "beside.txt"), result => Assert.True(result.sccess, result.failure));
        var reference = scripts.Line("Ref").Units[0];
        var beside = scripts.Line("Beside").Units[0];

        // The reference has turned by its end, so the offset there is measured along the right of
        // the end heading. At the start the track runs along +Z, and the difference in X below is
        // enough.
        var right = Vector3.Cross(Vector3.UnitY, reference.GetPartsEndPointDir(0));
        Assert.Equal(4.2f, Vector3.Dot(beside.EndPoint - reference.EndPoint, right), 0.05f);
        Assert.Equal(3.8f, beside.SplinePoints[0].X - reference.SplinePoints[0].X, 0.01f);
    }

    [Theory]
    [InlineData("Section")]
    [InlineData("Branch")]
    public void A_unit_that_starts_with_a_leaving_transition_carries_on_the_heading_of_the_curve_before_it(string split)
    {
        const string Entering = "Rail.Tran(60,0,600,0.05,true)\nRail.Curve(200,0,600,0.05)\n";
        const string Leaving = "Rail.Tran(60,0,600,0.05,false)\nRail.Line(100,0)\nRail.RailEnd(E)\n";
        // Both scripts lay the same parts. The second one ends a unit between the curve and the
        // leaving transition, so any difference in the end point comes from how the heading is
        // handed across the switch.
        using var scripts = new LayoutScriptFixture(
            ("whole.txt", $"Line.LineName(Whole)\nLine.SharedInfoPath(shared/default)\nUnit.Name(A)\n{Entering}{Leaving}"),
            ("split.txt", $"Line.LineName(Split)\nLine.SharedInfoPath(shared/default)\nUnit.Name(A)\n{Entering}Rail.{split}(M)\nUnit.Name(B)\n{Leaving}"));
        Assert.All(scripts.Run("whole.txt", "split.txt"), result => Assert.True(result.sccess, result.failure));
        var whole = scripts.Line("Whole").Units[0];
        var (before, after) = (scripts.Line("Split").GetUnitByName("A")!, scripts.Line("Split").GetUnitByName("B")!);

        Assert.Equal(0f, Vectors.Angle(before.GetPartsEndPointDir(before.PartsArray.Length - 1), after.GetPartsStartPointDir(0)), 0.05f);
        Assert.True(Vector3.Distance(whole.EndPoint, after.EndPoint) < 0.05f, $"ends at {after.EndPoint}, not {whole.EndPoint}");
    }

    /// <summary>
    /// The source script has to come first, because the copy statement finds line Src and unit Five
    /// by name among the lines already built.
    /// </summary>
    private RailUnit RunCopy(string copy)
    {
        using var scripts = new LayoutScriptFixture(("src.txt", Source), ("copy.txt", $"Line.LineName(Copy)\nUnit.Name(C)\n{copy}\nRail.RailEnd(E)\n"));
        Assert.All(scripts.Run("src.txt", "copy.txt"), result => Assert.True(result.sccess, result.failure));
        return scripts.Line("Copy").Units[0];
    }

    /// <summary>
    /// The fixture is disposed on return, so callers read a finished line and cannot run further
    /// scripts against it.
    /// </summary>
    private static RailLine Build(string script)
    {
        using var scripts = new LayoutScriptFixture(("one.txt", script));
        var result = Assert.Single(scripts.Run("one.txt"));
        Assert.True(result.sccess, result.failure);
        return result.line!;
    }
}
