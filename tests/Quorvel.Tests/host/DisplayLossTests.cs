using System.IO.Pipes;
using Zelmora.Desktop.Native;
using Zelmora.Desktop.Window;

namespace Quorvel.Tests.Host;

/// <summary>
/// The game runs as the child of a parent that outlives it: a display lost while the window opens ends in one sentence and
/// exit code 1, and any other end of the game is passed on as the runtime made it, with its report.
/// </summary>
public sealed class DisplayLossTests
{
    private const int Abort = 6, SegmentationFault = 11, Terminate = 15;

    [Fact]
    public void A_stack_overflow_while_the_window_opens_ends_with_the_runtime_s_report()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The game watches its window's start on Linux only.");
        using var server = VirtualDisplay.Start(glx: true);

        var (exitCode, output, errors) = Run(server, "stack overflow");

        Assert.Equal(128 + Abort, exitCode);
        Assert.StartsWith("Stack overflow.", errors, StringComparison.Ordinal);
        Assert.Contains("at StartupHook.Deeper(Int32)", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("display", errors, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    [Fact]
    public void A_native_fault_while_the_window_opens_on_a_display_that_is_still_there_is_passed_on_as_it_came()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The game watches its window's start on Linux only.");
        using var server = VirtualDisplay.Start(glx: true);

        var (exitCode, output, errors) = Run(server, "native fault");

        Assert.Equal(128 + SegmentationFault, exitCode);
        Assert.DoesNotContain("display", errors, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    /// <summary>A fault caught as an exception leaves the game as it was, and a display lost later in the opening is still told.</summary>
    [Fact]
    public void A_display_lost_after_a_caught_null_reference_while_the_window_opens_is_still_told_in_one_sentence()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The game watches its window's start on Linux only.");
        var server = VirtualDisplay.Start(glx: true);
        using var data = new TempFolder();
        var cue = Path.Combine(data.Path, "cue");
        using var game = new GameProcess
        {
            DataHome = data.Path,
            Display = server.Display,
            Fault = "native fault after a caught null reference, once told",
            ExtraEnvironment = new Dictionary<string, string> { [StartupHook.CueSetting] = cue },
        }.Start();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(cue + ".waiting") && !game.Process.HasExited)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "The game never came to its window.");
            _ = game.Process.WaitForExit(10);
        }

        server.Dispose();
        File.WriteAllText(cue, "");

        Assert.True(game.Process.WaitForExit(TimeSpan.FromMinutes(1)), "The game went on for a minute without its display.");
        Assert.True(game.Process.ExitCode == 1, $"Exit code {game.Process.ExitCode}, with: {game.Errors.Result}");
        Assert.Matches(@"^Quorvel lost its display "":[0-9]+"": the X server has gone away\.\n$", game.Errors.Result);
    }

    [Fact]
    public void A_caught_null_reference_while_the_window_opens_leaves_the_game_to_reach_its_menu()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The game watches its window's start on Linux only.");
        using var server = VirtualDisplay.Start(glx: true);
        using var data = new TempFolder();

        var logged = new GameProcess { DataHome = data.Path, Display = server.Display, Fault = "caught null reference" }
            .RunUntilLogged(GameProcess.MenuShown, TimeSpan.FromMinutes(2));

        Assert.Contains(GameProcess.MenuShown, logged, StringComparison.Ordinal);
    }

    /// <summary>A player's or a system's request to end reaches the game itself, whose end the parent then follows.</summary>
    [Fact]
    public void A_request_to_end_is_passed_to_the_game_and_the_parent_ends_with_it()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The game runs under a parent on Linux only.");
        using var server = VirtualDisplay.Start(glx: true);
        using var data = new TempFolder();
        using var game = new GameProcess { DataHome = data.Path, Display = server.Display }.Start();
        game.AwaitLog(GameProcess.MenuShown, TimeSpan.FromMinutes(2));
        var child = int.Parse(File.ReadAllText($"/proc/{game.Process.Id}/task/{game.Process.Id}/children").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        using var childProcess = System.Diagnostics.Process.GetProcessById(child);

        Assert.Equal(0, Mono.Unix.Native.Syscall.kill(game.Process.Id, Mono.Unix.Native.Signum.SIGTERM));

        Assert.True(game.Process.WaitForExit(TimeSpan.FromMinutes(1)), "The game went on for a minute after it was asked to end.");
        Assert.True(childProcess.WaitForExit(TimeSpan.FromSeconds(10)), "The parent ended and left the game running.");
        Assert.Equal(128 + Terminate, game.Process.ExitCode);
        Assert.DoesNotContain("display", game.Errors.Result, StringComparison.Ordinal);
    }

    /// <summary>
    /// The window library's messages held while the window opens reach standard error once: from the game once its window is
    /// open, or from the parent when the game died before.
    /// </summary>
    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "graphics warning: one\ngraphics error: two\n")]
    public void Held_messages_are_written_by_the_game_or_by_the_parent_never_both(bool isReleased, string parentWrites)
    {
        using var parent = new AnonymousPipeServerStream(PipeDirection.In);
        var unreleased = Task.Run(() => HeldMessages.ReadUnreleased(parent), TestContext.Current.CancellationToken);
        var copies = new AnonymousPipeClientStream(PipeDirection.Out, parent.ClientSafePipeHandle);
        var held = new HeldMessages(copies);
        var errors = new MemoryStream();

        held.Add("graphics warning: one\n"u8.ToArray());
        held.Add("graphics error: two\n"u8.ToArray());
        if (isReleased)
        {
            held.Release(errors);
        }
        else
        {
            // As the game's death closes its end of the pipe.
            copies.Dispose();
        }

        Assert.True(unreleased.Wait(TimeSpan.FromMinutes(1)), "The parent never saw the game's end of the pipe close.");
        Assert.Equal(parentWrites, System.Text.Encoding.UTF8.GetString(unreleased.Result));
        Assert.Equal(isReleased ? "graphics warning: one\ngraphics error: two\n" : "", System.Text.Encoding.UTF8.GetString(errors.ToArray()));
    }

    private static (int ExitCode, string Output, string Errors) Run(VirtualDisplay server, string fault)
    {
        using var data = new TempFolder();
        return new GameProcess { DataHome = data.Path, Display = server.Display, Fault = fault }.Run(TimeSpan.FromMinutes(1));
    }
}
