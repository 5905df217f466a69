using Quorvel.Tests.Host;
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
        // A player without the right to override a file's mode: an administrator's run gives that right up.
        var game = new GameProcess { DataHome = home.Path, WithoutOverride = true };

        for (var start = 0; start < 2; start++)
        {
            var said = game.RunUntilLogged(GameProcess.MenuShown, TimeSpan.FromMinutes(1));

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
        Assert.SkipUnless(ImmutableFile.TrySet(save, immutable: true), "Files cannot be made immutable here.");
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
            ImmutableFile.TrySet(save, immutable: false);
        }
    }

    private static int PointsIn(string save) =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(save))![RegisteredTags.SAVE_POINTS]!.GetValue<int>();
}
