/*
 * Feeds faulty, looping, borderline and randomly damaged scripts to the layout executor and checks
 * how each run ends. Two kinds of failure are told apart: a refused statement comes back as an
 * unsuccessful result that ends the batch, while other errors surface as a ScriptRunException
 * carrying file, line and reason. The test scripts are written inline and handed to a
 * LayoutScriptFixture, and the statement under test sits on a known line so that the reported
 * number can be checked. The nesting level lives in a shared Context, so a failed run has to leave
 * it at zero for the next one.
 */
using CsCheck;
using Zelmora.Rail.Line.Unit.Parts;
using Zelmora.Script;

namespace Zelmora.Tests.Authoring;

public sealed class ScriptFailureTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("File.Insert(self)", "self.txt:2: loop is occuring. loop file : self (self)")]
    [InlineData("File.Insert(inner)", "outer.txt:1: loop is occuring. loop file : inner (inner)")]
    [InlineData("}", "self.txt:2: ERROR Lack of bracket (Nest :-1)")]
    [InlineData("Rail.line(1,0)", "self.txt:2: 関数が存在しません。 (Module :Rail, Func :line, Arg :1,0)")]
    public void A_refused_statement_stops_the_batch_with_its_file_and_line(string statement, string failure)
    {
        using var scripts = new LayoutScriptFixture(
            ("self.txt", $"Line.LineName(Self)\n{statement}\nEnd\n"), ("outer.txt", "File.Insert(inner)\nEnd\n"), ("inner.txt", "File.Insert(outer)\n"));

        // Three scripts are asked for but two results are expected: the refusal of the second
        // keeps the last demo.txt from running.
        var results = scripts.Run("demo.txt", "self.txt", "demo.txt");

        Assert.Equal([true, false], results.Select(result => result.sccess));
        Assert.EndsWith(failure, results[1].failure);
        // The log entry has the reason without position or problem code. For the first row,
        // cutting at the first ": " drops "self.txt:2", and cutting at " (" drops "(self)", which
        // leaves "loop is occuring. loop file : self".
        Assert.Contains("エラー : " + failure.Split(": ", 2)[1].Split(" (")[0], _world.Infos);
    }

    [Theory]
    [InlineData("File.Insert(../../outside)", "../../outside was not found.")]
    [InlineData("File.Insert(/etc/hostname)", "/etc/hostname was not found.")]
    [InlineData("Rail.Line(1x0,0)", "\"1x0\" is not a number.")]
    [InlineData("Rail.Line(1e39,0)", "A part's length must be from 0.01 to 100000 m, not \"1e39\".")]
    [InlineData("Rail.Curve(10,0,0,0)", "A curve's radius must be from 20 to 100000 m either way, not \"0\".")]
    [InlineData("Rail.Curve(10,0,-5,0)", "A curve's radius must be from 20 to 100000 m either way, not \"-5\".")]
    [InlineData("Rail.Curve(10,0,400,3)", "A cant must be from -0.2 to 0.2 m, not \"3\".")]
    [InlineData("Rail.Line(0,0)", "A part's length must be from 0.01 to 100000 m, not \"0\".")]
    [InlineData("Rail.Line(100,1e30)", "A gradient must be from -100 to 100 ‰, not \"1e30\".")]
    [InlineData("Rail.Vert(25,1)", "A vertical curve's radius must be from 100 to 100000 m, not \"1\".")]
    [InlineData("Rail.Tran(0,0,400,0.05,true)", "A part's length must be from 0.01 to 100000 m, not \"0\".")]
    [InlineData("Unit.StartPoint(1e9,0,0,0,1)", "A position must be from -100000 to 100000 m, not \"1e9\".")]
    [InlineData("Rail.Line($dims.none,0)", "const value key : none was not found. (file \"dims\")")]
    public void A_failure_in_a_statement_names_its_file_and_line_and_leaves_the_next_run_unchanged(string statement, string reason)
    {
        using var scripts = new LayoutScriptFixture(("bad.txt", $"Line.LineName(Bad)\n{{\n{statement}\nRail.Join(X)\n"), ("dims.csv", "len,1\n"));
        scripts.Executor.ConstValueFiles.Add("dims.csv");

        var error = Assert.Throws<ScriptRunException>(() => scripts.Run("bad.txt"));

        Assert.Equal((3, reason), (error.Line, error.Reason));
        Assert.EndsWith("bad.txt", error.File);
        Assert.Contains(_world.TakeErrors(), message => message.StartsWith("Error occured. File : ", StringComparison.Ordinal));
        Assert.Equal(0, Context.GetInstance().CurrentNest);
        // A following good script must build the same track as ever, so a level, unit or position
        // left over from the failed run would show up here.
        Assert.True(Assert.Single(scripts.Run("demo.txt")).sccess);
        Assert.Equal(573.68f, scripts.Line("Demo").Units[0].Info.Length, 0.05f);
    }

    [Theory]
    [InlineData(30f, 4f, true)]
    [InlineData(0f, 5f, false)]
    public void A_gap_straight_climbs_from_the_outer_end_to_the_inner_one_unless_they_stand_one_above_the_other(float x, float y, bool laid)
    {
        // The first unit ends at (0,0,0), since it starts at z = -100 and runs 100 m. The nested
        // one starts at z = -40 and runs 40 m to ({x},{y},0), so the gap is x metres across and y
        // metres up. The invariant culture keeps a decimal point in the numbers, and the odd
        // bracket holes put literal brackets into an interpolated string.
        var text = FormattableString.Invariant($"""
            Line.LineName(Gap)
            Unit.StartPoint(0,0,-100,0,1)
            Rail.Line(100,0)
            Rail.Branch(A)
            {"{"}
            Unit.StartPoint({x},{y},-40,0,1)
            Rail.Line(40,0)
            Rail.Join(D)
            {"}"}
            Rail.Intp()
            Rail.Join(X)
            """);
        using var scripts = new LayoutScriptFixture(("gap.txt", text));

        var result = Assert.Single(scripts.Run("gap.txt"));

        Assert.Equal(laid, result.sccess);
        if (!laid)
        {
            Assert.EndsWith("gap.txt:10: The gap to span has no horizontal length. (A - D)", result.failure);
            return;
        }

        var gap = Assert.IsType<StraightLineInfo>(scripts.Line("Gap").Units[^1].PartsArray[0].Info);
        Assert.Equal(MathF.Sqrt(x * x + y * y), gap.Length_meter, 0.01f);
        // For x = 30 and y = 4 this is 133.3 ‰ over a length of 30.27 m. The computed straight may
        // thus be steeper than the 100 ‰ allowed to a written gradient.
        Assert.Equal(y * 1000f / x, gap.Grad_permil, 0.01f);
    }

    [Fact]
    public void A_file_may_be_included_twice_in_a_row_with_or_without_its_end_marker()
    {
        // The included file has no End line, and naming it twice in succession does not count as a
        // loop because the first inclusion has finished. Two lengths of 50 m give 100 m.
        using var scripts = new LayoutScriptFixture(
            ("twice.txt", "Line.LineName(Twice)\nFile.Insert(straight)\nFile.Insert(straight)\nRail.Join(B)\n"), ("straight.txt", "Rail.Line(50,0)"));

        Assert.True(Assert.Single(scripts.Run("twice.txt")).sccess);
        Assert.Equal(100f, scripts.Line("Twice").Units[0].Info.Length, 0.01f);
    }

    [Fact]
    public void Randomly_damaged_scripts_end_and_never_lay_track_at_no_finite_place()
    {
        var demo = File.ReadAllText(Path.Combine(LayoutScriptFixture.Scripts, "demo.txt"));
        var damage = Gen.Select(Gen.Int[0, demo.Length - 1], Gen.Int[0, 3], Gen.Char["0123456789.,-(){}\"e$/\n"]);
        damage.Array[1, 6].Sample(cuts =>
        {
            var text = demo;
            foreach (var (at, kind, character) in cuts)
            {
                // Positions are drawn for the undamaged text, so an earlier removal can leave one
                // past the end.
                var index = Math.Min(at, text.Length - 1);
                // Kind 3 repeats everything before the position: "abcd" cut at 2 becomes "ababcd".
                // This yields doubled statements and brackets, which single characters rarely
                // produce.
                text = kind switch
                {
                    0 => text.Remove(index, 1),
                    1 => text.Insert(index, character.ToString()),
                    2 => text.Remove(index, 1).Insert(index, character.ToString()),
                    _ => text.Insert(index, text[..index]),
                };
            }

            // The fixed seed makes the samples repeatable. One thread keeps them in sequence, as
            // they share the runtime and the Context instance.
            RunDamaged(text);
        }, iter: 150, threads: 1, seed: "0N0XIzNsQ0O2");
    }

    private void RunDamaged(string text)
    {
        using var scripts = new LayoutScriptFixture(("damaged.txt", text));
        // A ScriptRunException is an acceptable end for damaged text, and so is an unsuccessful
        // result. Any other exception passes through and fails the sample.
        try
        {
            scripts.Run("damaged.txt");
        }
        catch (ScriptRunException)
        {
            _world.TakeErrors();
            return;
        }

        foreach (var unit in scripts.Executor.Lines.SelectMany(line => line.Units))
        {
            // The sum is a shortcut for testing three coordinates, since a NaN or an infinity in
            // one of them makes the sum non-finite.
            Assert.All(unit.SplinePoints, point => Assert.True(float.IsFinite(point.X + point.Y + point.Z), $"{unit.Name} reaches {point}"));
        }
    }
}
