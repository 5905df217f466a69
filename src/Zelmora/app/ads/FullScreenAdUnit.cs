namespace Zelmora.App.Ads;

/// <summary>
/// What the interstitial and the rewarded unit share: one ad loaded when the unit initialises, and one published outcome per
/// show. The outcome stream exists from the start, so a caller can always subscribe before it shows.
/// </summary>
public abstract class FullScreenAdUnit(FullScreenAdKind kind, string label) : AdUnitBase
{
    /// <summary>The longest wait for the ad to close, in scaled time; after it the show counts as completed.</summary>
    private const double ShowLimit_s = 70;

    private readonly Subject<AdFinishState> _adFinishedSubject = new();
    private readonly TaskCompletionSource<AdFinishState> _tcs = new();
    private IFullScreenAd? _ad;

    public Observable<AdFinishState> AdFinished => _adFinishedSubject;

    public bool IsReady => AdManager.Instance?.IsReady == true && _ad?.CanShowAd() == true;

    protected override void Initialize()
    {
        _ad?.Destroy();
        _ad = null;
        AdProvider.Current.LoadFullScreenAd(kind, UnitID, (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                // The interstitial's load-error line keeps its lower-case spelling.
                Log.Error($"{(kind == FullScreenAdKind.Interstitial ? "interstitial" : label)} ad failed to load an ad with error : {error}");
                return;
            }

            Log.Info($"{label} ad loaded with response : {ad.ResponseInfo}");
            _ad = ad;
            RegisterEventHandlers(ad);
        });
    }

    /// <summary>Publishes exactly one outcome; a unit that cannot show publishes <see cref="AdFinishState.Failed"/> before it returns.</summary>
    protected async Task Show(Action<AdReward>? onReward)
    {
        AdFinishState outcome;
        try
        {
            outcome = await ShowAndWait(onReward);
        }
        catch (OperationCanceledException)
        {
            outcome = AdFinishState.Failed;
        }
        catch (Exception error)
        {
            // Whoever waits for the outcome, such as a screen behind a blackout, must hear of it.
            Log.Error($"{label} ad could not be shown: {error.Message}");
            outcome = AdFinishState.Failed;
        }

        if (!_adFinishedSubject.IsDisposed)
        {
            _adFinishedSubject.OnNext(outcome);
        }
    }

    protected override void OnDestroy()
    {
        _adFinishedSubject.OnCompleted();
        _adFinishedSubject.Dispose();
        _ad?.Destroy();
    }

    private async Task<AdFinishState> ShowAndWait(Action<AdReward>? onReward)
    {
        if (!IsReady || _ad is not { } ad)
        {
            Log.Warning($"{label} ad is not ready yet.");
            return AdFinishState.Failed;
        }

        ad.Show(onReward);
        var limit = Wait.Seconds(ShowLimit_s, Lifetime);
        return await Task.WhenAny(_tcs.Task, limit) == _tcs.Task ? await _tcs.Task : AdFinishState.Completed;
    }

    private void RegisterEventHandlers(IFullScreenAd ad)
    {
        ad.Paid += (value, currency) => Log.Info($"{label} ad paid {value} {currency}.");
        ad.ImpressionRecorded += () => Log.Info($"{label} ad recorded an impression.");
        ad.Clicked += () => Log.Info($"{label} ad was clicked.");
        ad.FullScreenContentOpened += () => Log.Info($"{label} ad full screen content opened.");
        ad.FullScreenContentClosed += () =>
        {
            Log.Info($"{label} ad full screen content closed.");
            _tcs.TrySetResult(AdFinishState.Completed);
        };
        ad.FullScreenContentFailed += error =>
        {
            Log.Error($"{label} ad failed to open full screen content with error : {error}");
            _tcs.TrySetResult(AdFinishState.Failed);
        };
    }
}
