using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// Carries the error panel of a failed clean-up of the release history to the menu. The clean-up runs before any scene, at the
/// game's start or after a download, so the panel waits across the scene change and is spent by the next menu built.
/// </summary>
internal sealed class SaveCleanupNotice(DialogModel panel) : Component
{
    public const string TitleKey = "menu_save_cleanup_failed";
    public const string ErrorKey = "menu_save_cleanup_error";

    /// <summary>The panel's title in the player's language: the heading, a line break and the error.</summary>
    public static string Title(LocalizationText words, string message)
    {
        var langCode = LocalizationText.UserLangCode();
        return words.FindText(TitleKey, langCode) + "\n" + words.FindTextFormat(ErrorKey, langCode, message);
    }

    /// <summary>Keeps the panel for the next menu when the clean-up has shown it.</summary>
    public static void KeepIfShown(DialogModel panel)
    {
        if (!panel.IsShown.Value)
        {
            return;
        }

        var keeper = new SceneObject("save cleanup notice");
        keeper.KeepAcrossScenes();
        keeper.Add(new SaveCleanupNotice(panel));
    }

    /// <summary>Draws the waiting panel on the menu's canvas, once; null when none waits.</summary>
    /// <returns>The panel and its OK button.</returns>
    public static (DialogModel Panel, UiButton Ok)? ShowOn(SceneObject canvas, MenuWords words)
    {
        if (Scene.Find<SaveCleanupNotice>() is not { } notice)
        {
            return null;
        }

        notice.Owner.Destroy();
        var ok = MessageDialogView.Build(canvas, "SaveCleanupFailed", notice.Panel, words);
        Log.Info("notice: the save data's clean-up failed");
        return (notice.Panel, ok);
    }

    private DialogModel Panel => panel;
}
