using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quorvel.Tests.Host;

/// <summary>
/// A virtual X server of its own, on a display number that it picks and tells once it is ready. It tells each client's
/// connection too, by the client's process, so that a test can follow how far a program has come with the display.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process _process;
    private readonly Dictionary<int, int> _connections = [];
    private readonly List<(int Process, int Count, TaskCompletionSource Made)> _awaited = [];

    private VirtualDisplay(Process process, string display) => (_process, Display) = (process, display);

    public string Display { get; }

    /// <param name="resetsWhenEmptied">
    /// Whether the server resets, dropping what it holds, whenever its last client leaves, as a plain server does. One that
    /// does not is the steadier ground for a game started by a test.
    /// </param>
    public static VirtualDisplay Start(bool glx, int width = 640, int height = 360, bool resetsWhenEmptied = false)
    {
        // A number of its own, well above those that servers picking the lowest free one take, and another when it is in use.
        for (var attempt = 0; attempt < 10; attempt++)
        {
            string[] arguments = [$":{Random.Shared.Next(200, 900)}", "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-audit", "2"];
            arguments = resetsWhenEmptied ? arguments : [.. arguments, "-noreset"];
            var start = new ProcessStartInfo("Xvfb", glx ? arguments : [.. arguments, "-extension", "GLX"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            Process process;
            try
            {
                process = Process.Start(start)!;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                Assert.Skip("Xvfb is not installed.");
                throw;
            }

            if (process.StandardOutput.ReadLine() is { Length: > 0 } number)
            {
                var server = new VirtualDisplay(process, ":" + number.Trim());
                process.ErrorDataReceived += (_, line) => server.Follow(line.Data);
                process.BeginErrorReadLine();
                return server;
            }

            process.WaitForExit();
            process.Dispose();
        }

        throw new InvalidOperationException("The virtual X server did not start.");
    }

    /// <summary>
    /// Done once the process <paramref name="client"/> and the processes it started have made <paramref name="count"/>
    /// connections to the server.
    /// </summary>
    public Task Connected(int client, int count)
    {
        lock (_connections)
        {
            var made = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _awaited.Add((client, count, made));
            Settle();
            return made.Task;
        }
    }

    /// <summary>A line of the server's audit: "client 3 connected from local host ( uid=0 gid=0 pid=1234 )".</summary>
    private void Follow(string? line)
    {
        if (line is null || Connection().Match(line) is not { Success: true } connection)
        {
            return;
        }

        lock (_connections)
        {
            // A program that runs its work in a child of its own, as the game does, is credited with the child's connections.
            for (var client = int.Parse(connection.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture); client > 1; client = ParentOf(client))
            {
                _connections[client] = _connections.GetValueOrDefault(client) + 1;
            }

            Settle();
        }
    }

    /// <summary>The parent of a running process, from the fourth field of its status line; 0 once it has gone.</summary>
    private static int ParentOf(int process)
    {
        try
        {
            var status = File.ReadAllText($"/proc/{process}/stat");
            // The second field, the program's name in parentheses, may itself hold spaces and parentheses.
            var fields = status[(status.LastIndexOf(')') + 2)..].Split(' ');
            return int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private void Settle()
    {
        foreach (var (client, count, made) in _awaited.Where(awaited => _connections.GetValueOrDefault(awaited.Process) >= awaited.Count))
        {
            made.TrySetResult();
        }
    }

    [GeneratedRegex(@"client \d+ connected from .*\bpid=(\d+)")]
    private static partial Regex Connection();

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
