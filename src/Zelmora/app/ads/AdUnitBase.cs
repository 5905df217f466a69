namespace Zelmora.App.Ads;

/// <summary>
/// One advertisement of one kind on a screen. It waits for the ad manager to finish, and loads only when the manager is ready
/// and the build carries advertisements; otherwise it stays without an ad for its lifetime.
/// </summary>
public abstract class AdUnitBase : Component
{
    public string unitIDAndroid = "";
    public string unitIDIOS = "";

    public string UnitID => unitIDAndroid;

    protected virtual void Initialize()
    {
    }

    protected virtual void OnAppStateChanged(AppState state)
    {
    }

    public void OnAppStateChangedBase(AppState state)
    {
        Log.Info("App State changed to : " + state);
        OnAppStateChanged(state);
    }

    protected override void Start() => WaitForManager(Lifetime).Forget();

    private async Task WaitForManager(CancellationToken lifetime)
    {
        if (AdManager.Instance is not { } manager)
        {
            return;
        }

        await Wait.Until(() => manager.IsFinished, lifetime);
        if (manager.IsReady && AdProvider.Current.HasAdvertisements)
        {
            Initialize();
        }
    }
}

/// <summary>Whether the app is in front of the player.</summary>
public enum AppState
{
    Background = 0,
    Foreground = 1,
}

/// <summary>A banner that the interstitial can take away before it shows.</summary>
public interface IBannerShowStopper
{
    void DestroyAd();
}
