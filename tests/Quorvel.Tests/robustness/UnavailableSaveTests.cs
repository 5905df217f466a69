using System.Text.Json.Nodes;
using Quorvel.Tests.Host;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// A save that the system fails to give for a moment, as the system answers the game's own calls: a question about the name
/// that fails is no sign that the file is missing, and a file that cannot be opened or read is no damage. Either way the save
/// keeps every point it held, at that start and the next.
/// </summary>
public sealed class UnavailableSaveTests : IDisposable
{
    private const int Points = 4321;

    private readonly TempFolder _home = new();

    public void Dispose() => _home.Dispose();

    /// <summary>The system call that fails, how, and whether the game then says that it cannot save.</summary>
    [Theory]
    [InlineData("lstat,newfstatat,statx", "EIO", "1..2", false)]
    [InlineData("openat", "EMFILE", "1", true)]
    [InlineData("openat", "ENFILE", "1", true)]
    [InlineData("openat", "EIO", "1", true)]
    [InlineData("openat", "ENOMEM", "1", true)]
    [InlineData("openat", "EACCES", "1", true)]
    [InlineData("read,pread64", "EIO", "1", true)]
    public void The_save_keeps_its_points_and_a_file_that_cannot_be_read_is_left_untouched_and_told(string calls, string error, string when, bool unreadable)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder is found through XDG_DATA_HOME on Linux only.");
        Assert.SkipWhen(Environment.GetEnvironmentVariable("DISPLAY") is null, "The game needs a display to reach its menu.");
        // The last login lies ahead, so that no start pays a login bonus into the balance.
        var ahead = StoredDate.ToText(DateTime.Now.AddDays(2));
        var save = _home.Write(Path.Combine("Quorvel", SaveStore.DefaultFile),
            $$"""{"{{RegisteredTags.SAVE_POINTS}}":{{Points}},"{{RegisteredTags.SAVE_LAST_LOGIN_DATE}}":"{{ahead}}"}""");
        var bytes = File.ReadAllBytes(save);

        var said = new GameProcess
        {
            DataHome = _home.Path,
            Under = ["strace", "-f", "-qq", "-o", "/dev/null", "-P", save, "-e", $"trace={calls}", "-e", $"inject={calls}:error={error}:when={when}"],
        }.RunUntilLogged(unreadable ? "notice: a save failed" : GameProcess.MenuShown, TimeSpan.FromSeconds(90));

        Assert.Equal(Points, PointsIn(save));
        Assert.DoesNotContain("set aside", said);
        if (unreadable)
        {
            Assert.Equal(bytes, File.ReadAllBytes(save));
            Assert.Contains($"{save} could not be read (", said);
        }

        var next = new GameProcess { DataHome = _home.Path }.RunUntilLogged(GameProcess.MenuShown, TimeSpan.FromSeconds(90));

        Assert.Equal(Points, PointsIn(save));
        Assert.DoesNotContain("[ERR]", next);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(save)!, SaveStore.DefaultFile + ".unreadable-*"));
    }

    /// <summary>The crash-report id is made afresh only when its file is missing: a failed question about the name is no answer.</summary>
    [Fact]
    public void A_failed_question_about_the_crash_report_id_file_does_not_replace_the_id()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder is found through XDG_DATA_HOME on Linux only.");
        Assert.SkipWhen(Environment.GetEnvironmentVariable("DISPLAY") is null, "The game needs a display to reach its menu.");
        new GameProcess { DataHome = _home.Path }.RunUntilLogged(GameProcess.MenuShown, TimeSpan.FromSeconds(90));
        var path = Path.Combine(_home.Path, "Quorvel", RegisteredTags.SAVE_BUG_REPORT_UUID_FILE);
        var id = File.ReadAllText(path);

        new GameProcess
        {
            DataHome = _home.Path,
            Under = ["strace", "-f", "-qq", "-o", "/dev/null", "-P", path, "-e", "trace=lstat,newfstatat,statx", "-e", "inject=lstat,newfstatat,statx:error=EIO:when=1..2"],
        }.RunUntilLogged(GameProcess.MenuShown, TimeSpan.FromSeconds(90));

        Assert.Equal(id, File.ReadAllText(path));
    }

    private static int PointsIn(string save) => JsonNode.Parse(File.ReadAllText(save))![RegisteredTags.SAVE_POINTS]!.GetValue<int>();
}
