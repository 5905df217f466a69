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

    [Fact]
    public void A_checked_display_stays_held_so_that_a_server_that_resets_when_emptied_cannot_refuse_the_window()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux asks the X server for OpenGL.");
        using var server = VirtualDisplay.Start(glx: true, resetsWhenEmptied: true);

        Assert.Null(DisplayCheck.Hold(server.Display, out var held));
        using (held)
        {
            RunTool(server.Display, "xprop", "-root", "-f", "QUORVEL_HELD", "8s", "-set", "QUORVEL_HELD", "kept");

            Assert.Contains("\"kept\"", RunTool(server.Display, "xprop", "-root", "QUORVEL_HELD"), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_display_that_goes_away_under_the_game_is_said_in_one_sentence_and_exits_with_1()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux needs a display server to be named.");
        var server = VirtualDisplay.Start(glx: true);
        using var data = new TempFolder();
        using var game = Game(server.Display, data.Path).Start();

        RunTool(server.Display, "xdotool", "search", "--sync", "--limit", "1", "--name", "^Quorvel$");
        server.Dispose();
        game.Process.WaitForExit();

        Assert.Equal(1, game.Process.ExitCode);
        Assert.DoesNotContain("XIO", game.Errors.Result, StringComparison.Ordinal);
        Assert.Contains("lost its display", game.Errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1], StringComparison.Ordinal);
        Assert.Equal("", game.Output.Result);
    }

    /// <summary>
    /// Moments of the game's start, as the server sees them: the display check's connection, on which its OpenGL probe follows;
    /// the window library's own connection, on which its OpenGL start follows; and the third, made once the window is open, to
    /// fit it to the desktop. The loss comes the given time after the game has made that connection, in steps finer than any
    /// stage of the start takes, so that each stage meets it in some of them however quick or slow the machine.
    /// </summary>
    public static TheoryData<int, int> MomentsOfTheStart => new()
    {
        { 1, 0 }, { 1, 5 }, { 1, 10 }, { 1, 20 }, { 1, 40 },
        { 2, 0 }, { 2, 5 }, { 2, 10 }, { 2, 20 }, { 2, 40 }, { 2, 80 },
        { 3, 0 }, { 3, 20 },
    };

    [Theory]
    [MemberData(nameof(MomentsOfTheStart))]
    public void A_display_that_goes_away_while_the_game_starts_is_said_in_one_sentence_and_exits_with_1(int connection, int lostAfter_ms)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux needs a display server to be named.");
        var ordinary = OrdinaryStartLines.Value;
        var server = VirtualDisplay.Start(glx: true);
        using var data = new TempFolder();
        using var game = Game(server.Display, data.Path).Start();
        var errors = game.Errors;

        var reached = server.Connected(game.Process.Id, connection);
        var ended = game.Process.WaitForExitAsync(TestContext.Current.CancellationToken);
        if (Task.WaitAny((Task[])[reached, ended], TimeSpan.FromMinutes(1)) != 0)
        {
            server.Dispose();
            game.End();
            Assert.Fail($"The game never made its connection {connection} to the display: {errors.Result}");
        }

        // The loss races the stage that follows the connection by its nature, so it comes on the clock from there.
        _ = game.Process.WaitForExit(lostAfter_ms);
        server.Dispose();
        if (!game.Process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            game.End();
            Assert.Fail("The game went on for a minute without its display.");
        }

        // A signal shows as 128 and its number, a segmentation fault as 139.
        Assert.True(game.Process.ExitCode == 1, $"Exit code {game.Process.ExitCode}, with: {errors.Result}");
        var lines = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches("^Quorvel (cannot open the|lost its) display \":[0-9]+\"", Assert.Single(lines, line => line.Contains("display", StringComparison.Ordinal)));
        // On a fast machine a late moment comes after the window opened, behind what any start says there, such as a missing sound card.
        Assert.All(lines[..^1], line => Assert.Contains(line, ordinary));
        Assert.Equal("", game.Output.Result);
    }

    /// <summary>What the game says on standard error in a start that keeps its display until the menu shows.</summary>
    private static readonly Lazy<string[]> OrdinaryStartLines = new(() =>
    {
        using var server = VirtualDisplay.Start(glx: true);
        using var data = new TempFolder();
        using var game = Game(server.Display, data.Path).Start();
        game.AwaitLog(GameProcess.MenuShown, TimeSpan.FromMinutes(2));
        game.End();
        return game.Errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    });

    /// <summary>A client program of the display, which must end well within a minute; its standard output.</summary>
    private static string RunTool(string display, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Skip($"{program} is not installed.");
            throw;
        }

        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
            {
                process.Kill();
                Assert.Fail($"{program} did not end within a minute.");
            }

            Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', arguments)}: {errors.Result}");
            return output.Result;
        }
    }

    private static GameProcess Game(string? display, string dataFolder) => new() { DataHome = dataFolder, Display = display };

    private static (int ExitCode, string Output, string Errors) RunGame(string? display)
    {
        using var data = new TempFolder();
        return Game(display, data.Path).Run(Timeout.InfiniteTimeSpan);
    }
}
