/*
 * Checks which data folder the game takes at its start, how it holds that folder for itself, and
 * what it says when it cannot have it. One test builds a PlayerRuntime in this process; the others
 * start the game as a process of its own and judge it by its exit code, output and errors. Several
 * give it no display on purpose: a start that gets past the data folder then ends at the window
 * with an error about the display, and that error is the proof that the folder was accepted. Files
 * go under _data, which Dispose deletes after each case.
 */
namespace Quorvel.Tests.Host;

public sealed class PlayerRuntimeTests : IDisposable
{
    /// <summary>
    /// Only a path: the tests that need the folder create it themselves. xUnit makes a new instance
    /// for each case, so NewPath is called afresh for each.
    /// </summary>
    private readonly string _data = TempFolder.NewPath();

    public void Dispose() => TempFolder.Delete(_data);

    [Fact]
    public void The_players_game_runs_on_the_systems_clock()
    {
        // Claim gives null when the folder cannot be had, and the thrown problem then tells why.
        // The claim is declared before the runtime made from it, so it is disposed after it.
        using var claim = UserDataFolder.Claim(_data, out var problem) ?? throw new InvalidOperationException(problem);
        using var runtime = PlayerRuntime.Create(claim);
        // Time.WallClock is read through the runtime that has been entered, so this must come
        // before the assertion.
        using var _ = runtime.Enter();

        var now = TimeProvider.System.GetLocalNow().LocalDateTime;
        // A minute either way leaves room for the time between the two readings.
        Assert.InRange(Time.WallClock, now.AddMinutes(-1), now.AddMinutes(1));
    }

    [Theory]
    [InlineData("file", ": it is a file.")]
    [InlineData("link to nothing", ": it is a link to ")]
    public void Something_where_the_data_folder_belongs_is_named_for_what_it_is_in_one_sentence_and_the_game_exits_with_1(string kind, string said)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder is found through XDG_DATA_HOME on Linux only.");
        Directory.CreateDirectory(_data);
        // The game keeps its files in a folder of this name under the data home, so whatever is
        // put here stands in its way.
        var folder = Path.Combine(_data, "Quorvel");
        if (kind == "file")
        {
            File.WriteAllText(folder, "not a folder");
        }
        else
        {
            // The link's target is never created, so the link exists while what it names does not.
            File.CreateSymbolicLink(folder, Path.Combine(_data, "gone"));
        }

        var (exitCode, output, errors) = RunGame(_data, display: false);

        Assert.Equal(1, exitCode);
        Assert.Equal("", output);
        // The error's closing line break leaves an empty piece, which is dropped; what remains
        // must be a single line.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder + said, line);
        // Only the link's message ends by saying that its target is missing; for a file both sides
        // are false.
        Assert.Equal(kind != "file", line.EndsWith(", which does not exist.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_relative_data_home_is_no_place_and_the_default_is_used()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder is found through XDG_DATA_HOME on Linux only.");
        var home = Path.Combine(_data, "home");
        var working = Path.Combine(_data, "working");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(working);

        // The relative name would resolve against the working folder, so that folder is given too
        // and can be checked for anything made there.
        var (exitCode, _, errors) = RunGame("relative", display: false, home: home, workingFolder: working);

        Assert.Equal(1, exitCode);
        // The complaint about the display shows that the start got past the data folder.
        Assert.Contains("display", errors);
        Assert.True(Directory.Exists(Path.Combine(home, ".local", "share", "Quorvel")), "the default folder was not used");
        Assert.Empty(Directory.EnumerateFileSystemEntries(working));
    }

    /// <summary>
    /// Homes that name no folder the game can use, set by the shell, which alone can give a variable bytes that are no UTF-8
    /// (written here as \\xFC): a relative one would put the saves under the folder the game was started from, and one of
    /// other bytes would put them in a folder where no later start finds them.
    /// </summary>
    [Theory]
    [InlineData("unset XDG_DATA_HOME; export HOME=rel/home", "HOME is \"rel/home\", which is not an absolute folder, and XDG_DATA_HOME names none.")]
    [InlineData("export XDG_DATA_HOME=rel/data HOME=rel/home", "HOME is \"rel/home\", which is not an absolute folder, and XDG_DATA_HOME names none.")]
    [InlineData("unset XDG_DATA_HOME; export HOME=$'{0}/home\\xFC'", "HOME holds a folder name that is not UTF-8 text, which the game cannot name.")]
    [InlineData("export XDG_DATA_HOME=$'{0}/data\\xFC'", "XDG_DATA_HOME holds a folder name that is not UTF-8 text, which the game cannot name.")]
    public void A_home_that_names_no_absolute_folder_is_told_in_one_sentence_and_nothing_is_made(string environment, string said)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder is found through XDG_DATA_HOME on Linux only.");
        var working = Path.Combine(_data, "working");
        Directory.CreateDirectory(working);
        // Format puts the test's folder in place of {0}. The exec then replaces the shell with the
        // game's command, which inherits the variables just set.
        var script = string.Format(System.Globalization.CultureInfo.InvariantCulture, environment, _data) + "; exec \"$@\"";

        // The last "bash" in Under becomes the script's $0, so that \"$@\" holds the whole command
        // of the game that follows it. Without it the command's first word would be lost. DataHome
        // is set first and the script then unsets or replaces it.
        var (exitCode, output, errors) = new GameProcess
        {
            DataHome = _data,
            Display = null,
            WorkingFolder = working,
            Under = ["bash", "-c", script, "bash"],
        }.Run(TimeSpan.FromMinutes(1));

        Assert.Equal(1, exitCode);
        Assert.Equal("", output);
        Assert.Equal("The game has no data folder to keep its saves in: " + said, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The working folder is still alone in _data, so no folder was made under a garbled name
        // either.
        Assert.Equal([working], Directory.EnumerateFileSystemEntries(_data));
        Assert.Empty(Directory.EnumerateFileSystemEntries(working));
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
        // Only a read-only disk needs a file system of its own; another game's hold needs none.
        var whyNot = "";
        // For the other case no mount is tried, and whyNot keeps its empty text.
        using var mount = inTheWay == "read-only" ? TestMount.TryMount(out whyNot) : null;
        // Making a mount can fail on a machine that does not allow it; the case is then skipped
        // with the reason TryMount gave.
        Assert.SkipWhen(inTheWay == "read-only" && mount is null, whyNot);
        var home = mount?.Path ?? _data;
        var folder = Path.Combine(home, "Quorvel");
        Directory.CreateDirectory(folder);
        using var otherGame = inTheWay == "held by another game" ? HoldLikeAGame(folder) : null;
        // Comes after the folder is created, which would fail on a read-only mount.
        mount?.MakeReadOnly();

        var (exitCode, output, errors) = RunGame(home);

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
        // Closing the stream lets go of the lock but leaves the file, just what an ended game
        // leaves behind.
        HoldLikeAGame(folder).Dispose();

        // With no display the start ends at the window, past the data folder.
        var (exitCode, _, errors) = RunGame(_data, display: false);

        Assert.Equal(1, exitCode);
        Assert.Contains("display", errors);
        Assert.DoesNotContain(folder, errors);
    }

    [Fact]
    public void A_game_killed_outright_lets_go_of_the_folder_and_the_next_start_has_it()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder is found through XDG_DATA_HOME on Linux only.");
        // Without a display the first game would end at the window and hold nothing.
        Assert.SkipWhen(Environment.GetEnvironmentVariable("DISPLAY") is null, "The first game needs a display to play on.");
        var folder = Path.Combine(_data, "Quorvel");
        Directory.CreateDirectory(folder);
        // The log begins once the folder is held.
        using var logWatch = new FileSystemWatcher(folder, "quorvel.log") { EnableRaisingEvents = true };
        var logBegun = new TaskCompletionSource();
        // The watcher may report from another thread, and more than once; TrySetResult takes the
        // first report and ignores the rest.
        logWatch.Created += (_, _) => logBegun.TrySetResult();
        // Ended where the block ends, by SIGKILL: the game has no moment to let go of anything itself.
        using (var first = new GameProcess { DataHome = _data }.Start())
        {
            var ended = first.Process.WaitForExitAsync(TestContext.Current.CancellationToken);
            // WaitAny gives the index of the task that finished: 0 for the log, 1 for a game that
            // ended early, −1 when the minute ran out.
            var happened = Task.WaitAny((Task[])[logBegun.Task, ended], TimeSpan.FromMinutes(1));
            if (happened == 1)
            {
                Assert.Fail($"The first game ended: {first.Errors.Result}");
            }

            Assert.True(happened == 0, "The first game never began its log.");

            // Run inside the block, while the first game still lives and holds the folder.
            Assert.Contains("already running", RunGame(_data, display: false).Errors);
        }

        // The first game is gone by now, so reaching the display error shows that its hold went
        // with it.
        var (exitCode, _, errors) = RunGame(_data, display: false);

        Assert.Equal(1, exitCode);
        Assert.Contains("display", errors);
        Assert.DoesNotContain("already running", errors);
    }

    /// <summary>What a running game does with the folder's lock file; the lock lasts until the stream is closed or its process ends.</summary>
    private static FileStream HoldLikeAGame(string folder) =>
        new(Path.Combine(folder, "quorvel.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    /// <summary>
    /// With display true the game gets the tests' own DISPLAY, which may itself be unset. A run is
    /// given a minute at most.
    /// </summary>
    private static (int ExitCode, string Output, string Errors) RunGame(string dataHome, bool display = true, string? home = null, string? workingFolder = null) =>
        new GameProcess
        {
            DataHome = dataHome,
            Display = display ? Environment.GetEnvironmentVariable("DISPLAY") : null,
            Home = home,
            WorkingFolder = workingFolder,
        }.Run(TimeSpan.FromMinutes(1));
}
