namespace Zelmora.Control.Setup.Points.PointGetShow;

/// <summary>Tells the player, once, that the rewarded advertisement of the last drive did not finish.</summary>
public sealed class RewardAdFailedDialog(DialogModel dialog) : Component
{
    public DialogModel Dialog => dialog;

    /// <exception cref="InvalidDataException">The stored outcome cannot be read.</exception>
    public void ShowRewardFailedDialogIfNeeded()
    {
        var store = SaveStore.Current;
        if (!store.KeyExists(RegisteredTags.SAVE_REWARD_AD_SHOW_RESULT))
        {
            Log.Info("reward key does not exist");
            return;
        }

        var result = RecordJson.Read<RewardAdResultData>(store.Load(RegisteredTags.SAVE_REWARD_AD_SHOW_RESULT, ""));
        store.DeleteKey(RegisteredTags.SAVE_REWARD_AD_SHOW_RESULT);
        if (result._isShowCompleted)
        {
            return;
        }

        dialog.Title.Value = PointGetDialog.Word(LocalizedWordKey.FAILED_TO_SHOW_REWARD_AD_TITLE);
        dialog.Content.Value = PointGetDialog.Word(LocalizedWordKey.FAILED_TO_SHOW_REWARD_AD);
        dialog.Show();
    }
}
