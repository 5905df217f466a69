/*
 * Tests the panel that shows score lines while driving, with a running total beyond them. Each
 * test passes a ScoreResult to ShowScore, lets the task run unawaited and moves the clock itself
 * to see the lines arrive, stay and slide away. Lines come from a pool, so the tests look at those
 * now showing and check their text, colour and position. The Stop and Penalty helpers make the
 * results, and Line builds the parts of one line for the panel.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.Tests.Driving.Screen;

public sealed class ScorePanelTests : IDisposable
{
    private static readonly Color Plus = Color.Hex("#00ff00");
    private static readonly Color Minus = Color.Hex("#ff0000");
    private readonly TestRuntime _world = new();
    private readonly UiText _totalText;
    private readonly ScorePanel _panel;

    public ScorePanelTests()
    {
        var root = new SceneObject("screen");
        var lines = UiKit.Element(root, "lines");
        _totalText = UiKit.Label(root, "total", "");
        _panel = root.Add(new ScorePanel
        {
            _totalScoreText = _totalText,
            _parentRectTF = lines.Owner,
            _scorePanelItemPrefab = Line,
            _plusScoreColor = Plus,
            _minusScoreColor = Minus,
        });
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Keeps the order of the panel's pool, which need not be the order on screen, and leaves out
    /// the lines not in use.
    /// </summary>
    private List<ScorePanelItem> Showing => [.. _panel.Lines.Where(static line => line.IsShowing)];

    [Fact]
    public void A_stop_s_lines_stack_up_with_the_drive_s_running_total_above_the_highest_and_slide_away_after_their_time()
    {
        _panel.ShowScore(Stop(250, ("Stop", 60), ("On time", 0)), 0f, 2000f).Forget();
        _world.Seconds(1.0);

        Assert.Equal(["Stop:60", "On time:0"], Showing.ConvertAll(static line => line._messageText!.Text + ":" + line._scoreText!.Text));
        // A score of 0 takes the minus colour, not the plus one.
        Assert.Equal([Plus, Minus], Showing.ConvertAll(static line => line._image!.Color));
        Assert.Equal([-65f, -130f], Showing.ConvertAll(static line => line.Owner.Get<UiRect>()!.AnchoredPosition.Y));
        var total = _panel.TotalLine!;
        Assert.Equal("TOTAL SCORE:250", total._messageText!.Text + ":" + total._scoreText!.Text);
        // Lines are 65 apart, and the total stands 80 beyond the furthest one: -(130 + 80) = -210.
        Assert.Equal(-(130f + 80f), total.Owner.Get<UiRect>()!.AnchoredPosition.Y);
        // The total is the result's TotalScore, 250, not the sum of the lines shown, which is 60.
        Assert.Equal("SCORE：250", _totalText.Text);

        // The lines were given 2000 ms to stay, so 3 s after the call they and the total must be
        // gone.
        _world.Seconds(2.0);
        Assert.Empty(Showing);
        Assert.False(total.IsShowing || total.Owner.ActiveSelf);
    }

    [Fact]
    public void A_second_penalty_of_the_same_kind_reuses_its_line_in_place_and_bounces_the_total()
    {
        _panel.ShowScore(Penalty(-3), 0f, 1000f).Forget();
        _world.Seconds(0.7);
        // Kept to compare with the line shown after the second penalty, which must be the same
        // object and not a new one.
        var first = Assert.Single(Showing);
        var total = _panel.TotalLine!;
        var totalAt = total.Owner.Get<UiRect>()!.AnchoredPosition.Y;

        _panel.ShowScore(Penalty(-6), 0f, 1000f).Forget();
        // Four frames catch the total in the middle of its bounce; 0.3 s later it must be back at
        // exactly the same height.
        _world.Frames(4);

        Assert.Same(first, Assert.Single(Showing));
        // A line shows the score of its own item, -3 for both penalties, while the total has gone
        // from -3 to -6.
        Assert.Equal("-3", first._scoreText!.Text);
        Assert.True(total.Owner.Get<UiRect>()!.AnchoredPosition.Y > totalAt, "the total dips on its bounce");
        _world.Seconds(0.3);
        Assert.Equal(totalAt, total.Owner.Get<UiRect>()!.AnchoredPosition.Y);
    }

    [Fact]
    public void Every_line_has_a_place_of_its_own_below_the_total_however_many_results_share_the_screen()
    {
        // The stop's lines stack above a brake penalty still on screen; that penalty then slides away, leaving a gap below.
        _panel.ShowScore(new(ScoreResultType.EM_BRAKE, [new() { _message = "Emergency brake", _score = -5 }]) { TotalScore = 95 }, 0f, 1000f).Forget();
        _world.Seconds(0.9);
        _panel.ShowScore(Stop(-85, ("Late 12 min", -240), ("Stop position", 80), ("Harsh stop", -20)), 0f, 7000f).Forget();
        _world.Seconds(2.0);
        // The brake penalty's 1000 ms are over by now, so only the three lines of the stop remain.
        Assert.Equal(3, Showing.Count);

        // Two penalties of different kinds with no frame between them, so both need a place in the
        // gap or beyond the stop's lines.
        _panel.ShowScore(Penalty(-88), 0f, 1000f).Forget();
        _panel.ShowScore(new(ScoreResultType.EM_BRAKE, [new() { _message = "Emergency brake", _score = -5 }]) { TotalScore = -93 }, 0f, 1000f).Forget();
        _world.Seconds(0.1);

        // More lines than the pool was made with, all at once: a stop's every line, with the penalties still shown.
        _panel.ShowScore(Stop(-100, [.. Enumerable.Range(1, 6).Select(static i => ($"Line {i}", -2))]), 0f, 7000f).Forget();
        _world.Seconds(0.7);

        var lines = Showing.ConvertAll(static line => (line._messageText!.Text, line.Owner.Get<UiRect>()!.AnchoredPosition.Y));
        // Two penalties and six new stop lines make eight. The first stop's three lines are absent
        // although their 7000 ms have not passed, because the new stop result replaces them.
        // Sorting by text keeps the check free of the pool's order.
        Assert.Equal(["Emergency brake", "Line 1", "Line 2", "Line 3", "Line 4", "Line 5", "Line 6", "Over speed"], lines.ConvertAll(static line => line.Text).Order());
        var total = _panel.TotalLine!.Owner.Get<UiRect>()!.AnchoredPosition.Y;
        foreach (var (text, y) in lines)
        {
            // Fifty is the least distance accepted between neighbours, a little under the usual
            // step of 65.
            Assert.True(y - total >= 50f, $"{text} at {y} lies under the total at {total}");
            foreach (var (other, otherY) in lines)
            {
                // The first condition skips comparing a line with itself, which works because all
                // eight texts differ.
                Assert.True(text == other || MathF.Abs(y - otherY) >= 50f, $"{text} at {y} lies under {other} at {otherY}");
            }
        }
    }

    [Fact]
    public void The_start_of_the_scoring_only_sets_the_running_total()
    {
        // An INIT result carries no items, so it must write the total text without bringing up a
        // line or the total line.
        _panel.ShowScore(new ScoreResult(ScoreResultType.INIT) { TotalScore = 0 }, 0f, 1000f).Forget();
        _world.Seconds(0.5);

        Assert.Equal("SCORE：0", _totalText.Text);
        Assert.Empty(Showing);
        Assert.False(_panel.TotalLine!.IsShowing);
    }

    /// <summary>
    /// The total is given on its own and is not worked out from the items, so a test can choose a
    /// running total that includes earlier results.
    /// </summary>
    private static ScoreResult Stop(int total, params (string Message, int Score)[] items) =>
        new(ScoreResultType.STATION_STOP, [.. items.Select(static item => new ScoreResultItem { _message = item.Message, _score = item.Score })]) { TotalScore = total };

    private static ScoreResult Penalty(int total) => new(ScoreResultType.SPEED_OVER, [new() { _message = "Over speed", _score = -3 }]) { TotalScore = total };

    /// <summary>
    /// Serves as the panel's line factory. Both labels hang on the back image's object, so they
    /// move and hide with it.
    /// </summary>
    private static ScorePanelItem Line(SceneObject parent)
    {
        var back = UiKit.Image(parent, "line", Color.White);
        return back.Owner.Add(new ScorePanelItem { _image = back, _messageText = UiKit.Label(back.Owner, "message", ""), _scoreText = UiKit.Label(back.Owner, "score", "") });
    }
}
