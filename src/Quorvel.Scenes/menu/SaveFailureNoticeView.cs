using R3;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// The notice that a save did not reach the disk, over everything else in the scene. The file keeps what it held before in
/// every case; what the notice adds is whether the change was put back (a payment or a charge is) or the game goes on with it
/// until it closes. A failure while it is up (the login bonus and the login date, say) adds no second notice, and one change
/// that the game goes on with is enough for the notice to say so.
/// </summary>
internal static class SaveFailureNoticeView
{
    // Above the menu's black-out and the driving scene's loading cover and its dialog.
    private const int SortOrder = 1200;

    // That the game goes on without the disk is told until the player has closed the notice once in the run: a disk that refuses
    // one write refuses the next, and every screen that writes would bring the same notice back. A notice that a scene change
    // took away unread is shown again by the next scene. A change put back (a payment, a charge, a saved cab view) is told each
    // time, as news of its own.
    private static readonly RuntimeLocal<bool> GoingOnTold = new();

    public static DialogModel Build(MenuWords words)
    {
        var canvas = UiCanvas.Create("save failure", SortOrder);
        canvas.ReferenceSize = MenuLook.ReferenceSize;
        var notice = new DialogModel();
        notice.Title.Value = words["menu_save_failed_title"];
        MessageDialogView.Build(canvas.Owner, "SaveFailed", notice, words);
        var allUndone = true;
        SaveStore.Current.WriteFailed.Subscribe(failure =>
        {
            if ((notice.IsShown.Value && (!allUndone || failure.Undone)) || (!failure.Undone && GoingOnTold.Value))
            {
                return;
            }

            // Past the test above, a failure while the notice is up is one that the game goes on with.
            var first = !notice.IsShown.Value;
            allUndone = failure.Undone;
            var key = allUndone ? "menu_save_failed_text" : "menu_save_failed_kept_text";
            var folder = Path.GetDirectoryName(failure.Path) ?? failure.Path;
            notice.Content.Value = Zelmora.Engine.Text.RichText.Escape(words.Words.FindTextFormat(key, words.LangCode, folder, failure.Reason));
            if (first)
            {
                notice.Show();
                Log.Info("notice: a save failed");
            }
        }).AddTo(canvas.Owner);
        notice.IsShown.Subscribe(shown => GoingOnTold.Value |= !shown && !allUndone).AddTo(canvas.Owner);
        return notice;
    }
}
