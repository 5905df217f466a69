/*
 * Covers buying a scenario with points through UsePointScenarioReleaseDialog, at a price of 300.
 * Tests set the balance, open the dialog with Show and press release on its model. They then check
 * the balance, the released flag in the score table and the _released callback count together,
 * since a purchase must change all three or none. The last two tests follow the same purchase
 * history into the labels that show whether an item is locked.
 */
using static Zelmora.Tests.Game.Points.PointMasters;

namespace Zelmora.Tests.Game.Release;

public sealed class ReleaseDialogTests : IDisposable
{
    private static readonly ScoreTableKey Express = new("express", "");

    private readonly TestRuntime _world = new();
    private readonly ScoreDataManager _scores = new();
    private readonly PointAllotMasterDataItem _price = ForSale(300, "express");
    private readonly UsePointScenarioReleaseDialog _dialog = new SceneObject("dialog").Add(new UsePointScenarioReleaseDialog());
    private int _released;

    /// <summary>
    /// The manager is registered and loaded before the scenario gets its default record, because
    /// the purchase marks that record as released and the tests look it up again.
    /// </summary>
    public ReleaseDialogTests()
    {
        _scores.RegisterThisAsSingleton();
        _scores.Reload();
        _scores.AddAndSaveDefaultValue(Express);
    }

    public void Dispose()
    {
        PointsManager.Instance.Dispose();
        PointAllotHistoryDao.Instance.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// A balance equal to the price is enough: 300 buys and leaves 0. At 299 the lack notice shows
    /// instead, and pressing release anyway changes nothing.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void A_scenario_cannot_be_bought_one_point_short(int balance, bool canBuy)
    {
        SetBalance(balance);

        Show();

        Assert.Equal((canBuy, !canBuy), (_dialog.Model.ReleaseButtonActive.Value, _dialog.Model.PointLackActive.Value));
        _dialog.Model.PressRelease();

        Assert.Equal(canBuy ? 0 : balance, Balance());
        Assert.Equal(canBuy ? 1 : 0, _released);
        Assert.Equal(canBuy, _scores.DataTable.FindOrNull(Express)!.IsReleased);
    }

    /// <summary>
    /// From 700 one purchase leaves 400. The balance would cover a second one, so it is the dialog
    /// closing after the first press, not a lack of points, that has to stop it.
    /// </summary>
    [Fact]
    public void A_double_click_pays_once()
    {
        SetBalance(700);
        Show();

        _dialog.Model.PressRelease();
        _dialog.Model.PressRelease();

        Assert.Equal((400, 1), (Balance(), _released));
        Assert.False(_dialog.Model.IsShown.Value);
    }

    [Fact]
    public void A_purchase_refused_by_the_balance_releases_nothing()
    {
        SetBalance(300);
        Show();
        // The balance drops after the dialog has already judged it sufficient, so the press itself
        // must check again and must not release before the payment succeeds.
        SetBalance(10);

        _dialog.Model.PressRelease();

        Assert.Equal((10, 0), (Balance(), _released));
        Assert.False(_scores.DataTable.FindOrNull(Express)!.IsReleased);
    }

    [Fact]
    public void A_release_bought_in_one_dialog_switches_every_label_of_it()
    {
        SetBalance(300);
        var allotDialog = new SceneObject("allot").Add(new PointAllotDialog());
        var labels = Enumerable.Range(0, 2).Select(i => new SceneObject($"label {i}").Add(new PointAllotItemReleaseLabel())).ToList();
        // The labels are tied to a different dialog from the one that makes the purchase. They
        // still have to switch, so the news cannot depend on which dialog was used.
        labels.ForEach(label => label.Init(_price, allotDialog));
        Assert.All(labels, label => Assert.Equal((false, true, "300pts"), (label.UseEnabled.Value, label.MaskEnabled.Value, label.PointsText.Value)));

        Show();
        _dialog.Model.PressRelease();

        Assert.All(labels, label => Assert.Equal((true, false, false), (label.UseEnabled.Value, label.MaskEnabled.Value, label.DialogButtonEnabled.Value)));
    }

    [Fact]
    public void An_item_without_a_price_or_already_bought_shows_as_released()
    {
        // Writing the purchase to the history directly shows that a label reads its state from
        // there during Init, with no dialog involved and no points spent.
        PointAllotHistoryDao.Instance.SaveNotConsumableAllot(_price, false, 1, 0);
        var allotDialog = new SceneObject("allot").Add(new PointAllotDialog());

        // A null master stands for an item without a price. It must look the same as a bought one,
        // with the mask, button and price text off.
        foreach (var master in new[] { null, _price })
        {
            var label = new SceneObject("label").Add(new PointAllotItemReleaseLabel());
            label.Init(master, allotDialog);
            Assert.Equal((true, false, false, false), (label.UseEnabled.Value, label.MaskEnabled.Value, label.DialogButtonEnabled.Value, label.PointsTextEnabled.Value));
        }
    }

    private void Show() => _dialog.Show(_scores, Express, _price, "Express", "Release it?", () => _released++);
}
