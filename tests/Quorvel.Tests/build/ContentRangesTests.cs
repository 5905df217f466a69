/*
 * Checks that the build refuses a number outside its range and tells the exact file, line and
 * range. Each row of the theory runs against its own copy of the shipped content: one fragment of
 * one file is swapped for a spoilt one, the row's stage is built, and the whole text of the error
 * is compared. The shipped content is only read; the edits and the build's output go to two
 * temporary folders. The line expected is worked out from where the fragment was found, so content
 * may move up or down without touching the rows.
 */
using Quorvel.Tool;

namespace Quorvel.Tests.Build;

/// <summary>A number of the content outside what it can mean stops the build at its own line, in one sentence with the range.</summary>
public sealed class ContentRangesTests : IDisposable
{
    /// <summary>
    /// The test overwrites a file in here, so it must be a copy. xUnit makes a new instance of the
    /// class for each row, which gives every row an unspoilt folder.
    /// </summary>
    private readonly TempFolder _content = new();
    private readonly TempFolder _output = new();

    /// <summary>
    /// xUnit calls this after each row, whether it passed or failed.
    /// </summary>
    public void Dispose()
    {
        _content.Dispose();
        _output.Dispose();
    }

    /// <summary>
    /// A row holds the stage, the file, a fragment as the shipped file has it, its spoilt form and
    /// the reason expected. The fragment must match the content to the letter, so a change to that
    /// value in the content needs the same change here. Text that does not count as a number is
    /// told first ("abc" is not a number), while a number out of range stands at the end (not
    /// "1e30"). NaN falls on either side: a .train file tells it as out of range, the JSON files as
    /// no number. The comma in "_points": 10, keeps the fragment from matching 100.
    /// </summary>
    [Theory]
    [InlineData("models", "trains/express.train", "nose-rake 1.8", "nose-rake 1e30", "the nose rake must be a number from 0 to 3 m, not \"1e30\"")]
    [InlineData("trains", "trains/express.train", "nose-rake 1.8", "nose-rake 1e6", "the nose rake must be a number from 0 to 3 m, not \"1e6\"")]
    [InlineData("sound", "trains/express.train", "horn 392", "horn -5", "the horn's pitch must be a number from 100 to 1000 Hz, not \"-5\"")]
    [InlineData("sound", "trains/express.train", "horn 392", "horn abc", "\"abc\" is not a number; the horn's pitch must be a number from 100 to 1000 Hz")]
    [InlineData("trains", "trains/local.train", "doors 3 3", "doors 3 0", "the doors' closing time must be a whole number from 1 to 20 s, not \"0\"")]
    [InlineData("trains", "trains/diesel.train", "gear first 0 50 45 1 700", "gear first 0 50 45 1 7e5", "the change into a gear must be a whole number from 0 to 10000 ms, not \"7e5\"")]
    [InlineData("trains", "trains/diesel.train", "sign 0.8 0.2 3.36 0.125", "sign 0.8 0.2 3.36 NaN", "a roll sign's set-back must be a number from 0 to 1 m, not \"NaN\"")]
    [InlineData("trains", "trains/local-traction.csv", "10,1050,", "10,1e9,", "a force of the table must be a number from 0 to 20000 N/t, not \"1e9\"")]
    [InlineData("lines", "railway/line.railway", "track 1 shiomino Shiomino1 Left 4", "track 1 shiomino Shiomino1 Left 40", "a track's most cars must be a whole number from 1 to 16, not \"40\"")]
    [InlineData("sound", "sound/announce/line.announce", "pause 400", "pause 1e9", "a pause must be a number from 0 to 60000 ms, not \"1e9\"")]
    [InlineData("lines", "railway/line.railway", "announce main Tunnel 10 tunnel-west", "announce main Tunnel -10 tunnel-west", "a place on the track must be a number from 0 to 100000 m, not \"-10\"")]
    [InlineData("timetables", "timetables/2-local.timetable", "train 1201 down SERIES_2000 2 LOCAL", "train 1201 down SERIES_2000 2.5 LOCAL", "a train's cars must be a whole number from 1 to 16, not \"2.5\"")]
    [InlineData("timetables", "timetables/formations.txt", "formation SERIES_2000 trains/local 2 2", "formation SERIES_2000 trains/local 2 1e9", "a formation's most units must be a whole number from 1 to 4, not \"1e9\"")]
    [InlineData("score", "score/rules.json", "\"_overrunPenalty\": 20", "\"_overrunPenalty\": 1e30", "the penalty for an overrun must be a whole number from 0 to 1000, not \"1e30\"")]
    [InlineData("score", "score/rules.json", "\"_minStrongBrake_mPss\": 0.4", "\"_minStrongBrake_mPss\": 1e39", "the least strong brake must be a number from 0 to 5 m/s², not \"1e39\"")]
    [InlineData("points", "points/allot.json", "\"_points\": 50", "\"_points\": 1e30", "a release's price must be a whole number from 0 to 50, not \"1e30\"")]
    [InlineData("points", "points/allot.json", "\"_freqType\": 1", "\"_freqType\": 1e30", "how often a release may be bought must be a whole number from 0 to 2, not \"1e30\"")]
    [InlineData("points", "points/give.json", "\"_points\": 10,", "\"_points\": 2.5,", "a gift's points must be a whole number from 0 to 10000, not \"2.5\"")]
    [InlineData("points", "points/allot.json", "\"_points\": 50", "\"_points\": -1", "\"diesel-dusk\": a release's price must be a whole number from 0 to 50, not \"-1\"")]
    [InlineData("points", "points/give.json", "\"_points\": 10,", "\"_points\": -1,", "\"login\": a gift's points must be a whole number from 0 to 10000, not \"-1\"")]
    [InlineData("score", "score/rules.json", "\"_minStrongBrake_mPss\": 0.4", "\"_minStrongBrake_mPss\": NaN", "\"NaN\" is not a number; the least strong brake must be a number from 0 to 5 m/s²")]
    [InlineData("settings", "settings/defaults.json", "\"_drawingDistance_m\": 2000", "\"_drawingDistance_m\": -Infinity", "\"-Infinity\" is not a number; the drawing distance must be a number from 500 to 5000 m")]
    [InlineData("displays", "displays/hardware.json", "\"_superSample\": 2", "\"_superSample\": Infinity", "\"Infinity\" is not a number; the supersampling must be a whole number from 1 to 4")]
    [InlineData("settings", "settings/defaults.json", "\"_quality\": 3", "\"_quality\": \"high\"", "\"high\" is not a number; the quality must be a whole number from 0 to 5")]
    [InlineData("settings", "settings/defaults.json", "\"_language\": 22", "\"_language\": 1e30", "the language must be a whole number from 0 to 43, not \"1e30\"")]
    [InlineData("displays", "displays/hardware.json", "\"_superSample\": 2", "\"_superSample\": 1e30", "the supersampling must be a whole number from 1 to 4, not \"1e30\"")]
    [InlineData("displays", "displays/cab.json", "\"_x_dot\": 0", "\"_x_dot\": 1e30", "a region's place across must be a whole number from 0 to 1023 dots, not \"1e30\"")]
    public void A_number_out_of_its_range_is_refused_at_its_line_with_the_range(string stage, string file, string written, string spoilt, string reason)
    {
        CopyContent();
        var path = Path.Combine(_content.Path, file);
        var lines = File.ReadAllLines(path);
        // Takes the first line that holds the fragment, so where several items share a value the
        // first is spoilt: "_points": 50 in allot.json is found in diesel-dusk. With no match the
        // index is -1 and the next line throws, so a stale row fails instead of passing unnoticed.
        var at = Array.FindIndex(lines, line => line.Contains(written, StringComparison.Ordinal));
        // Replaces within the one line, so the number of lines, and with it the line expected
        // below, stays the same.
        lines[at] = lines[at].Replace(written, spoilt, StringComparison.Ordinal);
        File.WriteAllLines(path, lines);

        var error = Assert.Throws<ContentException>(() => new ContentBuild(_content.Path, _output.Path, TextWriter.Null).Run(ContentBuild.Select([stage])));

        Assert.Equal($"{path}:{at + 1}: {reason}", ToolMain.Describe(error));
    }

    /// <summary>
    /// Copies the whole content tree, not just the file to be spoilt, so that a stage finds its
    /// other sources too.
    /// </summary>
    private void CopyContent()
    {
        foreach (var file in Directory.GetFiles(ProjectFolder.Content, "*", SearchOption.AllDirectories))
        {
            // Keeps the place below the content folder: trains/express.train lands at
            // trains/express.train in the copy, where the row's path looks for it.
            var copy = Path.Combine(_content.Path, Path.GetRelativePath(ProjectFolder.Content, file));
            // The listing gives files and no folders, so each file's folder is made first; making
            // one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // Without leave to overwrite, this throws if the file is already there, so the method
            // can run only once for each folder.
            File.Copy(file, copy);
        }
    }
}
