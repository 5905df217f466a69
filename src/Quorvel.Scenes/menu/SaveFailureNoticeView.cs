using R3;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// The notice that a save did not reach the disk, over everything else in the scene. The store has left the old file and its
/// values as they were, so the notice only has to say that nothing was changed and why; a failure while it is up (the login
/// bonus and the login date, say) adds no second notice.
/// </summary>
internal static class SaveFailureNoticeView
{
    // Above the menu's black-out and the driving scene's loading cover and its dialog.
    private const int SortOrder = 1200;

    public static DialogModel Build(MenuWords words)
    {
        var canvas = UiCanvas.Create("save failure", SortOrder);
        canvas.ReferenceSize = MenuLook.ReferenceSize;
        var notice = new DialogModel();
        notice.Title.Value = words["menu_save_failed_title"];
        MessageDialogView.Build(canvas.Owner, "SaveFailed", notice, words);
        SaveStore.Current.WriteFailed.Subscribe(failure =>
        {
            if (notice.IsShown.Value)
            {
                return;
            }

            var folder = Path.GetDirectoryName(failure.Path) ?? failure.Path;
            notice.Content.Value = Zelmora.Engine.Text.RichText.Escape(words.Words.FindTextFormat("menu_save_failed_text", words.LangCode, folder, failure.Reason));
            notice.Show();
            Log.Info("notice: a save failed");
        }).AddTo(canvas.Owner);
        return notice;
    }
}
