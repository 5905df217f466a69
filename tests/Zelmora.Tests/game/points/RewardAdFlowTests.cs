using Zelmora.App.Ads;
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
        AdProvider.Current = _ads;
        new SceneObject("ads").Add(new AdManager());
        _menu.Open();
        _menu.Leave();
    }

    public void Dispose() => _menu.Dispose();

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

    private void Offer(Action<ScriptedAd, Action<AdReward>?> whenShown)
    {
        var unit = new SceneObject("reward").Add(new AdUnitReward());
        _menu.World.Frames(3);
        _ads.Ads[^1].OnShow = whenShown;
        RewardAdOffer.Show(unit, _reward, 84, () => _returns++);
    }
}
