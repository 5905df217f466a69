using Quorvel.Tests.Host;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// Starts of the real game on a data folder whose log or lock file it can see but not use, and on a file system with no locks
/// to give: the one is told in a sentence that names the folder and the file, the other lets the game play on.
/// </summary>
public sealed class OwnFileStartTests : IDisposable
{
    private readonly string _home = TempFolder.NewPath();

    public void Dispose() => TempFolder.Delete(_home);

    private string Folder => Path.Combine(_home, "Quorvel");

    private string LogFile => Path.Combine(Folder, "quorvel.log");

    /// <summary>
    /// What a player meets after one start with more rights than their own: a file the game may not open. Mode 000 binds
    /// a game that lacks the power to override file modes, which root has, so a root test drops that power for the game.
    /// </summary>
    [Theory]
    [InlineData("quorvel.log", "immutable")]
    [InlineData("quorvel.log", "of mode 000")]
    [InlineData("quorvel_002.log", "immutable")]
    [InlineData("quorvel_002.log", "of mode 000")]
    [InlineData("quorvel.lock", "immutable")]
    [InlineData("quorvel.lock", "of mode 000")]
    public void A_log_or_lock_the_game_may_not_open_is_named_in_one_sentence_on_every_start_and_the_start_after_it_is_freed_goes_on(string name, string made)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder is found through XDG_DATA_HOME on Linux only.");
        Directory.CreateDirectory(Folder);
        // The newest of the logs is the one the game goes on writing.
        foreach (var log in name.StartsWith("quorvel_", StringComparison.Ordinal) ? new[] { "quorvel.log", "quorvel_001.log", name } : [name])
        {
            File.WriteAllText(Path.Combine(Folder, log), "kept as it was\n");
        }

        var path = Path.Combine(Folder, name);
        var immutable = made == "immutable";
        Assert.SkipWhen(immutable && !ImmutableFile.TrySet(path, immutable: true), "No file here can be made immutable (chattr +i).");
        Assert.True(immutable || Programs.Succeeds("chmod", "000", path));

        try
        {
            for (var start = 0; start < 2; start++)
            {
                var (exitCode, output, errors) = Game(withoutOverride: !immutable).Run(TimeSpan.FromMinutes(1));

                Assert.Equal(1, exitCode);
                Assert.Equal("", output);
                var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.Equal($"The game cannot keep its saves in the folder {Folder}: {name} there cannot be opened ({(immutable ? "Operation not permitted" : "Permission denied")}).", line);
            }
        }
        finally
        {
            if (immutable)
            {
                ImmutableFile.TrySet(path, immutable: false);
            }
            else
            {
                Programs.Succeeds("chmod", "600", path);
            }
        }

        Assert.Equal("kept as it was\n", File.ReadAllText(path));

        // With no display the start ends at the window, past the data folder.
        var (_, _, after) = Game(withoutOverride: false).Run(TimeSpan.FromMinutes(1));
        Assert.Contains("display", after);
        Assert.DoesNotContain(Folder, after);
    }

    /// <summary>A home folder on a network file system without a lock service, as the system's lock call answers it.</summary>
    [Fact]
    public void A_file_system_with_no_locks_to_give_lets_every_start_reach_the_menu_with_one_warning_in_the_log()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder is found through XDG_DATA_HOME on Linux only.");
        Assert.SkipWhen(Environment.GetEnvironmentVariable("DISPLAY") is null, "The game needs a display to reach its menu.");
        Assert.SkipUnless(Programs.Succeeds("strace", "-V"), "strace, which answers the lock call for the system, is not installed.");

        for (var start = 1; start <= 2; start++)
        {
            new GameProcess
            {
                DataHome = _home,
                Under = ["strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=flock", "-e", "inject=flock:error=ENOLCK"],
            }.RunUntilLogged(GameProcess.MenuShown, TimeSpan.FromSeconds(90));

            var warnings = File.ReadAllLines(LogFile).Where(line => line.Contains("quorvel.lock", StringComparison.Ordinal)).ToList();
            Assert.Equal(start, warnings.Count);
            Assert.All(warnings, warning => Assert.Contains("[WRN] quorvel.lock in " + Folder + " cannot be locked (No locks available): the game plays on without the lock", warning));
        }
    }

    private GameProcess Game(bool withoutOverride) => new() { DataHome = _home, Display = null, WithoutOverride = withoutOverride };
}
