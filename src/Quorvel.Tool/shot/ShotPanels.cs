using Zelmora.Engine.Ui;

namespace Quorvel.Tool;

/// <summary>Opens one of the driving screen's panels as a player would meet it, with made-up figures where it shows a result.</summary>
internal static class ShotPanels
{
    /// <exception cref="InvalidOperationException">The screen lacks the panel.</exception>
    public static void Open(ShotPanel panel)
    {
        var gui = Scene.Find<CommonGUIGroup>() ?? throw new InvalidOperationException("The driving scene has no screen.");
        switch (panel)
        {
            case ShotPanel.Menu:
                Scene.FindByName("Menu")?.Get<UiButton>()?.Click();
                break;
            case ShotPanel.CabView:
                (Scene.Find<CockpitViewAdjustPresenter>() ?? throw Missing(panel)).Open();
                break;
            case ShotPanel.Timetable:
                (gui._timetableViewButton ?? throw Missing(panel)).Click();
                break;
            case ShotPanel.Score:
                (gui._scorePanel ?? throw Missing(panel)).ShowScore(
                    new ScoreResult(ScoreResultType.STATION_STOP, [new() { _message = Word(LocalizedWordKey.MES_DIST_SCORE) + " 40cm", _score = 80 }, new() { _message = Word(LocalizedWordKey.MES_TIME_SCORE) + " 12" + Word(LocalizedWordKey.UNIT_SEC), _score = 20 }]) { TotalScore = 100 },
                    0f,
                    5000f).Forget();
                break;
            case ShotPanel.Over:
                (gui._overPanel ?? throw Missing(panel)).Show(LocalizedTextHolder.Instance!.Words.FindText(LocalizedWordKey.GAME_OVER_IGNORE_RED, LocalizationText.UserLangCode()));
                break;
            case ShotPanel.Clear:
                (gui._clearPanel ?? throw Missing(panel)).ShowAsClear(1234, isHighScore: true, scenarioClearPoints: 56);
                break;
            default:
                break;
        }
    }

    /// <summary>A score line's word as the game's scoring writes it, in the language of the shot.</summary>
    private static string Word(string key) => LocalizedTextHolder.Instance!.Words.FindText(key, LocalizationText.UserLangCode());

    private static InvalidOperationException Missing(ShotPanel panel) => new($"The driving screen has no {panel} panel.");
}
