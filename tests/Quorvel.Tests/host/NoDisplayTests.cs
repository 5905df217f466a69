using System.Diagnostics;
using Zelmora.Desktop.Window;

namespace Quorvel.Tests.Host;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_sentence_and_exits_with_1()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux needs a display server to be named.");

        var (exitCode, output, errors) = RunGame(display: null);

        Assert.Equal(1, exitCode);
        Assert.Equal("", output);
        Assert.Contains("display", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void A_display_without_OpenGL_is_said_in_one_sentence_and_exits_with_1()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux asks the X server for OpenGL.");
        using var server = VirtualDisplay.Start(glx: false);

        var (exitCode, output, errors) = RunGame(server.Display);

        Assert.Equal(1, exitCode);
        Assert.Equal("", output);
        Assert.Contains("OpenGL 3.3", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void A_display_with_OpenGL_passes_the_check_that_guards_the_window()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux asks the X server for OpenGL.");
        using var server = VirtualDisplay.Start(glx: true);

        Assert.Null(DisplayCheck.Problem(server.Display));
    }

    private static (int ExitCode, string Output, string Errors) RunGame(string? display)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Quorvel.dll");
        using var data = new TempFolder();
        var start = new ProcessStartInfo("dotnet", [game]) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["XDG_DATA_HOME"] = data.Path;
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors);
    }
}
