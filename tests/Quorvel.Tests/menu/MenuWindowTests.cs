using System.Diagnostics;
using Zelmora.Desktop.Window;

namespace Quorvel.Tests.Menu;

/// <summary>The built game in its own window, driven by real mouse events: what a player meets on a first start.</summary>
/// <remarks>It takes turns with the other window tests, as they all move the one pointer of the display.</remarks>
[Collection(nameof(Host.WindowCollection))]
public sealed class MenuWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>How long a click in the drive holds the button: longer than the slowest frame of the cab view.</summary>
    private const double DriveHold_s = 4;
    private readonly string _data = TempFolder.NewPath();
    private Quorvel.Tests.Host.RunningGame? _game;

    // A screen of the size the targets are laid out for: the window opens as large as its screen holds.
    private Quorvel.Tests.Host.VirtualDisplay? _screen;

    [Fact]
    public void From_an_empty_data_folder_the_mouse_dismisses_the_bonus_drives_the_first_scenario_and_leaves_it_for_the_scenario_list()
    {
        var problem = DisplayCheck.Problem();
        Assert.SkipWhen(problem is not null, problem ?? "");
        Assert.SkipUnless(Host.Xdotool.IsInstalled, "xdotool is not installed.");
        Assert.SkipUnless(Directory.Exists(ProjectFolder.BuiltContent), "The content is not built.");
        var targets = Targets();
        _screen = Quorvel.Tests.Host.VirtualDisplay.Start(glx: true, 1280, 720);

        var started = Stopwatch.StartNew();
        var window = Start();
        AwaitLog("menu: Top");
        output.WriteLine($"The menu showed {started.Elapsed.TotalSeconds:0.00} s after the start.");

        // The dialog pops in over a fifth of a second after the menu shows.
        ClickUntilLogged(window, targets.Ok, "menu: closed Received", 1);
        AwaitLog("menu: closed Received");
        Click(window, targets.Scenarios);
        AwaitLog("menu: Scenarios");
        Click(window, targets.Back);
        AwaitLog("menu: Top", occurrence: 2);
        Click(window, targets.Scenarios);
        AwaitLog("menu: Scenarios", occurrence: 2);
        Click(window, targets.FirstRun);
        AwaitLog("menu: start ");
        AwaitLog("finish setup");
        // A drive under a software renderer may take seconds a frame, so each click is made again until it has been seen.
        ClickUntilLogged(window, targets.DriveMenu, "drive menu: open", 1);
        ClickUntilLogged(window, targets.Leave, "drive menu: leave asked", 1);

        // Leaving a drive lands on the scenario list, as its result does.
        ClickUntilLogged(window, targets.LeaveConfirm, "menu: Scenarios", 3);
        AwaitLog("menu: Scenarios", occurrence: 3);
        Assert.Equal(2, Logged("menu: Top"));
    }

    public void Dispose()
    {
        _game?.Dispose();
        _screen?.Dispose();
        TempFolder.Delete(_data);
    }

    /// <summary>Where the buttons lie in a window of the game's first size, from the same layout run without a window.</summary>
    private static (Vector2 Ok, Vector2 Scenarios, Vector2 Back, Vector2 FirstRun, Vector2 DriveMenu, Vector2 Leave, Vector2 LeaveConfirm) Targets()
    {
        using var menu = new MenuWorld();
        menu.World.Seconds(0.5);
        var ok = menu.Menu.ReceivedOk.UiRect.ScreenRect.Center;
        var scenarios = menu.Menu.Top.Scenarios.UiRect.ScreenRect.Center;
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        var firstRunButton = menu.Menu.Scenarios.Starts.Find(start => start.Owner.Parent!.Name == "first-run")!;
        var firstRun = firstRunButton.UiRect.ScreenRect.Center;
        Assert.InRange(firstRun.Y, menu.Menu.Scenarios.List.Viewport.ScreenRect.Y, menu.Menu.Scenarios.List.Viewport.ScreenRect.YMax);
        var back = menu.Menu.Scenarios.Back.UiRect.ScreenRect.Center;
        menu.Click(firstRunButton);
        menu.World.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);
        var driveMenu = ButtonNamed("Menu");
        menu.Click(driveMenu);
        var leave = ButtonNamed("Leave");
        menu.Click(leave);
        var confirm = Scene.FindByName("LeaveConfirm")!.GetAllInChildren<Zelmora.Engine.Ui.UiButton>().Find(button => button.Owner.Name == "Leave")!;
        return (ok, scenarios, back, firstRun, driveMenu.UiRect.ScreenRect.Center, leave.UiRect.ScreenRect.Center, confirm.UiRect.ScreenRect.Center);
    }

    private static Zelmora.Engine.Ui.UiButton ButtonNamed(string name) =>
        Scene.FindAll<Zelmora.Engine.Ui.UiButton>().Find(button => button.Owner.Name == name) ?? throw new InvalidOperationException($"no button named {name}");

    private string Start()
    {
        _game = new Quorvel.Tests.Host.GameProcess { DataHome = _data, Display = _screen!.Display }.Start();
        return Host.Xdotool.On(_screen!.Display, "search", "--sync", "--onlyvisible", "--limit", "1", "--pid", $"{_game.Process.Id}", "--name", "^Quorvel$").Trim();
    }

    /// <summary>
    /// Holds the button down for a while: a drive under a software renderer draws few frames a second, and a press and release
    /// within one frame would not be seen.
    /// </summary>
    private void Click(string window, Vector2 at, double hold_s = 0.4) =>
        Host.Xdotool.On(_screen!.Display, "mousemove", "--window", window, $"{MathF.Round(at.X)}", $"{MathF.Round(at.Y)}", "mousedown", "1",
            "sleep", hold_s.ToString(System.Globalization.CultureInfo.InvariantCulture), "mouseup", "1");

    /// <summary>Waits for the game, a separate process, to log <paramref name="line"/> the given number of times.</summary>
    private void AwaitLog(string line, int occurrence = 1)
    {
        var seen = SpinWait.SpinUntil(() => Logged(line) >= occurrence || _game!.Process.HasExited, Patience);
        Assert.True(seen && !_game!.Process.HasExited, $"The game did not log \"{line}\" ({occurrence}) in time:\n{_game!.LoggedSinceStart()}");
    }

    private void ClickUntilLogged(string window, Vector2 at, string line, int occurrence)
    {
        for (var tries = 0; tries < 5 && Logged(line) < occurrence; tries++)
        {
            Click(window, at, DriveHold_s);
            SpinWait.SpinUntil(() => Logged(line) >= occurrence, TimeSpan.FromSeconds(10));
        }
    }

    /// <summary>How many times the game has logged <paramref name="line"/>.</summary>
    private int Logged(string line)
    {
        var text = _game!.LoggedSinceStart();
        var count = 0;
        for (var at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

}
