using System.Diagnostics;
using Quorvel.Tests.Menu;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// A save that the game may not use as it would. One it may not open is set aside like any damage, and the game starts
/// without it. One it may read but neither replace nor move, as an immutable file is even to the system's administrator,
/// leaves the game nothing to keep its saves in: it goes on without saving, says so once, and leaves the file's bytes as they were.
/// </summary>
public sealed class UnusableSaveTests
{
    [Fact]
    public void A_save_the_game_may_not_open_is_set_aside_and_the_real_game_reaches_its_menu_without_it_at_each_start()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("The data folder is found through XDG_DATA_HOME on Linux only.");
            return;
        }

        Assert.SkipWhen(Environment.GetEnvironmentVariable("DISPLAY") is null, "The game needs a display to reach its menu.");
        using var home = new TempFolder();
        var save = home.Write(Path.Combine("Quorvel", SaveStore.DefaultFile), """{"points":10}""");
        File.SetUnixFileMode(save, UnixFileMode.None);
        var log = Path.Combine(home.Path, "Quorvel", "quorvel.log");

        for (var start = 0; start < 2; start++)
        {
            var said = RunGameToItsMenu(home.Path, log);

            Assert.Equal(start == 0, said.Contains($"{save} could not be read (Permission denied) and has been set aside as {save}.unreadable-1.", StringComparison.Ordinal));
            Assert.DoesNotContain("[ERR]", said);
            Assert.Equal("""{"points":10}""", File.ReadAllText(save + ".unreadable-1"));
            Assert.False(File.Exists(save + ".unreadable-2"), "what was set aside was set aside again");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_goes_on_without_saving_and_says_so_and_the_file_keeps_its_bytes(bool farTooLarge)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Files are made immutable on Linux.");
        using var mount = TestMount.TryMount(out var whyNot, kilobytes: 4096);
        Assert.SkipWhen(mount is null, whyNot);
        var save = Path.Combine(mount!.Path, SaveStore.DefaultFile);
        using (var first = new MenuWorld(mount.Path, SystemLanguage.English))
        {
            first.Click(first.Menu.ReceivedOk);
        }

        if (farTooLarge)
        {
            File.WriteAllText(save, $$"""{"points":10,"pad":"{{new string('a', SaveStore.MaxFileBytes)}}"}""");
        }

        var bytes = File.ReadAllBytes(save);
        var points = farTooLarge ? 0 : PointsIn(save);
        Assert.SkipUnless(Immutable(save, true), "Files cannot be made immutable here.");
        try
        {
            for (var start = 0; start < 2; start++)
            {
                using var menu = new MenuWorld(mount.Path, SystemLanguage.English);
                menu.World.Frames(2);
                var notice = Scene.FindByName("SaveFailed")!;
                Assert.True(notice.ActiveInHierarchy, "nothing said that the game cannot save");
                var told = notice.GetAllInChildren<Zelmora.Engine.Ui.UiText>().Find(text => text.Owner.Name == "Content")!.Text;
                Assert.Contains("lost when the game closes", told);
                Assert.DoesNotContain("Access to the path", told);
                Assert.Contains(menu.World.TakeErrors(), error => error.Contains(save, StringComparison.Ordinal));
                Assert.Equal(points, PointsManager.Instance.LoadPoints());
            }

            Assert.Equal(bytes, File.ReadAllBytes(save));
            Assert.DoesNotContain(Directory.GetFiles(mount.Path), file => Path.GetFileName(file).StartsWith("save.json.", StringComparison.Ordinal));
        }
        finally
        {
            Immutable(save, false);
        }
    }

    /// <summary>
    /// Runs the real game until its log says that the menu is up, as a player without the right to override a file's mode: an
    /// administrator's run gives that right up.
    /// </summary>
    /// <returns>What the game logged in this run.</returns>
    private static string RunGameToItsMenu(string dataHome, string log)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Quorvel.dll");
        var start = Environment.IsPrivilegedProcess
            ? new ProcessStartInfo("setpriv", ["--inh-caps=-dac_override,-dac_read_search", "--bounding-set=-dac_override,-dac_read_search", "dotnet", program])
            : new ProcessStartInfo("dotnet", [program]);
        (start.RedirectStandardError, start.RedirectStandardOutput) = (true, true);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        var logged = File.Exists(log) ? new FileInfo(log).Length : 0;
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            for (var waited = Stopwatch.StartNew(); !Since(log, logged).Contains("menu: Top", StringComparison.Ordinal); game.WaitForExit(100))
            {
                if (game.HasExited)
                {
                    Assert.Fail($"The game ended before its menu: {errors.Result}");
                }

                Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "The game never reached its menu.");
            }
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        return Since(log, logged);
    }

    private static string Since(string log, long logged)
    {
        if (!File.Exists(log))
        {
            return "";
        }

        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        stream.Position = Math.Min(logged, stream.Length);
        return new StreamReader(stream).ReadToEnd();
    }

    private static int PointsIn(string save) =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(save))![RegisteredTags.SAVE_POINTS]!.GetValue<int>();

    internal static bool Immutable(string path, bool on)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", path]) { RedirectStandardError = true })!;
            chattr.StandardError.ReadToEnd();
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
