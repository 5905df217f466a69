using Quorvel.Tests.Host;
using Quorvel.Tests.Menu;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// Something other than a file at a name where the game keeps one of its own files. At a save's name it is damage: set aside
/// as it is, and the game starts afresh without it. At the log's or the lock's it is in the way: one sentence names it, and
/// the game ends with 1 before it writes anything. Neither waits on a pipe, follows a link, or moves what is not its own.
/// </summary>
internal sealed class NotAFilePlay : IDisposable
{
    private readonly string _home = TempFolder.NewPath();
    private readonly OddEntries _odd = new();

    public void Dispose()
    {
        _odd.Dispose();
        TempFolder.Delete(_home);
    }

    private string Folder => Path.Combine(_home, "Quorvel");

    /// <summary>What can stand at a name, and the words that say what it is.</summary>
    private static readonly Dictionary<string, string> Kinds = new()
    {
        ["folder"] = "a folder",
        ["pipe"] = "a pipe or device",
        ["socket"] = "a socket",
        ["link to nothing"] = "which does not exist",
        ["link to a file"] = "a link to ",
    };

    /// <summary>The names that a start reads or writes in the data folder, and whether what stands there is set aside.</summary>
    private static readonly Dictionary<string, bool> Names = new()
    {
        ["save.json"] = true,
        ["pahnotcons.json"] = true,
        ["tmpfile.json"] = true,
        ["bug_report_uuid_define"] = true,
        ["quorvel.log"] = false,
        ["quorvel_001.log"] = false,
        ["quorvel.lock"] = false,
    };

    /// <summary>Each name of the game's, with each thing that can stand there.</summary>
    public static IEnumerable<(string Name, string Kind)> Cases => from name in Names.Keys from kind in Kinds.Keys select (name, kind);

    public async Task Run(string name, string kind)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Pipes, sockets and the data folder's place are tried on Linux.");
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, name);
        _odd.Make(kind, path);
        var made = Of(path);

        if (Names[name])
        {
            // The menu's own start, bounded: a pipe that is read waits for a writer for ever.
            await Task.Run(() => StartSettingAside(name, kind, path, made)).WaitAsync(TimeSpan.FromSeconds(90), TestContext.Current.CancellationToken);
        }
        else
        {
            for (var start = 0; start < 2; start++)
            {
                var (exitCode, output, errors) = new GameProcess { DataHome = _home }.Run(TimeSpan.FromSeconds(30));

                Assert.Equal(1, exitCode);
                Assert.Equal("", output);
                var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.Contains($"{name} there is", line);
                Assert.Contains(Kinds[kind], line);
                Assert.Contains(Folder, line);
                Assert.True(Stands(path), $"{name} was moved");
            }
        }

        Assert.Equal(OddEntries.PlayersOwn, File.ReadAllText(_odd.OutsideFile));
        Assert.False(Path.Exists(Path.GetDirectoryName(_odd.Missing)), "the link to nothing was written through");
    }

    private void StartSettingAside(string name, string kind, string path, string made)
    {
        using (var menu = new MenuWorld(Folder))
        {
            Assert.NotNull(menu.Menu);
            Assert.Empty(menu.World.TakeErrors());
            Assert.Contains(menu.World.Warnings, line => line.Contains(path, StringComparison.Ordinal) && line.Contains(Kinds[kind], StringComparison.Ordinal) && line.Contains("set aside", StringComparison.Ordinal));
        }

        var aside = path + ".unreadable-1";
        Assert.Equal(made, Of(aside));
        Assert.True(!Stands(path) || (File.Exists(path) && new FileInfo(path).LinkTarget is null), $"{name} is not a file");

        using (var next = new MenuWorld(Folder))
        {
            Assert.Empty(next.World.TakeErrors());
            Assert.DoesNotContain(next.World.Warnings, line => line.Contains("set aside", StringComparison.Ordinal));
        }

        Assert.False(Stands(path + ".unreadable-2"), $"what was set aside from {name} was set aside again");
    }

    /// <summary>What stands at the name, told apart as finely as the cases need.</summary>
    private static string Of(string path) =>
        new FileInfo(path).LinkTarget is { } target ? "link to " + target
            : Directory.Exists(path) ? "folder " + string.Join(",", Directory.EnumerateFileSystemEntries(path).Select(Path.GetFileName))
            : File.Exists(path) ? "file of " + new FileInfo(path).Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes"
            : "nothing";

    private static bool Stands(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
