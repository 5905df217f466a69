using Zelmora.Engine.Ui;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>The timetables of a chain of route lines, one view each, in running order.</summary>
public sealed class TimetableListView : Component
{
    private readonly List<TimetableView> _views = [];

#pragma warning disable IDE1006
    /// <summary>Makes one view under the given parent.</summary>
    public Func<SceneObject, TimetableView>? _timetableViewPrefab { get; set; }

    public SceneObject? _viewObjRoot { get; set; }

    public float _sectionSpacing { get; set; } = 16f;
#pragma warning restore IDE1006

    public IReadOnlyList<TimetableView> Views => _views;

    /// <summary>Follows the chain from <paramref name="firstLine"/> until it ends or comes back to a line already shown.</summary>
    public void Show(RouteLineData? firstLine)
    {
        Clear();
        Owner.SetActive(firstLine is not null);
        if (_timetableViewPrefab is not { } make)
        {
            return;
        }

        var shown = new HashSet<RouteLineData>(ReferenceEqualityComparer.Instance);
        for (var line = firstLine; line is not null && shown.Add(line); line = line.NextRoute)
        {
            var view = make(Owner);
            view.Show(line);
            _views.Add(view);
            if (_viewObjRoot is { } root)
            {
                view.Owner.SetParent(root);
            }
        }
    }

    public void Clear()
    {
        foreach (var view in _views)
        {
            view.OrNull()?.Owner.Destroy();
        }

        _views.Clear();
    }

    /// <summary>Stacks the views from the top, each at its own height, <see cref="_sectionSpacing"/> apart.</summary>
    public void LayoutViews()
    {
        var sum = 0f;
        foreach (var view in _views)
        {
            var rect = view.Owner.Get<UiRect>() ?? view.Owner.Add(new UiRect());
            var h = rect.SizeDelta.Y;
            // Canvas y grows downwards here: the top edge is anchor y 0.
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
            rect.SizeDelta = new Vector2(0f, h);
            rect.AnchoredPosition = new Vector2(0f, sum);
            sum += h + _sectionSpacing;
        }

        if (sum > 0f)
        {
            sum -= _sectionSpacing;
        }

        if (Owner.Get<UiRect>() is { } own)
        {
            own.SizeDelta = new Vector2(own.SizeDelta.X, sum);
        }
    }

    protected override void OnDestroy() => Clear();
}
