using System.Diagnostics;

namespace Quorvel.Tests.Build;

/// <summary>./play, ./tool and ./test started together build one after another, never into the same files at once.</summary>
public sealed class BuildLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Log => Path.Combine(_folder.Path, "log");

    [Fact]
    public void A_second_build_waits_until_the_first_has_finished()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The scripts are bash.");
        var go = Path.Combine(_folder.Path, "go");
        using var first = Locked($"echo first-in >> '{Log}'; until [ -e '{go}' ]; do sleep 0.05; done; echo first-out >> '{Log}'");
        WaitForLine("first-in");
        using var second = Locked($"echo second-in >> '{Log}'");

        // Time for the second to reach the lock; without one it would be in by now.
        second.WaitForExit(TimeSpan.FromSeconds(1));
        File.WriteAllText(go, "");
        first.WaitForExit();
        second.WaitForExit();

        Assert.Equal(["first-in", "first-out", "second-in"], File.ReadAllLines(Log));
        Assert.Equal((0, 0), (first.ExitCode, second.ExitCode));
    }

    private static Process Locked(string command)
    {
        var script = Path.Combine(ProjectFolder.Root, ".ci", "common.sh");
        return Process.Start(new ProcessStartInfo("bash", ["-c", $"source '{script}' && locked bash -c \"$0\"", command]))!;
    }

    private void WaitForLine(string line)
    {
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(Log) && File.ReadAllLines(Log).Contains(line)))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), $"\"{line}\" never came.");
            Thread.Yield();
        }
    }
}
