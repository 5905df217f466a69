/*
 * Runs the menu's start against a settable clock and checks its points steps: the daily login
 * bonus, the notice about an unfinished advertisement and the dialog that lists received points.
 * MenuStart.Open plays one start on a fresh menu scene while saved keys and the balance carry
 * over, so opening again after moving Now or saving a key stands for a later visit. Expected
 * balances build on a login gift of 10 points.
 */
using Zelmora.App;

namespace Zelmora.Tests.App.Startup;

public sealed class MenuSceneInitializerTests : IDisposable
{
    private readonly MenuStart _menu = new();

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void Two_starts_on_one_day_pay_one_bonus_and_the_next_day_pays_again()
    {
        _menu.Open();
        Assert.Equal(("Points received", "Login bonus\n: 10"), (_menu.Received.Title.Value, _menu.Received.Content.Value));

        // 08:00 plus 15 hours is 23:00 on the same day, so this start pays nothing and the balance
        // stays at 10.
        _menu.Now = _menu.Now.AddHours(15);
        _menu.Open();
        Assert.False(_menu.Received.IsShown.Value);
        Assert.Equal(10, PointsManager.Instance.LoadPoints());

        // Midnight comes one hour after the last start: the calendar day decides, not 24 hours
        // having passed.
        _menu.Now = _menu.Now.Date.AddDays(1);
        _menu.Open();
        Assert.Equal(20, PointsManager.Instance.LoadPoints());
    }

    [Fact]
    public void The_login_date_is_stored_in_one_form_whatever_the_locale()
    {
        _menu.Open();

        Assert.Equal("2026-06-01T08:00:00", SaveStore.Current.Load(RegisteredTags.SAVE_LAST_LOGIN_DATE, ""));
    }

    [Fact]
    public void A_failed_bonus_is_shown_on_the_panel_and_the_rest_of_the_start_still_runs()
    {
        // This date is not in the stored form, so reading it makes the bonus step fail. The
        // advertisement result saved next shows that a later step still runs.
        SaveStore.Current.Save(RegisteredTags.SAVE_LAST_LOGIN_DATE, "01/06/2026 08:00:00");
        SaveStore.Current.Save(RegisteredTags.SAVE_REWARD_AD_SHOW_RESULT, """{"_isShowCompleted":false,"_gotPoints":40}""");

        _menu.Open();

        Assert.Single(_menu.World.TakeErrors());
        Assert.StartsWith("初期化中にエラーが発生しました。__0__\nエラー:", _menu.Panel.Title.Value);
        Assert.Contains($"{SaveStore.DefaultFile}: \"{RegisteredTags.SAVE_LAST_LOGIN_DATE}\" is not a date.", _menu.Panel.Title.Value);
        Assert.True(_menu.AdFailed.IsShown.Value);
        Assert.Equal("2026-06-01T08:00:00", SaveStore.Current.Load(RegisteredTags.SAVE_LAST_LOGIN_DATE, ""));
    }

    [Fact]
    public void An_unfinished_advertisement_is_told_once_and_a_finished_one_silently_forgotten()
    {
        SaveStore.Current.Save(RegisteredTags.SAVE_REWARD_AD_SHOW_RESULT, """{"_isShowCompleted":false,"_gotPoints":40}""");
        _menu.Open();
        Assert.Equal(("Advertisement", "It did not finish."), (_menu.AdFailed.Title.Value, _menu.AdFailed.Content.Value));

        SaveStore.Current.Save(RegisteredTags.SAVE_REWARD_AD_SHOW_RESULT, """{"_isShowCompleted":true,"_gotPoints":40}""");
        _menu.Open();
        Assert.False(_menu.AdFailed.IsShown.Value);
        Assert.False(SaveStore.Current.KeyExists(RegisteredTags.SAVE_REWARD_AD_SHOW_RESULT));
    }

    [Fact]
    public void A_reward_from_the_drive_and_the_next_days_bonus_share_one_dialog_reward_first()
    {
        _menu.Open();
        var reward = new PointGiveMasterDataItem { _giveId_mustUnique = "ad", _formattedDisplayText = "{ad_word}\n" };
        PointsManager.Instance.GivePoints(reward, true, 84);
        PointGetDialogContentManager.Add(reward, 84);
        // Goes to the dialog only and not to the balance, which therefore ends at 10 + 84 + 10 =
        // 104.
        PointGetDialogContentManager.Add(new PointGiveMasterDataItem(), 5);

        _menu.Now = _menu.Now.AddDays(1);
        _menu.Open();

        Assert.Equal("Advertisement reward\n: 84鉄マイル獲得: : 5Login bonus\n: 10", _menu.Received.Content.Value);
        Assert.Equal(104, PointsManager.Instance.LoadPoints());
    }

    [Fact]
    public void Going_round_the_menu_and_a_points_display_several_times_keeps_one_live_manager()
    {
        for (var round = 0; round < 3; round++)
        {
            _menu.Open();
            var display = new SceneObject("points").Add(new SimplePointsShower());
            // The clock stands still, so only round 0 pays the bonus and the display reads 11, 12
            // and 13. No frame runs between the gift and the check, so the display has to follow
            // the manager at once.
            PointsManager.Instance.GivePoints(_menu.Login, true, 1);
            Assert.Equal((10 + round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), display._target.Value);
            display.Owner.Destroy();
            _menu.Leave();
        }
    }
}
