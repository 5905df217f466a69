/*
 * Writes a complete small content folder, builds it and opens the result, so that a test has to
 * supply only a timetable. The constructor writes the track, the railway, the formations and the
 * points; BuildTimetable adds the timetable and runs the build from Content into Output; Load then
 * opens Output. NameStations is optional and has to be called before the build it should affect.
 * Dispose deletes both folders.
 */
using System.Globalization;
using Quorvel.Tool;

namespace Quorvel.Tests.Railway;

/// <summary>
/// A short railway for tests: loop station "a" with a stabling siding (track 3) behind it at the west end, a block with halt
/// "h" in it, loop station "b", and beyond it a block to a buffer stop. Track 1 of each loop is the straight one. Timetables
/// are written by each test.
/// </summary>
public sealed class TwoLoopRailway : IDisposable
{
    /// <summary>
    /// A format template: {0} is the letter put before the names, and doubled braces come out as
    /// single ones. The straight track must be as long as the loop's reach along it, so that both
    /// meet at the join: four arcs of length 30 and radius 225 advance 225 × sin(30/225) ≈ 29.911
    /// each, and with the 200 between them that makes 319.645. Change one and the other must
    /// follow.
    /// </summary>
    private const string Loop = """
        Rail.Branch({0}1)
        {{
        Unit.Name({0}Loop)
        Unit.TopDirInd(1)
        Unit.BtmDirInd(1)
        Rail.Curve(30,0,225,0)
        Rail.Curve(30,0,-225,0)
        Rail.Line(200,0)
        Rail.Curve(30,0,-225,0)
        Rail.Curve(30,0,225,0)
        Rail.Join({0}2)
        }}
        Unit.Name({0}Main)
        Rail.Line(319.645,0)
        Rail.Join({0}2)
        """;

    /// <summary>
    /// Runs from west to east. The unit and switch names set here, with those the template makes
    /// such as AMain and B1, are what the railway text below refers to, so a rename has to be made
    /// in both.
    /// </summary>
    private static readonly string Line = string.Join('\n',
        "Line.LineName(two)", "Line.IniSwName(WestEnd)", "Line.SharedInfoPath(shared/default)",
        "Unit.Name(West)", "Rail.Line(400,0)",
        string.Format(CultureInfo.InvariantCulture, Loop, "A"),
        "Unit.Name(MidWest)", "Rail.Line(500,0)", "Rail.Section(H1)", "Unit.Name(Halt)", "Rail.Line(100,0)", "Rail.Section(H2)",
        "Unit.Name(MidEast)", "Rail.Line(500,0)",
        string.Format(CultureInfo.InvariantCulture, Loop, "B"),
        "Unit.Name(East)", "Rail.Line(400,0)", "Rail.RailEnd(EastEnd)", "");

    /// <summary>
    /// Station a reaches west to WestEnd, not just to A1, which is how the siding on West belongs
    /// to it.
    /// </summary>
    private const string Railway = """
        station a
          upper two WestEnd
          lower two A2
          track 1 two AMain Left 4
          track 2 two ALoop Right 4
          siding 3 two West None 4
          signal two WestEnd two-y two-y shunting
          signal two A2 three three
        block middle
          section two MidWest Halt MidEast
        halt h
          track 1 two Halt Left 3
        station b
          upper two B1
          lower two B2
          track 1 two BMain Left 4
          track 2 two BLoop Right 4
          signal two B1 three three
          signal two B2 three three
        block east
          section two East
        """;

    public string Content { get; } = TempFolder.NewPath();

    public string Output { get; } = TempFolder.NewPath();

    public TwoLoopRailway()
    {
        Write("lines/two.txt", Line);
        Write("lines/shared/default.txt", "lineGauge 1.067\n");
        Write("railway/two.railway", Railway);
        Write("timetables/formations.txt", "formation SERIES_2000 trains/local 2 2\n");
        Write("points/give.json", """{ "_items": [{ "_giveId_mustUnique": "scenario-clear", "_giveType": 3, "_points": 0, "_freqType": 2 }] }""");
        // The allot ids are the names of the scenarios crossing and siding, which
        // TimetableStageTests builds.
        Write("points/allot.json", """{ "_items": [{ "_allotId_mustUnique": "crossing", "_points": 0, "_freqType": 1 }, { "_allotId_mustUnique": "siding", "_points": 0, "_freqType": 1 }] }""");
    }

    public void Dispose()
    {
        TempFolder.Delete(Content);
        TempFolder.Delete(Output);
    }

    /// <summary>
    /// The file name is fixed, so a second call replaces the first timetable, and expected errors
    /// can name test.timetable. A refusal by the build reaches the caller as an exception.
    /// </summary>
    public void BuildTimetable(string text)
    {
        Write("timetables/test.timetable", text);
        new ContentBuild(Content, Output, TextWriter.Null).Run(ContentBuild.Select(["timetables"]));
    }

    /// <summary>Gives the railway the shipped word table and a station table of these rows.</summary>
    public void NameStations(string rows)
    {
        Write("text/words.csv", File.ReadAllText(Path.Combine(ProjectFolder.Content, "text", "words.csv")));
        Write("text/stations.csv", "key,memo,English,Japanese\n" + rows);
    }

    /// <summary>
    /// Call it after a build, as it reads only Output. The caller disposes the world, which has a
    /// data folder of its own.
    /// </summary>
    public TestRuntime Load() => new(new RuntimeOptions { ContentFolder = Output, DataFolder = TempFolder.NewPath() });

    private void Write(string path, string text)
    {
        var full = Path.Combine(Content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Raw string literals take over the line endings of their source file, so they are made
        // "\n" here and the written content is the same on any checkout.
        File.WriteAllText(full, text.ReplaceLineEndings("\n"));
    }
}
