using System.Diagnostics;
using System.Net.Sockets;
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
    private readonly string _outside = TempFolder.NewPath();
    private Socket? _socket;

    public NotAFilePlay()
    {
        Directory.CreateDirectory(_outside);
        File.WriteAllText(OutsideFile, "the player's own");
    }

    public void Dispose()
    {
        _socket?.Dispose();
        TempFolder.Delete(_home);
        TempFolder.Delete(_outside);
    }

    private string Folder => Path.Combine(_home, "Quorvel");

    private string OutsideFile => Path.Combine(_outside, "player.txt");

    private string Missing => Path.Combine(_outside, "gone", "player.txt");

    /// <summary>What can stand at a name, and the words that say what it is.</summary>
    private static readonly Dictionary<string, string> Kinds = new()
    {
        ["folder"] = "a folder",
        ["pipe"] = "a pipe or device",
        ["socket"] = "a socket",
        ["link to nothing"] = "which does not exist",
        ["link to a file outside"] = "a link to ",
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
        Make(kind, path);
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
                var (exitCode, output, errors) = RunGame(_home);

                Assert.Equal(1, exitCode);
                Assert.Equal("", output);
                var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.Contains($"{name} there is", line);
                Assert.Contains(Kinds[kind], line);
                Assert.Contains(Folder, line);
                Assert.True(Stands(path), $"{name} was moved");
            }
        }

        Assert.Equal("the player's own", File.ReadAllText(OutsideFile));
        Assert.False(Path.Exists(Path.GetDirectoryName(Missing)), "the link to nothing was written through");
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

    private void Make(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "the player's own");
                break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "socket":
                // Kept open: a socket closed here takes its name away with it.
                _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                _socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, Missing);
                break;
            default:
                File.CreateSymbolicLink(path, OutsideFile);
                break;
        }
    }

    /// <summary>What stands at the name, told apart as finely as the cases need.</summary>
    private static string Of(string path) =>
        new FileInfo(path).LinkTarget is { } target ? "link to " + target
            : Directory.Exists(path) ? "folder " + string.Join(",", Directory.EnumerateFileSystemEntries(path).Select(Path.GetFileName))
            : File.Exists(path) ? "file of " + new FileInfo(path).Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes"
            : "nothing";

    private static bool Stands(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private static (int ExitCode, string Output, string Errors) RunGame(string dataHome)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Quorvel.dll")]) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            // A game that got past its files has opened its window, or waits on a pipe.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, output.Result, errors.Result);
        }

        return (process.ExitCode, output.Result, errors.Result);
    }
}
