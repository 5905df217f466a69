namespace Zelmora.App.Ads;

/// <summary>
/// The advertisement service and its consent platform, as the ad manager and the ad units use them. Callbacks of the consent
/// platform may come on any thread; once told to, the service raises its ad events on the main loop.
/// </summary>
public interface IAdProvider
{
    /// <summary>False for a build that carries no advertisements: its units stay without an ad and offer none.</summary>
    bool HasAdvertisements { get; }

    ConsentStatus ConsentStatus { get; }

    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    bool CanRequestAds { get; }

    int SafeWidth { get; }

    AdSize StandardBannerSize { get; }

    void UpdateConsentInfo(ConsentRequestParameters parameters, Action<FormError?> onDone);

    void ResetConsent();

    void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed);

    void ShowPrivacyOptionsForm(Action<FormError?> onDismissed);

    void RaiseAdEventsOnMainThread();

    /// <param name="onInitialized">Receives the service's status text.</param>
    void Initialize(Action<string> onInitialized);

    AdSize AdaptiveBannerSize(int width);

    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    /// <param name="onLoaded">Receives the ad, or null and the load error's text.</param>
    void LoadFullScreenAd(FullScreenAdKind kind, string unitId, Action<IFullScreenAd?, string?> onLoaded);
}

public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}

public enum PrivacyOptionsRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}

public enum AdPosition
{
    Top = 0,
    Bottom = 1,
}

public enum FullScreenAdKind
{
    Interstitial = 0,
    Rewarded = 1,
}

/// <summary>A banner's size in pixels.</summary>
public readonly record struct AdSize(int Width, int Height);

public sealed record FormError(string Message);

/// <summary>What a rewarded advertisement grants.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>The consent request, with the debug settings of a developer's device.</summary>
public sealed class ConsentRequestParameters
{
    public ConsentDebugSettings? DebugSettings { get; set; }
}

public sealed class ConsentDebugSettings
{
    public bool IsEeaGeography { get; init; }

    public List<string> TestDeviceHashedIds { get; } = [];
}

/// <summary>One banner of the advertisement service.</summary>
public interface IBannerView
{
    event Action Loaded;

    event Action<string> LoadFailed;

    bool IsDestroyed { get; }

    float HeightInPixels { get; }

    void Load();

    void Show();

    void Hide();

    void Destroy();
}

/// <summary>A loaded interstitial or rewarded advertisement.</summary>
public interface IFullScreenAd
{
    event Action<long, string> Paid;

    event Action ImpressionRecorded;

    event Action Clicked;

    event Action FullScreenContentOpened;

    event Action FullScreenContentClosed;

    event Action<string> FullScreenContentFailed;

    string ResponseInfo { get; }

    bool CanShowAd();

    /// <param name="onReward">Called when a rewarded advertisement grants its reward; null for an interstitial.</param>
    void Show(Action<AdReward>? onReward);

    void Destroy();
}
