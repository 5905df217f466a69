namespace Zelmora.App.Ads;

/// <summary>The advertisement that the clear panel offers for a second clear reward.</summary>
public sealed class AdUnitReward() : FullScreenAdUnit(FullScreenAdKind.Rewarded, "Rewarded")
{
    /// <summary>Subscribe to <see cref="FullScreenAdUnit.AdFinished"/> first: a unit that cannot show answers at once.</summary>
    public Task ShowRewardAd(Action<AdReward> onReward) => Show(reward =>
    {
        onReward(reward);
        Log.Info("Reward paid successfully");
    });
}
