namespace Zelmora.App;

/// <summary>
/// The steps of the menu start that concern points: the login bonus, the dialog for an advertisement that did not finish and
/// the points-received dialog, each under its own guard, then the login date.
/// </summary>
internal static class MenuStartSteps
{
    /// <summary>The panel's title before a failed step's message, by step.</summary>
    private static readonly string[] ErrorPrefixes =
    [
        "初期化中にエラーが発生しました。__0__\nエラー:",
        "初期化中にエラーが発生しました。__1__\nエラー:",
        "初期化中にエラーが発生しました。__2__\nエラー:",
    ];

    /// <param name="logErrors">Whether a failed step is also logged.</param>
    public static void Run(DailyBonusGive dailyBonusGive, RewardAdFailedDialog rewardAdFailedDialog, PointGetDialog pointGetDialog,
        DialogModel panel, bool logErrors, Action? afterDialogs = null)
    {
        Guarded(0, dailyBonusGive.GivePointIfNeeded, panel, logErrors);
        Guarded(1, rewardAdFailedDialog.ShowRewardFailedDialogIfNeeded, panel, logErrors);
        Guarded(2, pointGetDialog.ShowDialogIfNeeded, panel, logErrors);
        afterDialogs?.Invoke();

        // Written after the bonus, which has therefore read the date of the previous menu start.
        SaveStore.Current.Save(RegisteredTags.SAVE_LAST_LOGIN_DATE, StoredDate.ToText(Time.WallClock));
    }

    private static void Guarded(int step, Action action, DialogModel panel, bool logErrors)
    {
        try
        {
            action();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            if (logErrors)
            {
                Log.Error(error.Message + "\n" + error.StackTrace);
            }

            panel.Title.Value = ErrorPrefixes[step] + Zelmora.Engine.Text.RichText.Escape(error.Message);
            panel.Show();
        }
    }
}
