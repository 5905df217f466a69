/*
 * Runs the rewarded advertisement from offer to payout, with a scripted provider in place of a
 * real one. The constructor opens and leaves the menu once, which pays a login bonus of 10, so
 * expected balances start from there. Tests then show an advertisement, either through
 * RewardAdOffer or through the button of a GameClearPanel, and advance frames so that loading and
 * closing can take effect. The outcome is read from the balance, the _returns counter and what the
 * next menu displays.
 */
using Zelmora.App.Ads;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;
using Zelmora.Tests.App.Ads;
using Zelmora.Tests.App.Startup;

namespace Zelmora.Tests.Game.Points;

public sealed class RewardAdFlowTests : IDisposable
{
    private readonly MenuStart _menu = new();
    private readonly ScriptedAdProvider _ads = new();
    private readonly PointGiveMasterDataItem _reward = new() { _giveId_mustUnique = "ad", _formattedDisplayText = "{ad_word}\n" };
    private int _returns;

    public RewardAdFlowTests()
    {
        // The provider has to be in place before the AdManager is added and the menu opens, so
        // that advertisements come from the script.
        AdProvider.Current = _ads;
        new SceneObject("ads").Add(new AdManager());
        _menu.Open();
        _menu.Leave();
    }

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// The balance is 10 from the first menu, 84 from the advertisement and 10 from the next day's
    /// menu. The 84 comes from the offer, not from the amount of 1 in the AdReward.
    /// </summary>
    [Fact]
    public void A_watched_advertisement_pays_the_clear_again_and_the_next_menu_lists_it_before_the_days_bonus()
    {
        Offer((ad, onReward) =>
        {
            onReward!(new AdReward("points", 1));
            ad.Close();
        });
        _menu.World.Frames(2);

        Assert.Equal(1, _returns);
        // Moving to the next day earns a second login bonus, which is needed to check the order of
        // the two entries.
        _menu.Now = _menu.Now.AddDays(1);
        _menu.Open();
        Assert.Equal("Advertisement reward\n: 84Login bonus\n: 10", _menu.Received.Content.Value);
        Assert.False(_menu.AdFailed.IsShown.Value);
        Assert.Equal(10 + 84 + 10, PointsManager.Instance.LoadPoints());
    }

    [Fact]
    public void An_advertisement_that_fails_pays_nothing_and_the_next_menu_says_so()
    {
        Offer((ad, _) => ad.FailToOpen("no window"));
        _menu.World.Frames(2);
        _menu.World.TakeErrors();

        // A failed advertisement still has to lead back exactly once, or the player would be stuck
        // after the offer.
        Assert.Equal(1, _returns);
        _menu.Open();
        Assert.True(_menu.AdFailed.IsShown.Value);
        Assert.Equal(10, PointsManager.Instance.LoadPoints());
    }

    [Fact]
    public void An_advertisement_that_cannot_show_returns_to_the_menu_once()
    {
        var unit = new SceneObject("reward").Add(new AdUnitReward());

        RewardAdOffer.Show(unit, _reward, 84, () => _returns++);
        _menu.World.Frames(2);

        Assert.Equal(1, _returns);
        Assert.Contains("reward is not ready", _menu.World.Warnings);
    }

    /// <summary>
    /// The first panel is shown before any frame has passed and keeps its button hidden. The second
    /// gets three frames to load, so its button appears, and clicking it adds 84 to the opening 10.
    /// </summary>
    [Fact]
    public void The_clear_panel_offers_the_advertisement_only_once_one_is_ready_and_pays_the_clear_again_through_it()
    {
        var early = ClearPanel();
        early.ShowAsClear(120, isHighScore: false, scenarioClearPoints: 84);
        Assert.False(early._adShowButton!.Owner.ActiveSelf);

        _menu.World.Frames(3);
        var panel = ClearPanel();
        _menu.World.Frames(3);
        // The newest advertisement is the one loaded for the second panel. Its script must be set
        // before the click shows it.
        _ads.Ads[^1].OnShow = (ad, onReward) =>
        {
            onReward!(new AdReward("points", 1));
            ad.Close();
        };
        panel.ShowAsClear(120, isHighScore: false, scenarioClearPoints: 84);
        Assert.True(panel._adShowButton!.Owner.ActiveSelf);

        panel._adShowButton.Click();
        _menu.World.Frames(2);

        Assert.Equal(10 + 84, PointsManager.Instance.LoadPoints());
    }

    private GameClearPanel ClearPanel()
    {
        Scene.Register("after the clear", () => new SceneObject("menu again"));
        var root = new SceneObject("clear panel");
        var offer = new SceneObject("offer", root).Add(new UiRect()).Owner.Add(new UiButton());
        // The button starts hidden, so finding it active later proves that the panel switched it
        // on.
        offer.Owner.SetActive(false);
        return root.Add(new GameClearPanel
        {
            _adShowButton = offer,
            _adShowSwitcher = root.Add(new SimpleSceneSwitcher { targetSceneName = "after the clear", _blackout = UiKit.Image(root, "fade", Color.Black) }),
            _rewardAd = new SceneObject("reward", root).Add(new AdUnitReward()),
            _rewardAdGiveMaster = _reward,
        });
    }

    private void Offer(Action<ScriptedAd, Action<AdReward>?> whenShown)
    {
        var unit = new SceneObject("reward").Add(new AdUnitReward());
        // The frames let the unit load, so that the last entry in the provider's list is its
        // advertisement and can be scripted before being shown.
        _menu.World.Frames(3);
        _ads.Ads[^1].OnShow = whenShown;
        RewardAdOffer.Show(unit, _reward, 84, () => _returns++);
    }
}
