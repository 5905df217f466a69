using Serilog;

namespace Zelmora.Engine.Tests.Core;

/// <summary>The log on disk, rolled over at a limit small enough that a few lines fill a file.</summary>
public sealed class RollingLogFileTests
{
    private const long Limit_bytes = 200;

    /// <summary>What stands at the next name: a file that even the system's administrator may not write.</summary>
    private const string NotWritable = "file the game may not write";

    [Fact]
    public void It_goes_on_in_numbered_files_keeps_the_newest_three_and_a_new_start_appends_to_the_newest()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "game.log");

        Write(path, lines: 40, from: 0);
        Write(path, lines: 1, from: 40);

        var files = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(3, files.Count);
        Assert.DoesNotContain("game.log", files);
        var newest = Path.Combine(folder.Path, files[^1]!);
        Assert.EndsWith("line 40" + Environment.NewLine, File.ReadAllText(newest), StringComparison.Ordinal);
        Assert.All(files, file => Assert.InRange(new FileInfo(Path.Combine(folder.Path, file!)).Length, 1, Limit_bytes));
    }

    /// <summary>What can take the next name while the game runs: nothing there is written to, and the log grows no more.</summary>
    [Theory]
    [InlineData("link to a file")]
    [InlineData("folder")]
    [InlineData(NotWritable)]
    public void A_roll_that_something_at_the_next_name_blocks_is_told_once_and_the_log_grows_no_more(string what)
    {
        using var folder = new TempFolder();
        using var odd = new OddEntries();
        var path = Path.Combine(folder.Path, "game.log");
        var next = Path.Combine(folder.Path, "game_001.log");

        using (var sink = new RollingLogFile(path, Limit_bytes, kept: 3))
        using (var log = new LoggerConfiguration().WriteTo.Sink(sink).CreateLogger())
        {
            log.Information("before it");
            Block(odd, next, what);
            for (var line = 0; line < 20; line++)
            {
                log.Information("line {Line}", line);
            }

            var stopped = File.ReadAllText(path);
            log.Information("after it");
            Assert.Equal(stopped, File.ReadAllText(path));
        }

        try
        {
            Assert.Equal(OddEntries.PlayersOwn, File.ReadAllText(odd.OutsideFile));
            var lines = File.ReadAllLines(path);
            Assert.Contains("The log goes no further", lines[^1], StringComparison.Ordinal);
            Assert.Single(lines, line => line.Contains("The log goes no further", StringComparison.Ordinal));
            Assert.InRange(new FileInfo(path).Length - lines[^1].Length - Environment.NewLine.Length, 1, Limit_bytes);
        }
        finally
        {
            Unblock(next, what);
        }
    }

    /// <summary>The next oldest file goes in the stuck one's place, so that no more files stand than the log keeps.</summary>
    [Fact]
    public void An_old_file_the_system_will_not_let_go_is_told_once_and_kept_and_the_log_goes_on_within_its_bound()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "game.log");
        // Three files' worth of lines; the next roll removes the first.
        Write(path, lines: 10, from: 0);
        Assert.SkipUnless(ImmutableFile.TrySet(path, immutable: true), "No file here can be made immutable (chattr +i).");
        try
        {
            Write(path, lines: 5, from: 10);
        }
        finally
        {
            ImmutableFile.TrySet(path, immutable: false);
        }

        var written = string.Concat(Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal).Select(File.ReadAllText));
        // The stuck file keeps its lines, the newest two files theirs.
        Assert.Equal(["game.log", "game_002.log", "game_003.log"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(Enumerable.Range(0, 4).Concat(Enumerable.Range(8, 7)), line => Assert.Contains($"line {line}{Environment.NewLine}", written, StringComparison.Ordinal));
        Assert.Single(written.Split(Environment.NewLine), line => line.Contains("The old log game.log could not be removed, and stays", StringComparison.Ordinal));
    }

    /// <summary>
    /// Where no old file can go, in a folder whose files stay (append-only), or where the numbers have run out, the log stops
    /// in one line rather than outgrow its bound or go on under names that no later start counts as its own.
    /// </summary>
    [Theory]
    [InlineData("a folder whose files stay", "no old log can be removed to make room for the next: Operation not permitted")]
    [InlineData("the highest number", "game_2147483647.log has the highest number that a log file takes")]
    public void A_log_that_cannot_roll_within_its_bound_stops_in_one_line(string where, string why)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "game.log");
        var highest = Path.Combine(folder.Path, $"game_{int.MaxValue}.log");
        var appendOnly = where == "a folder whose files stay";
        if (appendOnly)
        {
            Assert.SkipUnless(ImmutableFile.TrySetAppendOnly(folder.Path, appendOnly: true), "No folder here can be made append-only (chattr +a).");
        }
        else
        {
            File.WriteAllText(highest, "");
        }

        try
        {
            Write(path, lines: 200, from: 0);
        }
        finally
        {
            ImmutableFile.TrySetAppendOnly(folder.Path, appendOnly: false);
        }

        var files = Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal).ToList();
        Assert.InRange(files.Count, 1, 3);
        var newest = File.ReadAllLines(appendOnly ? files[^1] : highest);
        Assert.EndsWith($"The log goes no further, since {why}.", newest[^1], StringComparison.Ordinal);
        Assert.Single(files.SelectMany(File.ReadAllLines), line => line.Contains("The log goes no further", StringComparison.Ordinal));
    }

    private static void Block(OddEntries odd, string next, string what)
    {
        if (what != NotWritable)
        {
            odd.Make(what, next);
            return;
        }

        File.WriteAllText(next, "");
        Assert.SkipUnless(ImmutableFile.TrySet(next, immutable: true), "No file here can be made immutable (chattr +i).");
    }

    private static void Unblock(string next, string what)
    {
        if (what == NotWritable)
        {
            ImmutableFile.TrySet(next, immutable: false);
        }
    }

    private static void Write(string path, int lines, int from)
    {
        using var sink = new RollingLogFile(path, Limit_bytes, kept: 3);
        using var log = new LoggerConfiguration().WriteTo.Sink(sink).CreateLogger();
        for (var line = from; line < from + lines; line++)
        {
            log.Information("line {Line}", line);
        }
    }
}
