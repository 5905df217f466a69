using Quorvel.Scenes.Menu;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Menu;

/// <summary>
/// The clean-up of the release history runs before any scene; when it fails, the player meets its error panel on the menu, in
/// the language of the save, once.
/// </summary>
public sealed class SaveCleanupNoticeTests
{
    private const string Failure = "The history file went away.";

    [Theory]
    [InlineData(SystemLanguage.Japanese, "セーブデータのクリーンアップ中にエラーが発生しました。\nエラー: The history file went away.", false)]
    [InlineData(SystemLanguage.English, "An error occurred while cleaning up the save data.\nError: The history file went away.", true)]
    public void A_failed_clean_up_is_shown_on_the_menu_in_the_players_language_until_it_is_closed(SystemLanguage language, string expected, bool byEscape)
    {
        using var menu = new MenuWorld(language: language, beforeStart: FailTheCleanup);
        Assert.Contains(menu.World.TakeErrors(), error => error.StartsWith(Failure, StringComparison.Ordinal));

        var (panel, ok) = menu.Menu.CleanupFailed ?? throw new InvalidOperationException("The menu shows no clean-up panel.");
        Assert.True(panel.IsShown.Value);
        Assert.Equal(expected, panel.Title.Value);
        var title = ok.Owner.Parent!.GetAllInChildren<UiText>().Find(text => text.Owner.Name == "Title")!;
        Assert.Equal(expected, title.Text);

        if (byEscape)
        {
            menu.Press(Key.Escape);
        }
        else
        {
            menu.Click(ok);
        }

        Assert.False(panel.IsShown.Value);
        Assert.True(menu.Menu.Received.IsShown.Value);
        menu.Open();
        Assert.Null(menu.Menu.CleanupFailed);
    }

    [Fact]
    public void A_clean_up_that_succeeds_shows_no_panel()
    {
        using var menu = new MenuWorld();

        Assert.Null(menu.Menu.CleanupFailed);
    }

    /// <summary>Makes the history's clean-up fail where it reports its end, after it has removed the duplicates.</summary>
    private static void FailTheCleanup(TestRuntime world) =>
        world.Logged += entry =>
        {
            if (entry.Message == "Cleaning Finished")
            {
                throw new IOException(Failure);
            }
        };
}
