/*
 * Feeds the tool mistakes at three depths and compares what it says: options through a command's
 * parser alone, whole command lines through ToolMain.Run, and faulty content through a stage or a
 * full ContentBuild. Content errors arrive as a ContentException, whose text is checked directly
 * or after ToolMain.Describe. Tests that need a complete project first call CopyContent and then
 * spoil one file of the copy, so the project's own content stays as it is. Each test has its own
 * content and output folders.
 */
using Quorvel.Tool;

namespace Quorvel.Tests.Build;

/// <summary>A mistake that an author or a caller of the tool makes is told in one line that names where it is.</summary>
public sealed class ToolErrorsTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly TempFolder _output = new();

    public void Dispose()
    {
        _content.Dispose();
        _output.Dispose();
    }

    /// <summary>
    /// NaN, Infinity and 1e30 can all be read as floating-point numbers, so only the range check
    /// can refuse them. The sentence repeats the value as it was typed, 1e30 and not its digits.
    /// The range for seconds includes 0, so its low case is -1.
    /// </summary>
    [Theory]
    [InlineData("--time-scale", "0", "--time-scale must be a number from 0.1 to 10, not 0.")]
    [InlineData("--time-scale", "-5", "--time-scale must be a number from 0.1 to 10, not -5.")]
    [InlineData("--time-scale", "NaN", "--time-scale must be a number from 0.1 to 10, not NaN.")]
    [InlineData("--time-scale", "Infinity", "--time-scale must be a number from 0.1 to 10, not Infinity.")]
    [InlineData("--time-scale", "1e30", "--time-scale must be a number from 0.1 to 10, not 1e30.")]
    [InlineData("--fps", "0", "--fps must be a number from 10 to 240, not 0.")]
    [InlineData("--fps", "1e9", "--fps must be a number from 10 to 240, not 1e9.")]
    [InlineData("--fps", "2", "--fps must be a number from 10 to 240, not 2.")]
    [InlineData("--seconds", "-1", "--seconds must be a number from 0 to 14400, not -1.")]
    [InlineData("--seconds", "1e12", "--seconds must be a number from 0 to 14400, not 1e12.")]
    public void A_drive_at_a_rate_beyond_what_the_game_runs_at_is_refused_before_it_starts_with_the_range(string option, string value, string sentence)
    {
        var parsed = DriveCommand.Create().Parse(["local", option, value]);

        Assert.Equal(sentence, Assert.Single(parsed.Errors).Message);
    }

    /// <summary>
    /// Each side is checked by itself: 3841x2160 is one pixel too wide, 1280x2161 one too high, and
    /// 0x720 falls below the lower bound of 1.
    /// </summary>
    [Theory]
    [InlineData("8192x8192")]
    [InlineData("3841x2160")]
    [InlineData("1280x2161")]
    [InlineData("0x720")]
    public void A_shot_larger_than_the_largest_screen_is_refused_with_the_range_before_anything_is_drawn(string size)
    {
        var parsed = ShotCommand.Create().Parse(["local", "--out", "x.png", "--size", size]);

        Assert.Equal(
            $"--size must be a width from 1 to 3840 and a height from 1 to 2160, whole numbers joined by an x, as 1920x1080, not {size}.",
            Assert.Single(parsed.Errors).Message);
    }

    /// <summary>
    /// The first string must occur in the message; the rest is the command line. The --wav case
    /// parses well and fails only over the file, because no folder can be made under /proc; its 0
    /// seconds keep the drive before that short.
    /// </summary>
    [Theory]
    [InlineData("--time-scale", "drive", "local", "--time-scale", "abc")]
    [InlineData("--fps", "drive", "local", "--fps", "1,5")]
    [InlineData("--seconds", "drive", "local", "--seconds", "abc")]
    [InlineData("\"nosuch\"", "drive", "nosuch")]
    [InlineData("--wav", "drive", "first-run", "--seconds", "0", "--wav", "/proc/no/such/mix.wav")]
    [InlineData("--bogus", "drive", "local", "--bogus")]
    [InlineData("'ID'", "drive")]
    [InlineData("\"nosuch\"", "nosuch")]
    [InlineData("--only", "build", "--only", "nosuch")]
    [InlineData("--size", "shot", "local", "--out", "x.png", "--size", "12")]
    [InlineData("--lang", "shot", "local", "--out", "x.png", "--lang", "fr")]
    [InlineData("--view", "shot", "local", "--out", "x.png", "--view", "up")]
    [InlineData("--panel", "shot", "local", "--out", "x.png", "--panel", "x")]
    [InlineData("--quality", "shot", "local", "--out", "x.png", "--quality", "9")]
    [InlineData("--quality", "shot", "local", "--out", "x.png", "--quality", "abc")]
    [InlineData("--at", "shot", "local", "--out", "x.png", "--at", "abc")]
    [InlineData("--at", "shot", "local", "--out", "x.png", "--at", "1e9")]
    [InlineData("--size", "shot", "local", "--out", "x.png", "--size", "100000x100000")]
    [InlineData("--out", "shot", "local")]
    [InlineData("\"abc\"", "bench", "--json", "abc")]
    [InlineData("\"x\"", "scenarios", "x")]
    public void A_bad_argument_of_any_command_is_one_sentence_that_names_it_and_exit_code_1(string named, params string[] arguments)
    {
        using var errors = new StringWriter();

        var exitCode = ToolMain.Run(arguments, errors);

        Assert.Equal(1, exitCode);
        // Single demands exactly one line that isn't empty. Dropping the empty entries lets the
        // sentence end in a line break without counting as two.
        Assert.Contains(named, Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void Two_timetables_with_one_scenario_id_name_both_files()
    {
        var first = _content.Write("timetables/a.txt", "scenario local\nplayer 1201\n");
        var second = _content.Write("timetables/b.txt", "# the same again\nscenario local\nplayer 1202\n");

        var error = Assert.Throws<ContentException>(() => TimetableStage.RequireDistinctIds([first, second]));

        Assert.Equal($"{second}:2: the scenario id \"local\" is given again; {first}:1 gives it first", error.Message);
    }

    /// <summary>
    /// The second case gives its trains different model names, so that the menu-hero line is the
    /// only clash.
    /// </summary>
    [Theory]
    [InlineData("    model a-car front rear\n", "    model a-car front rear\n", "the model name \"a-car\"")]
    [InlineData("    menu-hero\n    model a-car front rear\n", "    menu-hero\n    model b-car front rear\n", "the menu's picture")]
    public void What_only_one_train_may_give_is_refused_in_a_second_naming_both_lines(string firstLook, string secondLook, string what)
    {
        var first = _content.Write("trains/a.train", "unit a diesel\n  look a\n" + firstLook);
        // The comment line puts the repeated line at 4 here, against 3 in a.train. The unit and
        // look names differ, so nothing else clashes.
        var second = _content.Write("trains/b.train", "# a copy\nunit b diesel\n  look b\n" + secondLook);

        var error = Assert.Throws<ContentException>(() => TrainLooks.ReadAll(Path.Combine(_content.Path, "trains")));

        Assert.Equal($"{second}:4: {what} is given again; {first}:3 gives it first", error.Message);
    }

    /// <summary>A file that the build reads whole, with something other than a file at its name.</summary>
    [Theory]
    [InlineData("score", "score/rules.json", "folder", "a folder")]
    [InlineData("settings", "settings/defaults.json", "folder", "a folder")]
    [InlineData("points", "points/allot.json", "folder", "a folder")]
    [InlineData("text", "text/words.csv", "folder", "a folder")]
    [InlineData("timetables", "timetables/formations.txt", "folder", "a folder")]
    [InlineData("score", "score/rules.json", "link to nothing", "a link to {0}, which does not exist")]
    public void What_stands_at_the_name_of_a_content_file_is_told_in_place_of_a_missing_file(string stage, string file, string kind, string what)
    {
        CopyContent();
        var path = Path.Combine(_content.Path, file);
        // The copied file must go first, since the folder or link made next takes the same name.
        File.Delete(path);
        using var odd = new OddEntries();
        odd.Make(kind, path);

        var error = Assert.Throws<ContentException>(() => new ContentBuild(_content.Path, _output.Path, TextWriter.Null).Run(ContentBuild.Select([stage])));

        // The format call puts the link's missing target in place of {0}; the texts for folders
        // have no placeholder and pass through unchanged.
        Assert.Equal($"{path}: It is {string.Format(System.Globalization.CultureInfo.InvariantCulture, what, odd.Missing)}, not a regular file; the build reads only regular files.", ToolMain.Describe(error));
    }

    [Fact]
    public void A_folder_at_a_force_table_s_name_is_told_at_the_line_that_names_the_table()
    {
        CopyContent();
        var table = Path.Combine(_content.Path, "trains", "local-traction.csv");
        File.Delete(table);
        Directory.CreateDirectory(table);

        var error = Assert.Throws<ContentException>(() => new ContentBuild(_content.Path, _output.Path, TextWriter.Null).Run(ContentBuild.Select(["trains"])));

        var train = Path.Combine(_content.Path, "trains", "local.train");
        // The line is looked up because it depends on the shipped train file. FindIndex counts
        // from 0, hence the + 1; if no line named the table, the result would be 0 and the
        // comparison below would fail.
        var line = Array.FindIndex(File.ReadAllLines(train), text => text.Contains("local-traction.csv", StringComparison.Ordinal)) + 1;
        Assert.Equal($"{train}:{line}: the table local-traction.csv is a folder, not a regular file", ToolMain.Describe(error));
    }

    [Fact]
    public void A_binary_layout_script_is_told_in_one_printable_line()
    {
        var bytes = new byte[300];
        // The fixed seed gives the same bytes in each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(_content.Write("lines/demo.txt", ""), bytes);

        var error = Assert.Throws<ContentException>(() => new ContentBuild(_content.Path, _output.Path, TextWriter.Null).Run([new LayoutStage()]));

        // A line break is a control character too, so this also proves that the message is a
        // single line. The upper limit of 400 below keeps the message from growing without bound
        // when it quotes the bad bytes.
        Assert.DoesNotContain(error.Message, char.IsControl);
        Assert.InRange(error.Message.Length, 1, 400);
        Assert.Contains("lines/demo.txt:1: ", error.Message, StringComparison.Ordinal);
    }

    private void CopyContent()
    {
        foreach (var source in Directory.GetFiles(ProjectFolder.Content, "*", SearchOption.AllDirectories))
        {
            // Write first makes an empty file, and with it the folders on its path, and returns
            // where it is; overwrite is needed because the copy then lands on that file.
            File.Copy(source, _content.Write(Path.GetRelativePath(ProjectFolder.Content, source), ""), overwrite: true);
        }
    }
}
