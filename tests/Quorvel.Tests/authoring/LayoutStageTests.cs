/*
 * Runs the layout stage on small line scripts written to a temporary content folder, then checks
 * either the built line or the exact complaint. Write puts the inputs in place, Build runs that
 * one stage, and a good result is read back through a TestRuntime opened on the output folder.
 * xUnit makes a new instance for each case, so no two cases share folders.
 */
using Quorvel.Tool;
using Zelmora.Track;

namespace Quorvel.Tests.Authoring;

public sealed class LayoutStageTests : IDisposable
{
    /// <summary>
    /// Tests quote line numbers of this text, so adding or removing a line shifts their expected
    /// messages. Main's length matches the loop beside it: four 30 m arcs of radius 225 advance 4 ×
    /// 225 × sin(30/225) = 119.645, and the 200 m straight makes 319.645. $demo.radius is read from
    /// constants/demo.csv.
    /// </summary>
    private const string Demo = """
        Line.LineName(Demo)
        Line.IniSwName(West)
        Line.SharedInfoPath(shared/default)
        Unit.Name(Approach)
        Rail.Line(200,0)
        Rail.Tran(60,0,400,0.08,true)
        Rail.Curve(150,0,$demo.radius,0.08,"C1")
        Rail.Tran(60,0,400,0.08,false)
        Rail.Line(100,0)
        Rail.Branch(A)
        {
        Unit.Name(Loop)
        Unit.TopDirInd(1)
        Unit.BtmDirInd(1)
        Rail.Curve(30,0,-225,0)
        Rail.Curve(30,0,225,0)
        Rail.Line(200,0)
        Rail.Curve(30,0,225,0)
        Rail.Curve(30,0,-225,0)
        Rail.Join(B)
        }
        Unit.Name(Main)
        Rail.Line(319.645,0)
        Rail.Join(B)
        Unit.Name(Exit)
        Rail.Line(200,0)
        Rail.RailEnd(East)
        """;

    private readonly string _content = TempFolder.NewPath();
    private readonly string _output = TempFolder.NewPath();

    public void Dispose()
    {
        TempFolder.Delete(_content);
        TempFolder.Delete(_output);
    }

    [Fact]
    public void Built_lines_load_into_a_new_runtime_with_the_same_points_and_a_bad_script_keeps_them()
    {
        Write("lines/demo.txt", Demo);
        Write("lines/shared/default.txt", "lineGauge 1.067\n");
        Write("lines/constants/demo.csv", "radius,400\n");
        Build();
        Vector3[] built;
        using (var world = new TestRuntime(new RuntimeOptions { ContentFolder = _output, DataFolder = TempFolder.NewPath() }))
        {
            var line = Catalog.Current.Load<RailLine>("lines/Demo");
            // Kept outside the using block, to be compared after this runtime is gone.
            built = line.Units[0].SplinePoints;
            Assert.Equal(1.067f, line.Info.LineGauge);
            Assert.Equal(["West", "A", "B", "East"], line.Switches.Select(sw => sw.Name));
            // The two ways from West to East are the one through Loop and the one through Main.
            Assert.Equal(2, Zelmora.DataStructure.Graph.DFS.FindAllPath(line.Switches[0], line.Switches[3], toLower: true).Count);
        }

        // This text occurs once in the script, on its ninth line, which the message must name.
        Write("lines/demo.txt", Demo.Replace("Rail.Line(100,0)", "Rail.Line(100,x)", StringComparison.Ordinal));
        var error = Assert.Throws<ContentException>(Build);

        Assert.EndsWith("lines/demo.txt:9: \"x\" is not a number.", error.Message);
        using var again = new TestRuntime(new RuntimeOptions { ContentFolder = _output, DataFolder = TempFolder.NewPath() });
        // The failed build wrote to the same output folder, so equal points show that the earlier
        // result survived it.
        Assert.Equal(built, Catalog.Current.Load<RailLine>("lines/Demo").Units[0].SplinePoints);
    }

    [Theory]
    [InlineData("Unit.TopDirInd(1)\n", "A")]
    [InlineData("Unit.BtmDirInd(1)\n", "B")]
    public void A_turnout_whose_two_roads_share_a_direction_index_is_refused_at_the_second_road(string given, string turnout)
    {
        Write("lines/demo.txt", Demo.Replace(given, "", StringComparison.Ordinal));
        Write("lines/shared/default.txt", "lineGauge 1.067\n");
        Write("lines/constants/demo.csv", "radius,400\n");

        var error = Assert.Throws<ContentException>(Build);

        Assert.EndsWith($"lines/demo.txt:21: \"Loop\" and \"Main\" leave the turnout \"{turnout}\" by the same direction index 0; give each road its own with Unit.TopDirInd where it branches or Unit.BtmDirInd where it joins", error.Message);
    }

    /// <summary>
    /// The first script never names its line, and the second gives a name that would lead out of
    /// the output folder.
    /// </summary>
    [Theory]
    [InlineData("Rail.Line(10,0)\nRail.RailEnd(E)\n", "")]
    [InlineData("Line.LineName(../../escaped)\nRail.Line(10,0)\nRail.RailEnd(E)\n", "../../escaped")]
    public void A_line_is_not_saved_under_a_name_that_is_no_file_name(string script, string name)
    {
        Write("lines/bad.txt", script);

        var error = Assert.Throws<ContentException>(Build);

        Assert.EndsWith($"lines/bad.txt:1: the line's name \"{name}\" cannot name a file: give it one with Line.LineName", error.Message);
    }

    [Theory]
    [InlineData("maxSpeed 1e30", "A line's speed must be from 5 to 300 km/h, not \"1e30\".")]
    [InlineData("lineGauge 0", "The gauge must be from 0.6 to 1.7 m, not \"0\".")]
    [InlineData("jointInterval_m -25", "The joint interval must be from 5 to 200 m, not \"-25\".")]
    public void A_shared_setting_out_of_its_range_is_refused_at_its_line(string setting, string reason)
    {
        Write("lines/demo.txt", Demo);
        Write("lines/shared/default.txt", $"lineGauge 1.067\n{setting}\n");
        Write("lines/constants/demo.csv", "radius,400\n");

        var error = Assert.Throws<ContentException>(Build);

        Assert.Equal($"{Path.Combine(_content, "lines/shared/default.txt")}:2: {reason}", error.Message);
    }

    private void Build() => new ContentBuild(_content, _output, TextWriter.Null).Run([new LayoutStage()]);

    private void Write(string path, string text)
    {
        var full = Path.Combine(_content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
