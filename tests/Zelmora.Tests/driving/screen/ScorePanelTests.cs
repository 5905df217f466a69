using Zelmora.Engine.Ui;

namespace Zelmora.Tests.Driving.Screen;

public sealed class ScorePanelTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_stop_s_lines_rise_with_the_drive_s_running_total_above_them()
    {
        var root = new SceneObject("screen");
        var lines = UiKit.Element(root, "lines");
        var totalText = UiKit.Label(root, "total", "");
        var panel = root.Add(new ScorePanel { _totalScoreText = totalText, _parentRectTF = lines.Owner, _scorePanelItemPrefab = Line });
        _world.Frames(1);
        var result = new ScoreResult(ScoreResultType.STATION_STOP, [new() { _message = "Stop", _score = 60 }, new() { _message = "On time", _score = 0 }]) { TotalScore = 250 };

        panel.ShowScore(result, 0f, 2000f).Forget();
        _world.Seconds(0.5);

        var shown = lines.Owner.GetAllInChildren<ScorePanelItem>().FindAll(static line => line.IsShowing);
        Assert.Equal(["Stop:+60", "On time:0", "TOTAL SCORE:+250"], shown.ConvertAll(static line => line._messageText!.Text + ":" + line._scoreText!.Text));
        Assert.Equal("SCORE：250", totalText.Text);
    }

    private static ScorePanelItem Line(SceneObject parent)
    {
        var back = UiKit.Image(parent, "line", Color.White);
        return back.Owner.Add(new ScorePanelItem { _image = back, _messageText = UiKit.Label(back.Owner, "message", ""), _scoreText = UiKit.Label(back.Owner, "score", "") });
    }
}
