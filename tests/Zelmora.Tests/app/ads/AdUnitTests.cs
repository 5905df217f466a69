/*
 * Tests the advertisement units from loading to the single outcome that a full-screen show
 * publishes, against a ScriptedAdProvider set as AdProvider.Current. ReadyUnit adds a manager and
 * then calls Unit, which adds the unit, subscribes to its outcome and steps the frames in which it
 * loads. Outcomes gather in _outcomes, and comparing that whole list also catches one published
 * twice. Provider settings that affect start-up or loading must be made before these helpers run,
 * while an ad's OnShow can be set only after the ad exists.
 */
using Zelmora.App.Ads;
using Zelmora.Engine.Ui;

namespace Zelmora.Tests.App.Ads;

public sealed class AdUnitTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly ScriptedAdProvider _ads = new();
    private readonly List<AdFinishState> _outcomes = [];

    public AdUnitTests() => AdProvider.Current = _ads;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_shipped_build_offers_no_advertisement_and_a_show_fails_at_once()
    {
        AdProvider.Current = new NoAdsProvider();
        new SceneObject("ads").Add(new AdManager());
        var reward = Unit(new AdUnitReward());

        Assert.False(reward.IsReady);
        var show = reward.ShowRewardAd(_ => Assert.Fail("no reward"));

        // No frame has been stepped since the call, so the show must have failed inside it; a
        // caller need not wait for the next frame.
        Assert.True(show.IsCompleted);
        Assert.Equal([AdFinishState.Failed], _outcomes);
        Assert.Contains("Rewarded ad is not ready yet.", _world.Warnings);
    }

    [Fact]
    public void A_unit_of_a_manager_that_failed_stays_empty_and_its_show_fails_before_returning()
    {
        // Set before Unit steps the world, because the manager attempts its start in those frames.
        _ads.InitializationThrows = true;
        var manager = new SceneObject("ads").Add(new AdManager());
        var interstitial = Unit(new AdUnitInterstitial());

        var show = interstitial.ShowInterstitial();

        Assert.Equal((true, false), (manager.IsFinished, manager.IsReady));
        Assert.Equal("[Ads] initialize failed: the service would not start", Assert.Single(_world.TakeErrors()));
        Assert.True(show.IsCompleted);
        Assert.Equal([AdFinishState.Failed], _outcomes);
        Assert.Empty(_ads.Ads);
    }

    [Fact]
    public void Without_a_manager_a_unit_never_loads()
    {
        var unit = new SceneObject("unit").Add(new AdUnitInterstitial());
        _world.Frames(5);

        // The provider lists an ad as soon as a load is asked for, so an empty list means that no
        // request was made.
        Assert.Empty(_ads.Ads);
        Assert.False(unit.IsReady);
    }

    [Theory]
    [InlineData("close", AdFinishState.Completed)]
    [InlineData("fail", AdFinishState.Failed)]
    [InlineData("throw", AdFinishState.Failed)]
    public void A_show_publishes_one_outcome(string whatHappens, AdFinishState expected)
    {
        var unit = ReadyUnit(new AdUnitInterstitial());
        _ads.Ads[0].OnShow = whatHappens switch
        {
            "close" => (ad, _) => ad.Close(),
            "fail" => (ad, _) => ad.FailToOpen("no window"),
            _ => (_, _) => throw new InvalidOperationException("the service broke"),
        };

        _world.Run(unit.ShowInterstitial());
        // Dropped unread, since only the outcome matters here; an error left in the list would
        // fail the test on disposal.
        _world.TakeErrors();

        Assert.Equal([expected], _outcomes);
    }

    /// <summary>
    /// OnShow keeps its default, so nothing closes the ad and only the time limit can end the show.
    /// At scale 3.1 the 70 game seconds last 70 / 3.1 = 22.6 real ones; the limit of 100 passed to
    /// Until is in real seconds and leaves room for both rows.
    /// </summary>
    [Theory]
    [InlineData(1f, 70.0)]
    [InlineData(3.1f, 22.6)]
    public void An_ad_still_open_after_70_seconds_of_game_time_counts_as_completed(float timeScale, double realSeconds)
    {
        var unit = ReadyUnit(new AdUnitReward());
        Time.Scale = timeScale;

        var show = unit.ShowRewardAd(_ => { });
        var took_s = _world.Until(() => show.IsCompleted, maxSeconds: 100);

        Assert.Equal(realSeconds, took_s, 0.1);
        Assert.Equal([AdFinishState.Completed], _outcomes);
    }

    [Fact]
    public void A_watched_rewarded_ad_pays_before_it_closes()
    {
        var unit = ReadyUnit(new AdUnitReward());
        var rewards = new List<AdReward>();
        _ads.Ads[0].OnShow = (ad, onReward) =>
        {
            onReward!(new AdReward("points", 1));
            ad.Close();
        };

        _world.Run(unit.ShowRewardAd(rewards.Add));

        Assert.Single(rewards);
        Assert.Equal([AdFinishState.Completed], _outcomes);
        Assert.Contains("Reward paid successfully", _world.Infos);
    }

    [Fact]
    public void An_adaptive_banner_lifts_the_content_and_the_interstitial_takes_it_away_even_when_not_ready()
    {
        var content = new SceneObject("content").Add(new UiRect().Stretch());
        var banner = ReadyUnit(new AdUnitAdaptiveBanner(content));
        Assert.Equal(210f, AdUnitAdaptiveBanner.BottomOffset(content), 3);
        // Moving the whole rect would change AnchoredPosition alone and make this difference
        // non-zero. Staying at 0 while the bottom offset is 210 shows that the content gives up
        // height instead.
        Assert.Equal(0f, content.AnchoredPosition.Y - (content.SizeDelta.Y * content.Pivot.Y), 3);

        // Added by hand because Unit would step five frames and let the ad load, while this case
        // needs an interstitial that is not ready.
        var interstitial = new SceneObject("interstitial").Add(new AdUnitInterstitial(banner));
        interstitial.AdFinished.Subscribe(_outcomes.Add);
        _world.Run(interstitial.ShowInterstitial());

        Assert.Equal(0f, AdUnitAdaptiveBanner.BottomOffset(content), 3);
        Assert.True(_ads.Banners[0].IsDestroyed);
        Assert.Contains("hide banner", _world.Infos);
        Assert.Equal([AdFinishState.Failed], _outcomes);
    }

    [Fact]
    public void A_banner_that_fails_to_load_leaves_the_content_where_it_was()
    {
        // Must precede ReadyUnit, as the banner reads it at the moment it loads.
        _ads.BannersLoad = false;
        var content = new SceneObject("content").Add(new UiRect().Stretch());

        ReadyUnit(new AdUnitAdaptiveBanner(content));

        Assert.Equal(0f, AdUnitAdaptiveBanner.BottomOffset(content), 3);
    }

    private T ReadyUnit<T>(T unit) where T : AdUnitBase
    {
        new SceneObject("ads").Add(new AdManager());
        return Unit(unit);
    }

    /// <summary>
    /// Subscribes before stepping, so that an outcome published during those frames is not missed.
    /// A unit that is not a FullScreenAdUnit, such as the adaptive banner, gets no subscription.
    /// </summary>
    private T Unit<T>(T unit) where T : AdUnitBase
    {
        new SceneObject(typeof(T).Name).Add(unit);
        (unit as FullScreenAdUnit)?.AdFinished.Subscribe(_outcomes.Add);
        _world.Frames(5);
        return unit;
    }
}
