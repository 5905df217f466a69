/*
 * Checks what the app concludes at its start from the stored last play date and version: a first
 * start after an install, one after an update, or neither. The tests fill SaveStore.Current before
 * adding AppStartupState to a scene object, because its flags are read straight afterwards with no
 * frame in between. TestRuntime captures the log lines and is disposed after the test.
 */
using System.Text.RegularExpressions;
using Zelmora.App;

namespace Zelmora.Tests.App.Startup;

public sealed class AppStartupStateTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(null, null, true, false, "First startup after install")]
    [InlineData("2026-05-01T10:00:00", "1.0.0", false, false, "not First startup")]
    [InlineData("2026-05-01T10:00:00", "0.9.0", false, true, "First startup after update type1")]
    [InlineData("2026-05-01T10:00:00", null, false, true, "First startup after update type2")]
    public void The_kind_of_start_follows_what_the_last_scenario_start_stored(string? date, string? version, bool install, bool update, string line)
    {
        // A null leaves the key out of the store: neither key stands for an install, a date
        // without a version for the second update type.
        if (date is not null)
        {
            SaveStore.Current.Save(RegisteredTags.SAVE_LAST_PLAY_DATE, date);
        }

        if (version is not null)
        {
            SaveStore.Current.Save(RegisteredTags.SAVE_LAST_PLAY_VER, version);
        }

        var state = new SceneObject("app").Add(new AppStartupState());

        Assert.Equal((install, update), (state.IsFirstStartupAfterInstall, state.IsFirstStartupAfterUpdate));
        Assert.Contains(line, _world.Infos);
        state.SaveLastPlayState();
        Assert.Equal((false, false), (state.IsFirstStartupAfterInstall, state.IsFirstStartupAfterUpdate));
    }

    [Fact]
    public void The_install_keeps_one_crash_report_identifier_across_starts()
    {
        var first = new SceneObject("app").Add(new AppStartupState());
        // Read before the second start, so that an identifier overwritten by it would show up as
        // different.
        var id = Stored();
        first.Owner.Destroy();

        new SceneObject("app").Add(new AppStartupState());

        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), id);
        Assert.Equal(id, Stored());
    }

    [Fact]
    public void The_update_notice_shows_on_the_first_menu_after_an_update()
    {
        // No date is stored here; the differing version alone makes the start count as an update.
        SaveStore.Current.Save(RegisteredTags.SAVE_LAST_PLAY_VER, "0.9.0");
        var notice = new DialogModel();

        var scene = new SceneObject("menu");
        scene.Add(new AppStartupState());
        scene.Add(new UpdateDialog(notice));

        Assert.True(notice.IsShown.Value);
    }

    private static string Stored() =>
        SaveStore.Current.Load(RegisteredTags.SAVE_BUG_REPORT_UUID, "", RegisteredTags.SAVE_BUG_REPORT_UUID_FILE);
}
