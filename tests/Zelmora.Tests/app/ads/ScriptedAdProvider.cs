/*
 * Plays the advertisement service for the tests: settable properties decide its answers, while
 * counters and lists record what was asked of it. Callbacks run before the call that received them
 * returns, so a test needs no waiting for the service itself; only ConsentNeverAnswers withholds
 * one. The provider hands out ScriptedAd and ScriptedBanner objects and keeps them in Ads and
 * Banners, where a test can reach them to script a show or inspect their state.
 */
using Zelmora.App.Ads;

namespace Zelmora.Tests.App.Ads;

/// <summary>An advertisement service whose every answer the test decides.</summary>
internal sealed class ScriptedAdProvider : IAdProvider
{
    /// <summary>The consent update's answer; <see cref="ConsentNeverAnswers"/> holds it back for good.</summary>
    public FormError? ConsentError { get; set; }

    public bool ConsentNeverAnswers { get; set; }

    public bool ConsentAnswersOnAnotherThread { get; set; }

    /// <summary>
    /// Counts consent forms only; ShowPrivacyOptionsForm leaves it alone.
    /// </summary>
    public int FormsShown { get; private set; }

    public int Initializations { get; private set; }

    public ConsentRequestParameters? LastParameters { get; private set; }

    public List<ScriptedAd> Ads { get; } = [];

    public List<ScriptedBanner> Banners { get; } = [];

    /// <summary>
    /// Serves both as the height of the adaptive size, cut to a whole number, and as the height
    /// that existing banners report, so a change reaches them too.
    /// </summary>
    public float BannerHeight { get; set; } = 150f;

    public bool BannersLoad { get; set; } = true;

    public bool HasAdvertisements => true;

    public ConsentStatus ConsentStatus => ConsentStatus.Obtained;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; set; } = PrivacyOptionsRequirementStatus.Required;

    public bool CanRequestAds { get; set; } = true;

    public int SafeWidth => 1280;

    public AdSize StandardBannerSize => new(320, 50);

    public void UpdateConsentInfo(ConsentRequestParameters parameters, Action<FormError?> onDone)
    {
        // Recorded before the answer is chosen, so the parameters can be read even when no answer
        // comes.
        LastParameters = parameters;
        if (ConsentNeverAnswers)
        {
            return;
        }

        if (ConsentAnswersOnAnotherThread)
        {
            var thread = new Thread(() => onDone(ConsentError));
            thread.Start();
            // Waiting here keeps the test repeatable: the answer comes from another thread but is
            // complete on return. The callback must not itself wait for the calling thread, which
            // is blocked until it ends.
            thread.Join();
        }
        else
        {
            onDone(ConsentError);
        }
    }

    public void ResetConsent()
    {
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        FormsShown++;
        onDismissed(null);
    }

    public void ShowPrivacyOptionsForm(Action<FormError?> onDismissed) => onDismissed(null);

    public void RaiseAdEventsOnMainThread()
    {
    }

    public bool InitializationThrows { get; set; }

    public void Initialize(Action<string> onInitialized)
    {
        // Counted before the throw, so a start that fails still counts as an attempt.
        Initializations++;
        if (InitializationThrows)
        {
            throw new InvalidOperationException("the service would not start");
        }

        onInitialized("ready");
    }

    public AdSize AdaptiveBannerSize(int width) => new(width, (int)BannerHeight);

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new ScriptedBanner(this);
        Banners.Add(banner);
        return banner;
    }

    public void LoadFullScreenAd(FullScreenAdKind kind, string unitId, Action<IFullScreenAd?, string?> onLoaded)
    {
        var ad = new ScriptedAd();
        // Listed before the callback runs, so code reacting to the load already finds the ad in
        // Ads. Loading succeeds whatever the kind or unit id.
        Ads.Add(ad);
        onLoaded(ad, null);
    }
}

/// <summary>A loaded advertisement that does, when shown, what the test says.</summary>
internal sealed class ScriptedAd : IFullScreenAd
{
    public event Action<long, string>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public event Action<string>? FullScreenContentFailed;

    /// <summary>What happens inside the show; by default the ad stays open.</summary>
    public Action<ScriptedAd, Action<AdReward>?> OnShow { get; set; } = (_, _) => { };

    public string ResponseInfo => "scripted";

    public bool IsDestroyed { get; private set; }

    public bool CanShowAd() => !IsDestroyed;

    /// <summary>
    /// Raises the opening events before running the script, so a script that closes the ad does so
    /// after it has opened. An exception from OnShow passes straight to the caller, which is how a
    /// broken service is played.
    /// </summary>
    public void Show(Action<AdReward>? onReward)
    {
        FullScreenContentOpened?.Invoke();
        ImpressionRecorded?.Invoke();
        OnShow(this, onReward);
    }

    /// <summary>
    /// Raises the closing event last, so listeners hear of the payment and the click before the
    /// show ends. The ad is not destroyed by this; CanShowAd stays true until Destroy is called.
    /// </summary>
    public void Close()
    {
        Paid?.Invoke(12, "JPY");
        Clicked?.Invoke();
        FullScreenContentClosed?.Invoke();
    }

    public void FailToOpen(string error) => FullScreenContentFailed?.Invoke(error);

    public void Destroy() => IsDestroyed = true;
}

/// <summary>
/// Holds the provider rather than copies of its settings, so BannersLoad is read at each Load and
/// the height at each query.
/// </summary>
internal sealed class ScriptedBanner(ScriptedAdProvider provider) : IBannerView
{
    public event Action? Loaded;

    public event Action<string>? LoadFailed;

    public bool IsDestroyed { get; private set; }

    public bool IsShown { get; private set; }

    public float HeightInPixels => provider.BannerHeight;

    /// <summary>
    /// Answers within the call, so a handler subscribed afterwards misses the result. Loading does
    /// not set IsShown.
    /// </summary>
    public void Load()
    {
        if (provider.BannersLoad)
        {
            Loaded?.Invoke();
        }
        else
        {
            LoadFailed?.Invoke("no fill");
        }
    }

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    /// <summary>
    /// Clears IsShown as well, so that a banner destroyed while visible does not still read as
    /// shown.
    /// </summary>
    public void Destroy() => (IsDestroyed, IsShown) = (true, false);
}
