namespace Zelmora.Train.Driver.UI;

/// <summary>
/// Shows the clear or fail panel four seconds after the last stop is scored, and on a clear stores the best score and the
/// cleared mark together with the clear's reward.
/// </summary>
public sealed class MissionFinishPanelDrawer
{
    private const double ShowDelay_ms = 4000;

    private readonly GameClearPanel _gameClearPanel;
    private readonly MissionFinishEventSender _gameFinishEvent;
    private readonly SceneEntity _owner;
    private ScoreResult? _currentScore;

    public MissionFinishPanelDrawer(GameClearPanel gameClearPanel, MissionFinishEventSender gameFinishEvent, StopPointEventSender stopPointEv, SceneEntity owner)
    {
        (_gameClearPanel, _gameFinishEvent, _owner) = (gameClearPanel, gameFinishEvent, owner);
        UIValueModel.Instance.ScoreUpdated.Subscribe(this, static (score, drawer) => drawer._currentScore = score).AddTo(owner);
        stopPointEv.RouteLineChangeEv.Subscribe(this, static (line, drawer) =>
        {
            drawer.stopsNum += line.ScoreCalcStopsNum;
            Log.Info($"stops num:{drawer.stopsNum}");
        }).AddTo(owner);
    }

    /// <summary>The scored stops over every route line driven so far, each line's first stop left out.</summary>
#pragma warning disable IDE1006
    public int stopsNum { get; private set; }
#pragma warning restore IDE1006

    public void ShowPanelOnMissionFinished()
    {
        Watch(DrivingFinishType.Clear, static drawer => drawer.OnClear());
        Watch(DrivingFinishType.Failed, static drawer => drawer.OnFailed());
    }

    private int Total => _currentScore?.TotalScore ?? 0;

    private void Watch(DrivingFinishType type, Action<MissionFinishPanelDrawer> then) =>
        _gameFinishEvent.MissionFinishEv
            .Where(type, static (finish, wanted) => finish == wanted)
            .Take(1)
            .Delay(TimeSpan.FromMilliseconds(ShowDelay_ms), Time.Scaled)
            .Subscribe((Drawer: this, Then: then), static (_, state) => state.Then(state.Drawer))
            .AddTo(_owner);

    private void OnFailed()
    {
        Log.Info("Mission Failed");
        _gameClearPanel.ShowAsFail(Total);
    }

    private void OnClear()
    {
        Log.Info("Game Clear");
        var total = Total;
        var points = PointsManager.CalcScenarioClearPoint(total, stopsNum);
        var saver = GameScoreSaver.Instance;
        var isHighScore = saver.IsHighScore(total);
        saver.UpdateClear();
        saver.UpdateScoreIfBest(total);

        // The record and its reward are stored before the panel shows, in one write, and the panel claims a new best and shows
        // the points as earned only when the disk has kept them.
        var stored = _gameClearPanel._scenarioClearGiveMaster is { } reward ? saver.SaveAsGameClear(reward, points) : saver.SaveAsGameClear();
        _gameClearPanel.ShowAsClear(total, isHighScore && stored, points, paid: stored);
    }
}
