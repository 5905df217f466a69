namespace Quorvel.Tests.Host;

/// <summary>
/// The game itself, started as a new player starts it, on screens of other sizes than the window's own. One at a time: virtual
/// display servers started together may contend for one display number.
/// </summary>
[Collection(nameof(OpeningSizeTests))]
[CollectionDefinition(nameof(OpeningSizeTests), DisableParallelization = true)]
public sealed class OpeningSizeTests
{
    private static readonly TimeSpan MenuWait = TimeSpan.FromSeconds(90);

    /// <summary>A window larger than its screen leaves Start and Quit off it; one far smaller wastes most of a large screen.</summary>
    [Theory]
    [InlineData(960, 540, 960, 540)]
    [InlineData(2560, 1440, 2560, 1440)]
    [InlineData(1024, 768, 1024, 576)]
    public void The_window_opens_at_the_largest_16_by_9_that_its_screen_holds(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && Xdotool.IsInstalled, "Needs Linux, Xvfb and xdotool.");
        using var screen = VirtualDisplay.Start(glx: true, screenWidth, screenHeight);
        using var data = new TempFolder();
        using var game = new GameProcess { DataHome = data.Path, Display = screen.Display }.Start();
        game.AwaitLog(GameProcess.MenuShown, MenuWait);
        var geometry = Xdotool.On(screen.Display, "search", "--sync", "--limit", "1", "--name", "^Quorvel$", "getwindowgeometry", "--shell");

        Assert.Contains($"WIDTH={width}\n", geometry, StringComparison.Ordinal);
        Assert.Contains($"HEIGHT={height}\n", geometry, StringComparison.Ordinal);
        Assert.Contains($"X={(screenWidth - width) / 2}\n", geometry, StringComparison.Ordinal);
        Assert.Contains($"Y={(screenHeight - height) / 2}\n", geometry, StringComparison.Ordinal);
    }
}
