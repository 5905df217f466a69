using System.Globalization;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The running total, and for each scored result a short stack of lines with a total above them that slide up from below
/// the screen, hold, and slide back down. Lines come from a small pool: a line of the same kind still on screen is reused in
/// place, and new lines stack above those still shown.
/// </summary>
public sealed class ScorePanel : Component
{
    private const float FirstItemDelay_ms = 100f;
    private const float NextItemDelay_ms = 50f;

    private readonly List<ScorePanelItem> _pooledPartialScorePanels = [];
    private ScorePanelItem? _totalScorePanel;

#pragma warning disable IDE1006
    public UiText? _totalScoreText { get; set; }

    public string _totalScoreLabel { get; set; } = "SCORE：";

    /// <summary>Only its x is used: where every line stands across.</summary>
    public Vector2 _firstItemPos { get; set; } = new(5f, 20f);

    /// <summary>Makes one line panel under the given parent.</summary>
    public Func<SceneObject, ScorePanelItem>? _scorePanelItemPrefab { get; set; }

    /// <summary>The lines made at the start; more are made when a result needs them.</summary>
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

    public ScorePanelItem? TotalLine => _totalScorePanel;

    public void InitScore(int initialScore) => SetTotal(initialScore);

    public async Task ShowScore(ScoreResult result, float showDelay_ms, float showDuration_ms)
    {
        await Wait.Milliseconds(showDelay_ms, Owner.Lifetime);
        SetTotal(result.TotalScore);
        if (result.ResultType == ScoreResultType.INIT || _totalScorePanel is not { } total)
        {
            return;
        }

        Grow(result.Items.Count);

        // A new line goes above the highest still shown, not above as many lines as are shown: lines that slid away leave gaps
        // below those that stay, and counting would put a new line onto one of them.
        var highest = 0;
        foreach (var line in _pooledPartialScorePanels)
        {
            highest = line.IsShowing ? Math.Max(highest, line.StackedSortIndex) : highest;
        }

        // Positions are y-down: a line's goal is its height above the parent's bottom edge, as a negative offset.
        var start = new Vector2(_firstItemPos.X, Zelmora.Engine.Platform.Screen.Current.Height);
        var delay = FirstItemDelay_ms;
        for (var i = 0; i < result.Items.Count && i < _pooledPartialScorePanels.Count; i++)
        {
            var item = result.Items[i];
            var line = TakeLine(i, result.ResultType);
            var index = line.IsShowing ? line.StackedSortIndex : ++highest;
            line.SetAnimationSetting(start, new Vector2(_firstItemPos.X, -(_scoreHeight + _itemOffset) * index), delay, _slideDuration_ms, showDuration_ms, index, false);
            line.Show(result.ResultType, item._message, item._score, item._score > 0 ? _plusScoreColor : _minusScoreColor);
            delay += NextItemDelay_ms;
        }

        var top = 0f;
        foreach (var line in _pooledPartialScorePanels)
        {
            top = line.IsShowing ? MathF.Max(top, -line.SlideGoalPos.Y) : top;
        }

        total.SetAnimationSetting(start, new Vector2(_firstItemPos.X, -(top + _sumScoreHeight)), delay, _slideDuration_ms, showDuration_ms, 0, true);
        total.Show(result.ResultType, "TOTAL SCORE", result.TotalScore, _sumScoreColor);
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

    /// <summary>
    /// Makes lines until every line of a result can have one besides those still shown, so that a long stop's result during
    /// penalties never writes over a line on screen.
    /// </summary>
    private void Grow(int lines)
    {
        var free = 0;
        foreach (var line in _pooledPartialScorePanels)
        {
            free += line.IsShowing ? 0 : 1;
        }

        for (; free < lines && _scorePanelItemPrefab is { } make && _parentRectTF is { } parent; free++)
        {
            _pooledPartialScorePanels.Add(Pooled(make(parent)));

            // The total line stays drawn over the lines, as it is over the first ones.
            _totalScorePanel?.Owner.SetSiblingIndex(int.MaxValue);
        }
    }

    protected override void OnDestroy()
    {
        _pooledPartialScorePanels.Clear();
        (_totalScorePanel, _scorePanelItemPrefab) = (null, null);
    }

    private static ScorePanelItem Pooled(ScorePanelItem item)
    {
        item.Owner.SetActive(false);
        item.Owner.Transform.LocalScale = Vector3.One;
        return item;
    }

    /// <summary>
    /// From position <paramref name="i"/> on: a line of the same kind still on screen, else the last free one, else the one at
    /// <paramref name="i"/> whatever it shows; it is moved to <paramref name="i"/>.
    /// </summary>
    private ScorePanelItem TakeLine(int i, ScoreResultType type)
    {
        var pool = _pooledPartialScorePanels;
        var chosen = -1;
        for (var k = i; k < pool.Count && chosen < 0; k++)
        {
            chosen = pool[k].IsShowing && pool[k].ResultType == type ? k : -1;
        }

        if (chosen < 0)
        {
            Log.Warning("Usable Panel index was not found");
            for (var k = i; k < pool.Count; k++)
            {
                chosen = pool[k].IsShowing ? chosen : k;
            }
        }

        chosen = chosen < 0 ? i : chosen;
        (pool[i], pool[chosen]) = (pool[chosen], pool[i]);
        return pool[i];
    }

    private void SetTotal(int total)
    {
        if (_totalScoreText is { } text)
        {
            text.Text = _totalScoreLabel + total.ToString(CultureInfo.InvariantCulture);
        }
    }
}
