using System.Globalization;
using Zelmora.App.Ads;
using Zelmora.App.SceneChange;
using Zelmora.Control.Setup.Points.PointGetShow;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The end-of-drive panel: cleared or failed, the score, the clear reward and a mark for a new best.</summary>
public sealed class GameClearPanel : Component
{
#pragma warning disable IDE1006
    public UiText? _title { get; set; }

    public UiText? _subtitle { get; set; }

    public UiText? _scoreText { get; set; }

    public UiText? _pointsText { get; set; }

    public UiText? _bestScoreLabel { get; set; }

    /// <summary>Offers a rewarded advertisement for the clear reward again, then leads back to the menu.</summary>
    public UiButton? _adShowButton { get; set; }

    public SimpleSceneSwitcher? _adShowSwitcher { get; set; }

    public AdUnitReward? _rewardAd { get; set; }

    public PointGiveMasterDataItem? _rewardAdGiveMaster { get; set; }

    public UiButton? _button { get; set; }

    public PointGiveMasterDataItem? _scenarioClearGiveMaster { get; set; }
#pragma warning restore IDE1006

    /// <param name="paid">
    /// Whether the reward has been stored (with the clear's record, by whoever stored that): points that could not be are not
    /// shown as earned, and the save's own notice says why.
    /// </param>
    public void ShowAsClear(int score, bool isHighScore, int scenarioClearPoints, bool paid = true)
    {
        SetTitle("mission_clear");
        _subtitle?.Owner.SetActive(false);
        ResultWords.PopIn(Owner, unscaled: false);
        SetScore(score);
        if (_pointsText is { } points)
        {
            points.Owner.SetActive(paid);
            points.Text = ResultWords.Find("points") + " : " + scenarioClearPoints.ToString(CultureInfo.InvariantCulture);
        }

        if (_adShowButton is { } offer)
        {
            // Offered only when an advertisement is ready to show: with none, the offer could only ever fail.
            offer.Owner.SetActive(_rewardAd is { IsReady: true });
            offer.OnClick.Subscribe((Panel: this, Points: scenarioClearPoints), static (_, s) => s.Panel.ShowRewardAd(s.Points)).AddTo(Owner);
        }

        _bestScoreLabel?.Owner.SetActive(isHighScore);
    }

    public void ShowRewardAd(int scenarioClearPoints)
    {
        if (_rewardAd is { } unit && _rewardAdGiveMaster is { } gift && _adShowSwitcher is { } switcher)
        {
            RewardAdOffer.Show(unit, gift, scenarioClearPoints, switcher.StartSwitch);
        }
    }

    public void ShowAsFail(int score)
    {
        SetTitle("mission_fail");
        _pointsText?.Owner.SetActive(false);
        _adShowButton?.Owner.SetActive(false);
        _bestScoreLabel?.Owner.SetActive(false);

        // A drive fails only by its total; saying so tells the player what a clear needs.
        if (_subtitle is { } reason)
        {
            reason.Owner.SetActive(true);
            reason.Text = ResultWords.Find("mission_fail_reason");
        }

        ResultWords.PopIn(Owner, unscaled: false);
        SetScore(score);
    }

    private void SetTitle(string key)
    {
        if (_title is { } title)
        {
            title.Text = ResultWords.Find(key);
        }

        Log.Info("Panel Show");
    }

    private void SetScore(int score)
    {
        if (_scoreText is { } text)
        {
            text.Text = "SCORE : " + score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
