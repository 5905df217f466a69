/*
 * Builds the smallest menu scene that can run the points steps of a start, together with the texts
 * and settings those steps read. The constructor sets up the world once; Open then replaces the
 * menu scene and runs one frame, and may be called repeatedly with Now changed in between. The
 * three dialog models outlive the scenes, so a test can inspect them after Open.
 */
using Zelmora.Tests.App.Texts;
using static Zelmora.Tests.Game.Points.PointMasters;

namespace Zelmora.Tests.App.Startup;

/// <summary>A menu scene with the points steps of its start, on a world whose wall clock the test sets.</summary>
internal sealed class MenuStart : IDisposable
{
    public readonly PointGiveMasterDataItem Login = Gift(10, "login");

    private readonly string _folder = TempFolder.NewPath();
    private SceneObject? _menu;

    public MenuStart()
    {
        Login._formattedDisplayText = "Login bonus\n";
        // The clock is a lambda over Now, so a later change of the property is seen at the next
        // reading. Now already has its first value here, as initialisers run before the
        // constructor body.
        World = new TestRuntime(new RuntimeOptions { DataFolder = _folder, WallClock = () => Now });
        TextTables.UserSpeaks(SystemLanguage.English);
        new SceneObject("texts").Add(new LocalizedTextHolder(TextTables.Stations(), new LocalizationText(TextTables.Header,
        [
            [LocalizedWordKey.SUCCEEDED_TO_SHOW_REWARD_AD_TITLE, "", "Points received", "ポイント獲得"],
            [LocalizedWordKey.FAILED_TO_SHOW_REWARD_AD_TITLE, "", "Advertisement", "広告"],
            [LocalizedWordKey.FAILED_TO_SHOW_REWARD_AD, "", "It did not finish.", "最後まで再生されませんでした。"],
            ["ad_word", "", "Advertisement reward", "広告報酬"],
        ])));
    }

    public TestRuntime World { get; }

    public DateTime Now { get; set; } = new(2026, 6, 1, 8, 0, 0, DateTimeKind.Local);

    public DialogModel Panel { get; } = new();

    public DialogModel Received { get; } = new();

    public DialogModel AdFailed { get; } = new();

    /// <summary>Starts the menu scene, leaving the one before.</summary>
    public void Open()
    {
        Leave();
        // The models are shared by successive starts; without this reset a dialog left open by the
        // last start would pass for one opened by the next.
        foreach (var dialog in new[] { Panel, Received, AdFailed })
        {
            dialog.Close();
            dialog.Title.Value = dialog.Content.Value = "";
        }

        _menu = new SceneObject("menu");
        var bonus = _menu.Add(new DailyBonusGive(Login));
        var received = _menu.Add(new PointGetDialog(Received));
        var adFailed = _menu.Add(new RewardAdFailedDialog(AdFailed));
        _menu.Add(new MenuSceneInitializer(bonus, received, adFailed, Panel));
        World.Frames(1);
    }

    public void Leave()
    {
        // Does nothing when no menu is open, so Open and Dispose may call it after a test has
        // already left.
        _menu?.Destroy();
        _menu = null;
    }

    public void Dispose()
    {
        Leave();
        World.Dispose();
        TempFolder.Delete(_folder);
    }
}
