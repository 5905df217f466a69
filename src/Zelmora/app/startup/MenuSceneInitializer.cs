namespace Zelmora.App;

/// <summary>The menu scene's start: music, the login bonus, pending points dialogs and the login date.</summary>
public sealed class MenuSceneInitializer(
    DailyBonusGive dailyBonusGive,
    PointGetDialog pointGetDialog,
    RewardAdFailedDialog rewardAdFailedDialog,
    DialogModel shower,
    IMenuMusic? music = null) : Component
{
    public DialogModel Shower => shower;

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        if (music is { IsPlaying: false })
        {
            music.PlayInitial();
        }

        MenuStartSteps.Run(dailyBonusGive, rewardAdFailedDialog, pointGetDialog, shower, logErrors: true);
    }

    protected override void OnDestroy()
    {
        PointAllotHistoryDao.Instance.Dispose();
        PointsManager.Instance.Dispose();
    }
}

/// <summary>The menu start without music, for a test scene: it says when it has finished.</summary>
public sealed class MenuSceneInitializerTest(
    DailyBonusGive dailyBonusGive,
    PointGetDialog pointGetDialog,
    RewardAdFailedDialog rewardAdFailedDialog,
    DialogModel shower) : Component
{
    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        MenuStartSteps.Run(dailyBonusGive, rewardAdFailedDialog, pointGetDialog, shower, logErrors: false, () =>
        {
            shower.Title.Value = "初期化しました。";
            shower.Show();
        });
    }

    protected override void OnDestroy() => PointAllotHistoryDao.Instance.Dispose();
}
