/*
 * Takes the queued lines from the temporary save file, empties the queue, joins the lines into one
 * text and shows it under a localized title. With nothing stored, ShowDialogIfNeeded leaves the
 * dialog untouched.
 */
using System.Text;

namespace Zelmora.Control.Setup.Points.PointGetShow;

/// <summary>Lists, once, the points received since the menu last showed them.</summary>
public sealed class PointGetDialog(DialogModel dialog) : Component
{
    private const string UntitledLine = "鉄マイル獲得: ";

    public DialogModel Dialog => dialog;

    public void ShowDialogIfNeeded()
    {
        // Unreadable lines throw here, before the queue is cleared, so they stay stored.
        var content = PointGetDialogContentManager.LoadOrNull();
        if (content is null)
        {
            return;
        }

        // Cleared before anything shows, so that a line is never shown twice.
        PointGetDialogContentManager.Clear();
        var text = new StringBuilder();
        foreach (var line in content.Contents)
        {
            // The text was copied from the master when the line was queued; an empty one falls
            // back to the fixed label.
            var label = string.IsNullOrEmpty(line._formattedText) ? UntitledLine : line._formattedText;
            text.Append(FormattedTextUtil.ReplaceTextWithLocalizedWordKey(label)).Append(": ").Append(line._points);
        }

        dialog.Content.Value = text.ToString();
        dialog.Title.Value = Word(LocalizedWordKey.SUCCEEDED_TO_SHOW_REWARD_AD_TITLE);
        dialog.Show();
    }

    internal static string Word(string key) => Words().FindText(key);

    private static LocalizationText Words() => LocalizedTextHolder.Instance?.Words
        ?? throw new InvalidOperationException($"{typeof(LocalizedTextHolder).FullName} is not attatced by any objects");
}
