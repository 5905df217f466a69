namespace Quorvel.Tests.Host;

/// <summary>Real pointer and key events for the window, through the display server.</summary>
internal static class Xdotool
{
    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, "xdotool")));

    public static string Window() => Run("search", "--sync", "--limit", "1", "--name", "^Quorvel$").Trim();

    /// <summary>Runs xdotool on the test's own display; its standard output.</summary>
    public static string Run(params string[] arguments) => Checked(Programs.StartOf("xdotool", arguments), arguments);

    /// <summary>Runs xdotool on <paramref name="display"/>; its standard output.</summary>
    public static string On(string display, params string[] arguments)
    {
        var start = Programs.StartOf("xdotool", arguments);
        start.Environment["DISPLAY"] = display;
        return Checked(start, arguments);
    }

    public static void MoveTo(string window, Vector2 at) => Run("mousemove", "--window", window, Whole(at.X), Whole(at.Y));

    private static string Checked(System.Diagnostics.ProcessStartInfo start, string[] arguments)
    {
        var (exitCode, output, errors) = Programs.Run(start);
        Assert.True(exitCode == 0, $"xdotool {string.Join(' ', arguments)}: {errors}");
        return output;
    }

    private static string Whole(float value) => MathF.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
