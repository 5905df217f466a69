using R3;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// The notice that a save did not reach the disk, over everything else in the scene. The file keeps what it held before in
/// every case; what the notice adds is whether points were put back (a payment or a charge is), whether the game goes on with
/// a change until it closes, or both, as when a first start on a full disk neither pays the bonus nor keeps its settings. A
/// failure while it is up (the login bonus and the login date, say) adds no second notice, only what it says beyond the first.
/// A save file that could not be read at all is told the same way, since the game saves nothing in it; one set aside as damage
/// is told once a run in a notice of its own, with the name it now has.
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

    /// <summary>The files set aside whose notice the player has seen in this run.</summary>
    private static readonly RuntimeLocal<HashSet<string>> SetAsideTold = new(() => new HashSet<string>(StringComparer.Ordinal));

    public static DialogModel Build(MenuWords words)
    {
        var canvas = UiCanvas.Create("save failure", SortOrder);
        canvas.ReferenceSize = MenuLook.ReferenceSize;
        var notice = new DialogModel();
        notice.Title.Value = words["menu_save_failed_title"];
        MessageDialogView.Build(canvas.Owner, "SaveFailed", notice, words);
        var (putBack, goesOn) = (false, false);
        void Tell(SaveFailure failure)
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
            notice.Content.Value = Zelmora.Engine.Text.RichText.Escape(words.Words.FindTextFormat(key, words.LangCode, failure.Path, failure.Reason));
            if (first)
            {
                notice.Show();
                Log.Info("notice: a save failed");
            }
        }

        SaveStore.Current.WriteFailed.Subscribe(Tell).AddTo(canvas.Owner);
        var setAside = BuildSetAside(canvas.Owner, words);
        SaveStore.Current.Unread.Subscribe(unread =>
        {
            if (unread.SetAsideAs is null)
            {
                Tell(new SaveFailure(unread.Path, unread.Reason));
            }
            else
            {
                TellSetAside(setAside, words, unread);
            }
        }).AddTo(canvas.Owner);
        notice.IsShown.Subscribe(shown => GoingOnTold.Value |= !shown && goesOn).AddTo(canvas.Owner);
        return notice;
    }

    private static DialogModel BuildSetAside(SceneObject canvas, MenuWords words)
    {
        var notice = new DialogModel();
        notice.Title.Value = words["menu_save_set_aside_title"];
        MessageDialogView.Build(canvas, "SaveSetAside", notice, words);
        return notice;
    }

    /// <summary>Each file set aside is told once a run; several at one start share the notice, a line each.</summary>
    private static void TellSetAside(DialogModel notice, MenuWords words, UnreadSave unread)
    {
        if (!SetAsideTold.Value.Add(unread.SetAsideAs!))
        {
            return;
        }

        var line = Zelmora.Engine.Text.RichText.Escape(
            words.Words.FindTextFormat("menu_save_set_aside_text", words.LangCode, unread.Path, unread.Reason, unread.SetAsideAs!));
        notice.Content.Value = notice.IsShown.Value ? notice.Content.Value + "\n" + line : line;
        if (!notice.IsShown.Value)
        {
            notice.Show();
            Log.Info($"notice: {unread.Path} was set aside as {unread.SetAsideAs}");
        }
    }
}
