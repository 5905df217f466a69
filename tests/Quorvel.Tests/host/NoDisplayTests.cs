using System.Diagnostics;

namespace Quorvel.Tests.Host;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_sentence_and_exits_with_1()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux needs a display server to be named.");
        var game = Path.Combine(AppContext.BaseDirectory, "Quorvel.dll");
        var start = new ProcessStartInfo("dotnet", [game]) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(1, process.ExitCode);
        Assert.Equal("", output);
        Assert.Contains("display", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
