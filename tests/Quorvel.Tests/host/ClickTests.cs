using System.Diagnostics;
using Zelmora.Engine.Platform;

namespace Quorvel.Tests.Host;

[Collection(nameof(WindowCollection))]
public sealed class ClickTests(WindowThread window)
{
    [Fact]
    public void A_real_click_reaches_the_devices_where_it_was_made()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        Assert.SkipUnless(IsOnPath("xdotool"), "xdotool is not installed.");
        window.Frames(2);
        var id = Xdotool("search", "--sync", "--limit", "1", "--name", "^Quorvel$").Trim();

        Xdotool("mousemove", "--window", id, "300", "200", "mousedown", "1");
        var (isDown, at) = HeldAfterFrames();
        Xdotool("mouseup", "1");
        window.Frames(3);
        var isDownAfter = window.Run(() => Devices.Current.IsDown(PointerButton.Left));

        Assert.True(isDown);
        Assert.Equal(new Vector2(300f, 200f), at);
        Assert.False(isDownAfter);
    }

    /// <summary>Events arrive as the frames poll for them.</summary>
    private (bool IsDown, Vector2 At) HeldAfterFrames()
    {
        for (var frame = 0; frame < 60; frame++)
        {
            window.Frames(1);
            var state = window.Run(() => (Devices.Current.IsDown(PointerButton.Left), Devices.Current.PointerPosition));
            if (state.Item1)
            {
                return state;
            }
        }

        return (false, Vector2.Zero);
    }

    private static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, program)));

    private static string Xdotool(params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)}: {process.StandardError.ReadToEnd()}");
        return output;
    }
}
