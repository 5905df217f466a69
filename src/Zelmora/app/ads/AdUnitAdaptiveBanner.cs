using Zelmora.Engine.Ui;

namespace Zelmora.App.Ads;

/// <summary>A banner as wide as the safe area, which lifts the bottom of the screen's content above itself.</summary>
public sealed class AdUnitAdaptiveBanner(UiRect contentDisplayCanvas) : AdUnitBase, IBannerShowStopper
{
    /// <summary>The gap kept between the banner and the content, in the content's units.</summary>
    private const float Gap = 60f;

    private IBannerView? _bannerView;

    public void ShowBanner()
    {
        if (_bannerView is not null)
        {
            Log.Info("Destroying banner view.");
            _bannerView.Destroy();
            _bannerView = null;
        }

        var provider = AdProvider.Current;
        var view = _bannerView = provider.CreateBanner(UnitID, provider.AdaptiveBannerSize(provider.SafeWidth), AdPosition.Bottom);
        view.Loaded += () =>
        {
            AdjustContentDisplayArea();
            Log.Info("ロードされました - 表示します");
            view.Show();
        };
        view.LoadFailed += _ => Log.Info("ロード失敗しました");
        view.Load();
    }

    public void AdjustContentDisplayArea()
    {
        var height = _bannerView?.HeightInPixels ?? 0f;
        Log.Info("ad height: " + height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetBottomOffset(contentDisplayCanvas, height + Gap);
    }

    public void CloseAdArea() => SetBottomOffset(contentDisplayCanvas, 0f);

    public void DestroyAd()
    {
        if (_bannerView is { } view)
        {
            view.Hide();
            if (!view.IsDestroyed)
            {
                view.Destroy();
            }
        }

        CloseAdArea();
    }

    /// <summary>How far the content's bottom edge sits above its anchor.</summary>
    public static float BottomOffset(UiRect rect) => -(rect.AnchoredPosition.Y + rect.SizeDelta.Y * (1f - rect.Pivot.Y));

    protected override void Initialize() => ShowBanner();

    protected override void OnDestroy()
    {
        if (_bannerView is { IsDestroyed: false } view)
        {
            view.Destroy();
        }
    }

    /// <summary>Moves the bottom edge only; the canvas runs downwards, so a higher edge is a smaller y.</summary>
    private static void SetBottomOffset(UiRect rect, float offset)
    {
        var top = rect.AnchoredPosition.Y - rect.SizeDelta.Y * rect.Pivot.Y;
        var bottom = -offset;
        var height = bottom - top;
        rect.SizeDelta = rect.SizeDelta with { Y = height };
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = top + height * rect.Pivot.Y };
    }
}
