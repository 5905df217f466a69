using System.Diagnostics;

namespace Quorvel.Tests.Host;

/// <summary>
/// The real game started as a process of its own, as a player starts it, in the surroundings that a test sets: the data home,
/// the home and working folders, the display and the rights it runs with.
/// </summary>
internal sealed class GameProcess
{
    /// <summary>What the game logs once its menu is up.</summary>
    public const string MenuShown = "menu: Top";

    /// <summary>Root's power to read and write whatever the modes say.</summary>
    private const string Override = "-dac_override,-dac_read_search";

    public required string DataHome { get; init; }

    /// <summary>Null keeps the test's own.</summary>
    public string? Home { get; init; }

    /// <summary>Null keeps the test's own.</summary>
    public string? WorkingFolder { get; init; }

    /// <summary>
    /// The X display the game opens, by default the test's own; null gives it none, and a start with none ends at the window,
    /// past the data folder. The game is never pointed at a Wayland server.
    /// </summary>
    public string? Display { get; init; } = Environment.GetEnvironmentVariable("DISPLAY");

    /// <summary>
    /// The game runs as a player without the power to override a file's mode: an administrator's run gives it up for the game
    /// and for all that it starts.
    /// </summary>
    public bool WithoutOverride { get; init; }

    /// <summary>A program the game runs under, such as a tracer, with its arguments.</summary>
    public IReadOnlyList<string> Under { get; init; } = [];

    public IReadOnlyDictionary<string, string> ExtraEnvironment { get; init; } = new Dictionary<string, string>();

    /// <summary>A fault that <see cref="StartupHook"/> brings into the game as its window begins to open; null brings none.</summary>
    public string? Fault { get; init; }

    private string Log => Path.Combine(DataHome, "Quorvel", "quorvel.log");

    /// <summary>Runs the game to its end; one still running after <paramref name="timeOut"/> is ended, and its exit code is -1.</summary>
    public (int ExitCode, string Output, string Errors) Run(TimeSpan timeOut)
    {
        using var game = Start();
        // A game still running has got past all that a test of its start looks at: it has opened its window, or waits on a pipe.
        var exitCode = game.Process.WaitForExit(timeOut) ? game.Process.ExitCode : -1;
        game.End();
        return (exitCode, game.Output.Result, game.Errors.Result);
    }

    /// <summary>Starts the game, ends it once its log says <paramref name="line"/>, and gives what it logged in this run.</summary>
    public string RunUntilLogged(string line, TimeSpan timeOut)
    {
        using var game = Start();
        game.AwaitLog(line, timeOut);
        game.End();
        return game.LoggedSinceStart();
    }

    /// <summary>Starts the game, which runs until it is ended or disposed, if it does not end by itself.</summary>
    public RunningGame Start()
    {
        // What an earlier start logged stays in the log; only this start's lines count.
        var logged = File.Exists(Log) ? new FileInfo(Log).Length : 0;
        return new RunningGame(Process.Start(StartInfo())!, Log, logged, endChildrenFirst: Under.Count > 0);
    }

    private ProcessStartInfo StartInfo()
    {
        string[] rights = WithoutOverride && Environment.IsPrivilegedProcess
            ? ["setpriv", $"--inh-caps={Override}", $"--bounding-set={Override}"]
            : [];
        string[] command = [.. Under, .. rights, "dotnet", Path.Combine(AppContext.BaseDirectory, "Quorvel.dll")];
        var start = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = WorkingFolder ?? "",
        };
        start.Environment["XDG_DATA_HOME"] = DataHome;
        if (Home is not null)
        {
            start.Environment["HOME"] = Home;
        }

        start.Environment.Remove("WAYLAND_DISPLAY");
        if (Display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = Display;
        }

        if (Fault is not null)
        {
            start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
            start.Environment[StartupHook.FaultSetting] = Fault;
        }

        foreach (var (name, value) in ExtraEnvironment)
        {
            start.Environment[name] = value;
        }

        return start;
    }
}
