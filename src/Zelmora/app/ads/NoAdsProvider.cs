/*
 * Answers the advertisement interface locally, running each callback before the call returns.
 * AdManager's sequence therefore completes and becomes ready, while HasAdvertisements keeps
 * AdUnitBase from initializing its units.
 */
namespace Zelmora.App.Ads;

/// <summary>An honest stand-in for a build without advertisements: consent is not required and nothing ever loads.</summary>
public sealed class NoAdsProvider : IAdProvider
{
    public bool HasAdvertisements => false;

    public ConsentStatus ConsentStatus => ConsentStatus.NotRequired;

    /// <summary>
    /// Keeps PrivacyOptionsButton disabled, since it looks for Required.
    /// </summary>
    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => PrivacyOptionsRequirementStatus.NotRequired;

    public bool CanRequestAds => true;

    public int SafeWidth => 0;

    public AdSize StandardBannerSize => new(320, 50);

    public void UpdateConsentInfo(ConsentRequestParameters parameters, Action<FormError?> onDone) => onDone(null);

    public void ResetConsent()
    {
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed) => onDismissed(null);

    public void ShowPrivacyOptionsForm(Action<FormError?> onDismissed) => onDismissed(null);

    public void RaiseAdEventsOnMainThread()
    {
    }

    /// <summary>
    /// Sets both of AdManager's flags through the callback, so those waiting for it are released.
    /// </summary>
    public void Initialize(Action<string> onInitialized) => onInitialized("no advertisements in this build");

    public AdSize AdaptiveBannerSize(int width) => new(width, 0);

    /// <summary>
    /// Throws because there is no view to return; units that check HasAdvertisements first do not
    /// get here.
    /// </summary>
    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) =>
        throw new InvalidOperationException("This build has no advertisements.");

    /// <summary>
    /// Reports failure through the callback, with a null ad and an error text.
    /// </summary>
    public void LoadFullScreenAd(FullScreenAdKind kind, string unitId, Action<IFullScreenAd?, string?> onLoaded) =>
        onLoaded(null, "This build has no advertisements.");
}
