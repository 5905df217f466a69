using System.Diagnostics;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Host;

[Collection(nameof(WindowCollection))]
public sealed class ClickTests(WindowThread window)
{
    [Fact]
    public void A_real_click_on_the_button_reaches_it_through_the_devices()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        Assert.SkipUnless(IsOnPath("xdotool"), "xdotool is not installed.");
        window.Frames(2);
        var id = Xdotool("search", "--sync", "--limit", "1", "--name", "^Quorvel$").Trim();
        var (center, label) = window.Run(() => (window.Button!.Owner.Get<UiRect>()!.ScreenRect.Center, window.Button.Owner.GetInChildren<UiText>()!));
        var target = new Vector2(MathF.Round(center.X), MathF.Round(center.Y));

        Xdotool("mousemove", "--window", id, $"{target.X}", $"{target.Y}", "mousedown", "1");
        var (isDown, at) = HeldAfterFrames();
        Xdotool("mouseup", "1");
        window.Frames(3);
        var (isDownAfter, text) = window.Run(() => (Devices.Current.IsDown(PointerButton.Left), label.Text));

        Assert.True(isDown);
        Assert.Equal(target, at);
        Assert.False(isDownAfter);
        Assert.Equal(StandInScene.Pressed(1), text);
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
