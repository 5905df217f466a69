using Serilog;

namespace Zelmora.Engine.Tests.Core;

/// <summary>The log on disk, rolled over at a limit small enough that a few lines fill a file.</summary>
public sealed class RollingLogFileTests
{
    private const long Limit_bytes = 200;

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

    [Fact]
    public void A_link_put_at_the_next_name_while_it_runs_is_never_written_through()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var path = Path.Combine(folder.Path, "game.log");
        var target = Path.Combine(outside.Path, "elsewhere.txt");
        File.WriteAllText(target, "outside bytes");

        using (var sink = new RollingLogFile(path, Limit_bytes, kept: 3))
        using (var log = new LoggerConfiguration().WriteTo.Sink(sink).CreateLogger())
        {
            log.Information("before the link");
            File.CreateSymbolicLink(Path.Combine(folder.Path, "game_001.log"), target);
            for (var line = 0; line < 20; line++)
            {
                log.Information("line {Line}", line);
            }
        }

        Assert.Equal("outside bytes", File.ReadAllText(target));
        Assert.Contains("line 19", File.ReadAllText(path), StringComparison.Ordinal);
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
