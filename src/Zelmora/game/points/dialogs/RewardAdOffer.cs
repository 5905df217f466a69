using Zelmora.App.Ads;

namespace Zelmora.Control.Setup.Points.PointGetShow;

/// <summary>
/// The clear panel's offer of a rewarded advertisement for a second clear reward. The outcome goes to the next menu start as
/// a stored record, so the menu can tell the player when the advertisement did not finish.
/// </summary>
public static class RewardAdOffer
{
    /// <param name="rewardMaster">The gift that the advertisement's reward is paid under.</param>
    /// <param name="returnToMenu">Starts the switch back to the menu; called once, however the offer ends.</param>
    public static void Show(AdUnitReward unit, PointGiveMasterDataItem rewardMaster, int scenarioClearPoints, Action returnToMenu)
    {
        Store(new RewardAdResultData { _isShowCompleted = false, _gotPoints = scenarioClearPoints });
        if (!unit.IsReady)
        {
            returnToMenu();
            Log.Warning("reward is not ready");
            returnToMenu = static () => { };
        }

        // Subscribed before the show: a unit that cannot show answers at once.
        unit.AdFinished.Take(1).Subscribe(state =>
        {
            if (state == AdFinishState.Completed)
            {
                Store(new RewardAdResultData { _isShowCompleted = true, _gotPoints = scenarioClearPoints });
                Log.Info("Reward success");
            }

            returnToMenu();
        });

        unit.ShowRewardAd(_ =>
        {
            if (PointsManager.Instance.GivePoints(rewardMaster, true, scenarioClearPoints))
            {
                PointGetDialogContentManager.Add(rewardMaster, scenarioClearPoints);
                Log.Info("Reward success and point added");
            }
        }).Forget();
    }

    private static void Store(RewardAdResultData result) =>
        SaveStore.Current.Save(RegisteredTags.SAVE_REWARD_AD_SHOW_RESULT, RecordJson.Write(result));
}
