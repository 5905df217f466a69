using Quorvel.Tests.Host;
using Quorvel.Tests.Menu;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// A save that the game may not use as it would. One it may not open is no damage: it is left as it is, the game goes on
/// without saving in it and says so, and the next start reads it again. One it may read but neither replace nor move, as an immutable file is even to the system's administrator,
/// leaves the game nothing to keep its saves in: it goes on without saving, says so once, and leaves the file's bytes as they were.
/// </summary>
public sealed class UnusableSaveTests
{
    [Fact]
    public void A_save_the_game_may_not_open_is_left_as_it_is_and_the_real_game_says_it_cannot_save_at_each_start()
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
            var said = game.RunUntilLogged("notice: a save failed", TimeSpan.FromMinutes(1));

            Assert.Contains($"{save} could not be read (Permission denied): it is left as it is", said);
            Assert.DoesNotContain("set aside", said);
            Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(save));
            Assert.Equal("""{"points":10}""", File.ReadAllText(save));
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(save)!, SaveStore.DefaultFile + ".unreadable-*"));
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
                // The file that is refused, not the folder, which takes other files all the same.
                Assert.Contains($"cannot write {save} (", told);
                var errors = menu.World.TakeErrors();
                Assert.Contains(errors, error => error.Contains(save, StringComparison.Ordinal));
                // In the system's own words, as the notice tells them, not the framework's.
                Assert.DoesNotContain(errors, error => error.Contains("Access to the path", StringComparison.Ordinal));
                Assert.Contains(errors, error => error.Contains("Operation not permitted", StringComparison.Ordinal));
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
