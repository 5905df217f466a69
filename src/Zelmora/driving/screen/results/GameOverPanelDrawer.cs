namespace Zelmora.Train.Driver.UI;

/// <summary>Shows the game-over panel half a second after a bad act, and all but stops the world.</summary>
public sealed class GameOverPanelDrawer(GameOverPanel gameOverPanel, MissionFinishEventSender gameFinishEvent, SceneEntity owner)
{
    private const float FrozenTimeScale = 0.001f;

    public void ShowPanelOnGameOver() =>
        gameFinishEvent.MissionFinishEv
            .Where(static type => type.IsGameOver())
            .Delay(TimeSpan.FromMilliseconds(500), Time.Scaled)
            .Subscribe(gameOverPanel, static (type, panel) =>
            {
                Log.Info("Game OVER");
                var reason = ResultWords.Find(type.FindContentKey());
                Time.Scale = FrozenTimeScale;
                panel.Show(reason);
            })
            .AddTo(owner);
}
