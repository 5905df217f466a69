namespace Zelmora.App.Ads;

/// <summary>The advertisement shown on the way from the menu to a drive.</summary>
public sealed class AdUnitInterstitial(AdUnitAdaptiveBanner? adHideTarget_nullok = null) : FullScreenAdUnit(FullScreenAdKind.Interstitial, "Interstitial")
{
    /// <summary>Subscribe to <see cref="FullScreenAdUnit.AdFinished"/> first: a unit that cannot show answers at once.</summary>
    public Task ShowInterstitial()
    {
        // The banner goes even when no interstitial follows, and does not come back.
        if (adHideTarget_nullok is { } banner)
        {
            banner.DestroyAd();
            Log.Info("hide banner");
        }

        return Show(null);
    }
}
