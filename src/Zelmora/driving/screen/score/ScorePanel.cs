using System.Globalization;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The running total, and for each scored result a short stack of lines with a total above them that slide up from below
/// the screen, hold, and slide back down. Lines come from a small pool; a result shown while another holds stacks above it.
/// </summary>
public sealed class ScorePanel : Component
{
    private readonly List<ScorePanelItem> _pooledPartialScorePanels = [];
    private ScorePanelItem? _totalScorePanel;

#pragma warning disable IDE1006
    public UiText? _totalScoreText { get; set; }

    public string _totalScoreLabel { get; set; } = "SCORE：";

    public float _firstItemX { get; set; } = 5f;

    /// <summary>Makes one line panel under the given parent.</summary>
    public Func<SceneObject, ScorePanelItem>? _scorePanelItemPrefab { get; set; }

    public int _poolItemNum { get; set; } = 7;

    public SceneObject? _parentRectTF { get; set; }

    public float _sumScoreHeight { get; set; } = 80f;

    public float _scoreHeight { get; set; } = 50f;

    public float _itemOffset { get; set; } = 15f;

    public float _slideDuration_ms { get; set; } = 400f;

    public Color _sumScoreColor { get; set; } = Color.Hex("#22364a");

    public Color _plusScoreColor { get; set; } = Color.Hex("#2f7d4f");

    public Color _minusScoreColor { get; set; } = Color.Hex("#a3392f");
#pragma warning restore IDE1006

    public IReadOnlyList<ScorePanelItem> Lines => _pooledPartialScorePanels;

    public void InitScore(int initialScore) => SetTotal(initialScore);

    public async Task ShowScore(ScoreResult result, float showDelay_ms, float showDuration_ms)
    {
        await Wait.Milliseconds(showDelay_ms);
        SetTotal(result.TotalScore);
        if (result.ResultType == ScoreResultType.INIT || result.Items.Count == 0)
        {
            return;
        }

        var below = 0;
        foreach (var line in _pooledPartialScorePanels)
        {
            below += line.IsShowing ? 1 : 0;
        }

        var shown = new List<ScorePanelItem>();
        var step = _scoreHeight + _itemOffset;
        for (var i = 0; i < result.Items.Count && TakeFree() is { } line; i++)
        {
            var item = result.Items[i];
            line.Show(item._message, item._score, item._score > 0 ? _plusScoreColor : _minusScoreColor);
            SlideIn(line, (below + i) * step);
            shown.Add(line);
        }

        if (_totalScorePanel is { } total)
        {
            total.Show("TOTAL SCORE", result.TotalScore, _sumScoreColor);
            SlideIn(total, ((below + shown.Count - 1) * step) + _sumScoreHeight);
            shown.Add(total);
        }

        // A drive that ends while the lines show ends their display with the screen.
        await Wait.Milliseconds(_slideDuration_ms + showDuration_ms, Owner.Lifetime);
        foreach (var line in shown)
        {
            // The panel ends with its scene, and a show still waiting then has nothing left to slide out.
            if (IsDestroyed || line.Owner.Get<UiRect>() is not { } rect)
            {
                return;
            }

            await line.Slide(rect.AnchoredPosition, new Vector2(_firstItemX, _scoreHeight), _slideDuration_ms / 4f);
            line.Hide();
        }
    }

    protected override void Start()
    {
        if (_scorePanelItemPrefab is not { } make || _parentRectTF is not { } parent)
        {
            return;
        }

        for (var i = 0; i < _poolItemNum; i++)
        {
            _pooledPartialScorePanels.Add(Pooled(make(parent)));
        }

        _totalScorePanel = Pooled(make(parent));
    }

    private static ScorePanelItem Pooled(ScorePanelItem item)
    {
        item.Owner.SetActive(false);
        item.Owner.Transform.LocalScale = Vector3.One;
        return item;
    }

    private ScorePanelItem? TakeFree()
    {
        foreach (var line in _pooledPartialScorePanels)
        {
            if (!line.IsShowing)
            {
                return line;
            }
        }

        return null;
    }

    /// <summary>Screen y grows downwards: a line rises from just below the bottom edge to its height above it.</summary>
    private void SlideIn(ScorePanelItem line, float height) =>
        line.Slide(new Vector2(_firstItemX, _scoreHeight), new Vector2(_firstItemX, -height), _slideDuration_ms);

    private void SetTotal(int total)
    {
        if (_totalScoreText is { } text)
        {
            text.Text = _totalScoreLabel + total.ToString(CultureInfo.InvariantCulture);
        }
    }
}
