/*
 * Shows a fixed-size banner once the base class has found the manager ready. Initialize calls
 * ShowBanner, which starts a load, and the view is shown when its Loaded event arrives.
 */
namespace Zelmora.App.Ads;

/// <summary>A banner of the service's standard size at the bottom of the screen.</summary>
public sealed class AdUnitBanner : AdUnitBase, IBannerShowStopper
{
    private IBannerView? _bannerView;

    public void ShowBanner()
    {
        if (_bannerView is not null)
        {
            Log.Info("Destroying banner view.");
            _bannerView.Destroy();
            _bannerView = null;
        }

        var view = _bannerView = AdProvider.Current.CreateBanner(UnitID, AdProvider.Current.StandardBannerSize, AdPosition.Bottom);
        // The handlers are attached before Load, so an answer given during that call is not
        // missed.
        view.Loaded += () =>
        {
            Log.Info("ロードされました - 表示します");
            view.Show();
        };
        view.LoadFailed += _ => Log.Info("ロード失敗しました");
        view.Load();
    }

    public void HideAd() => _bannerView?.Hide();

    public void DestroyAd() => _bannerView?.Destroy();

    protected override void Initialize() => ShowBanner();
}
