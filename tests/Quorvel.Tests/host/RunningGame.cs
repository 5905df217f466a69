using System.Diagnostics;

namespace Quorvel.Tests.Host;

/// <summary>A game started by <see cref="GameProcess"/>, whose output is read in full as it runs, so that a full pipe never stalls it.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly string _log;
    private readonly long _logged;
    private readonly bool _endChildrenFirst;

    public RunningGame(Process process, string log, long logged, bool endChildrenFirst)
    {
        (Process, _log, _logged, _endChildrenFirst) = (process, log, logged, endChildrenFirst);
        Output = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        Errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
    }

    public Process Process { get; }

    /// <summary>All of the standard output, once the game has ended.</summary>
    public Task<string> Output { get; }

    /// <summary>All of the standard error, once the game has ended.</summary>
    public Task<string> Errors { get; }

    /// <summary>Waits until the game has logged <paramref name="line"/> in this run, failing if it ends first or takes longer than <paramref name="timeOut"/>.</summary>
    public void AwaitLog(string line, TimeSpan timeOut)
    {
        var waited = Stopwatch.StartNew();
        while (!LoggedSinceStart().Contains(line, StringComparison.Ordinal))
        {
            // The wait is the game's own: it ends early when the game does.
            if (Process.WaitForExit(TimeSpan.FromMilliseconds(100)))
            {
                Assert.Fail($"The game ended before it logged \"{line}\": {Errors.Result}");
            }

            Assert.True(waited.Elapsed < timeOut, $"The game did not log \"{line}\" within {timeOut}.");
        }
    }

    /// <summary>What the game has logged since it was started, read as the game goes on writing.</summary>
    public string LoggedSinceStart()
    {
        if (!File.Exists(_log))
        {
            return "";
        }

        using var stream = new FileStream(_log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        stream.Position = Math.Min(_logged, stream.Length);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Ends the game and all that it started at once, with no moment to let go of anything itself.</summary>
    public void End()
    {
        if (_endChildrenFirst && !Process.HasExited)
        {
            // The game first: a tracer that is ended before it leaves it running.
            foreach (var child in File.ReadAllText($"/proc/{Process.Id}/task/{Process.Id}/children").Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                using var started = Process.GetProcessById(int.Parse(child, System.Globalization.CultureInfo.InvariantCulture));
                started.Kill(entireProcessTree: true);
            }
        }

        Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
    }

    public void Dispose()
    {
        End();
        Process.Dispose();
    }
}
