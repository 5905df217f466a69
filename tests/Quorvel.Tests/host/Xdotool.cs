using System.Diagnostics;

namespace Quorvel.Tests.Host;

/// <summary>Real pointer and key events for the window, through the display server.</summary>
internal static class Xdotool
{
    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, "xdotool")));

    public static string Window() => Run("search", "--sync", "--limit", "1", "--name", "^Quorvel$").Trim();

    public static string Run(params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)}: {process.StandardError.ReadToEnd()}");
        return output;
    }

    public static void MoveTo(string window, Vector2 at) => Run("mousemove", "--window", window, Whole(at.X), Whole(at.Y));

    private static string Whole(float value) => MathF.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
