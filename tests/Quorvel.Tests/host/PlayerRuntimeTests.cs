using System.Diagnostics;

namespace Quorvel.Tests.Host;

public sealed class PlayerRuntimeTests : IDisposable
{
    private readonly string _data = TempFolder.NewPath();

    public void Dispose() => TempFolder.Delete(_data);

    [Fact]
    public void The_players_game_runs_on_the_systems_clock()
    {
        using var runtime = PlayerRuntime.Create(_data);
        using var _ = runtime.Enter();

        var now = TimeProvider.System.GetLocalNow().LocalDateTime;
        Assert.InRange(Time.WallClock, now.AddMinutes(-1), now.AddMinutes(1));
    }

    [Fact]
    public void A_file_where_the_data_folder_belongs_is_named_in_one_sentence_and_the_game_exits_with_1()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder is found through XDG_DATA_HOME on Linux only.");
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "Quorvel"), "not a folder");
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Quorvel.dll")]) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["XDG_DATA_HOME"] = _data;

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(1, process.ExitCode);
        Assert.Equal("", output);
        Assert.Contains(Path.Combine(_data, "Quorvel"), Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>Why a start cannot use the data folder, by what stands in its way, and the words that say so.</summary>
    public static TheoryData<string, string> FoldersInTheWay => new()
    {
        { "read-only", "nothing can be written there" },
        { "held by another game", "already running" },
    };

    [Theory]
    [MemberData(nameof(FoldersInTheWay))]
    public void A_data_folder_the_game_cannot_have_to_itself_is_named_in_one_sentence_and_the_game_exits_with_1(string inTheWay, string said)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder is found through XDG_DATA_HOME on Linux only.");
        using var mount = TestMount.TryMount(out var whyNot);
        Assert.SkipWhen(mount is null, whyNot);
        var folder = Path.Combine(mount!.Path, "Quorvel");
        Directory.CreateDirectory(folder);
        using var otherGame = inTheWay == "held by another game" ? HoldLikeAGame(folder) : null;
        if (inTheWay == "read-only")
        {
            mount.MakeReadOnly();
        }

        var (exitCode, output, errors) = RunGame(mount.Path);

        Assert.Equal(1, exitCode);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder, line);
        Assert.Contains(said, line);
    }

    [Fact]
    public void A_lock_file_left_by_a_game_that_has_ended_does_not_keep_the_next_from_starting()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder is found through XDG_DATA_HOME on Linux only.");
        var folder = Path.Combine(_data, "Quorvel");
        Directory.CreateDirectory(folder);
        HoldLikeAGame(folder).Dispose();

        // With no display the start ends at the window, past the data folder.
        var (exitCode, _, errors) = RunGame(_data, display: false);

        Assert.Equal(1, exitCode);
        Assert.Contains("display", errors);
        Assert.DoesNotContain(folder, errors);
    }

    /// <summary>What a running game does with the folder's lock file; the lock lasts until the stream is closed or its process ends.</summary>
    private static FileStream HoldLikeAGame(string folder) =>
        new(Path.Combine(folder, "quorvel.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    private static (int ExitCode, string Output, string Errors) RunGame(string dataHome, bool display = true)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Quorvel.dll")]) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["XDG_DATA_HOME"] = dataHome;
        if (!display)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            // A game that got past the data folder has opened its window.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, output.Result, errors.Result);
        }

        return (process.ExitCode, output.Result, errors.Result);
    }
}
