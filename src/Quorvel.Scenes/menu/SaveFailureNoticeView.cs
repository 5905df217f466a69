using R3;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// The notice that a save did not reach the disk, over everything else in the scene. The file keeps what it held before in
/// every case; what the notice adds is whether points were put back (a payment or a charge is), whether the game goes on with
/// a change until it closes, or both, as when a first start on a full disk neither pays the bonus nor keeps its settings. A
/// failure while it is up (the login bonus and the login date, say) adds no second notice, only what it says beyond the first.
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
        var (putBack, goesOn) = (false, false);
        SaveStore.Current.WriteFailed.Subscribe(failure =>
        {
            if (!failure.Undone && GoingOnTold.Value)
            {
                return;
            }

            var first = !notice.IsShown.Value;
            var told = first ? (false, false) : (putBack, goesOn);
            (putBack, goesOn) = (told.Item1 || failure.Undone, told.Item2 || !failure.Undone);
            if (!first && told == (putBack, goesOn))
            {
                return;
            }

            var key = (putBack, goesOn) switch
            {
                (true, true) => "menu_save_failed_unpaid_kept_text",
                (true, false) => "menu_save_failed_text",
                _ => "menu_save_failed_kept_text",
            };
            var folder = Path.GetDirectoryName(failure.Path) ?? failure.Path;
            notice.Content.Value = Zelmora.Engine.Text.RichText.Escape(words.Words.FindTextFormat(key, words.LangCode, folder, failure.Reason));
            if (first)
            {
                notice.Show();
                Log.Info("notice: a save failed");
            }
        }).AddTo(canvas.Owner);
        notice.IsShown.Subscribe(shown => GoingOnTold.Value |= !shown && goesOn).AddTo(canvas.Owner);
        return notice;
    }
}
