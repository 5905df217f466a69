/*
 * Starts the menu on a small mounted file system whose save has been made immutable, and checks
 * what the player is told and what stays on disk. A first `MenuWorld` leaves an ordinary save,
 * which one case overwrites with an oversized one. Bytes and expected points are read before
 * `chattr` sets the flag, then two further starts are held against them.
 */
using System.Diagnostics;
using Quorvel.Tests.Menu;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// A save that the game may read but neither replace nor move, as one made immutable is (even to the system's administrator).
/// The game cannot keep anything then, so it goes on without saving, says so once, and leaves the file's bytes as they were.
/// </summary>
public sealed class ImmovableSaveTests
{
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
            // The padding alone is `MaxFileBytes` long, so the braces and names around it push the
            // file over the limit. Its 10 points must therefore not be loaded: 0 is expected.
            File.WriteAllText(save, $$"""{"points":10,"pad":"{{new string('a', SaveStore.MaxFileBytes)}}"}""");
        }

        var bytes = File.ReadAllBytes(save);
        var points = farTooLarge ? 0 : PointsIn(save);
        // Comes after all writing, which the flag would refuse, and before the `try`, so a skip
        // has no flag to clear.
        Assert.SkipUnless(Immutable(save, true), "Files cannot be made immutable here.");
        try
        {
            for (var start = 0; start < 2; start++)
            {
                using var menu = new MenuWorld(mount.Path, SystemLanguage.English);
                menu.World.Frames(2);
                var notice = Scene.FindByName("SaveFailed")!;
                Assert.True(notice.ActiveInHierarchy, "nothing said that the game cannot save");
                Assert.Contains("lost when the game closes", notice.GetAllInChildren<Zelmora.Engine.Ui.UiText>().Find(text => text.Owner.Name == "Content")!.Text);
                Assert.Contains(menu.World.TakeErrors(), error => error.Contains(save, StringComparison.Ordinal));
                Assert.Equal(points, PointsManager.Instance.LoadPoints());
            }

            Assert.Equal(bytes, File.ReadAllBytes(save));
            // The dot at the end spares `save.json` itself and catches siblings such as
            // `save.json.unreadable-1`.
            Assert.DoesNotContain(Directory.GetFiles(mount.Path), file => Path.GetFileName(file).StartsWith("save.json.", StringComparison.Ordinal));
        }
        finally
        {
            // An immutable file cannot be deleted, so the flag goes before the mount is disposed.
            Immutable(save, false);
        }
    }

    private static int PointsIn(string save) =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(save))![RegisteredTags.SAVE_POINTS]!.GetValue<int>();

    /// <summary>
    /// False when `chattr` exits with an error or cannot be started, which the caller turns into a
    /// skip.
    /// </summary>
    private static bool Immutable(string path, bool on)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", path]) { RedirectStandardError = true })!;
            // Drained before the wait, as a full pipe would block `chattr` for ever.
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
