namespace Zelmora.Engine.Ui;

/// <summary>
/// A horizontal list that comes to rest with one element in its middle: the selected one. Dragging moves the list, and on release
/// it glides to the element nearest the middle; the wheel steps one element at a time, and a click glides to the element clicked.
/// </summary>
public sealed class UiSnapList : Component, IDragHandler, IWheelHandler, IPointerClickHandler
{
    /// <summary>Window pixels that a press may travel and still count as a click on an element rather than a drag.</summary>
    private const float ClickSlop_px = 12f;

    private readonly List<UiRect> _items = [];
    private readonly List<float> _centres = [];
    private readonly Subject<SceneObject> _selected = new();
    private UiRect? _rect;
    private bool _isDragging;

    /// <summary>Holds the elements; a child of the list. Made when the list starts unless set.</summary>
    public UiRect? Content { get; set; }

    /// <summary>In canvas units, between neighbours.</summary>
    public float Spacing { get; set; } = 20f;

    /// <summary>Unscaled seconds for the glide to come most of the way.</summary>
    public float SnapTime_s { get; set; } = 0.1f;

    public IReadOnlyList<UiRect> Items => _items;

    /// <summary>-1 with no elements.</summary>
    public int SelectedIndex { get; private set; } = -1;

    /// <summary>The element now in the middle, each time that changes; scrolling to one reports it too.</summary>
    public Observable<SceneObject> OnSelectionChanged => _selected;

    private UiRect UiRect => _rect ??= Owner.Get<UiRect>() ?? Owner.Add(new UiRect());

    private int Target { get; set; } = -1;

    /// <summary>Takes these elements, in order, puts them side by side at their own widths and shows the first.</summary>
    public void SetItems(IEnumerable<UiRect> items)
    {
        var content = EnsureContent();
        _items.Clear();
        _items.AddRange(items);
        _centres.Clear();
        var at = 0f;
        foreach (var item in _items)
        {
            item.Owner.SetParent(content.Owner);
            (item.AnchorMin, item.AnchorMax, item.Pivot) = (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f));
            var width = item.SizeDelta.X;
            item.AnchoredPosition = new Vector2(at + width / 2f, 0f);
            _centres.Add(at + width / 2f);
            at += width + Spacing;
        }

        content.SizeDelta = new Vector2(MathF.Max(0f, at - Spacing), UiRect.Size.Y);
        SelectedIndex = -1;
        if (_items.Count > 0)
        {
            ScrollTo(0);
        }
    }

    /// <summary>Puts the element at <paramref name="index"/> in the middle at once.</summary>
    public void ScrollTo(int index)
    {
        if (index < 0 || index >= _items.Count)
        {
            return;
        }

        EnsureContent().AnchoredPosition = new Vector2(-_centres[index], 0f);
        Target = index;
        Select(index);
    }

    /// <summary>Glides to the element at <paramref name="index"/>.</summary>
    public void GlideTo(int index)
    {
        if (index >= 0 && index < _items.Count)
        {
            Target = index;
        }
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer) => _isDragging = true;

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (Content is not { } content || _items.Count == 0)
        {
            return;
        }

        var x = content.AnchoredPosition.X + pointer.Delta.X / UiRect.PixelScale.X;
        content.AnchoredPosition = new Vector2(Math.Clamp(x, -_centres[^1], -_centres[0]), 0f);
        Select(Nearest());
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer)
    {
        _isDragging = false;
        Target = Nearest();
    }

    void IWheelHandler.OnWheel(PointerEvent pointer) =>
        GlideTo(Math.Clamp((Target < 0 ? SelectedIndex : Target) - Math.Sign(pointer.Wheel), 0, _items.Count - 1));

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        if (Vector2.Distance(pointer.Position, pointer.PressPosition) > ClickSlop_px)
        {
            return;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].ScreenRect.Contains(pointer.Position))
            {
                GlideTo(i);
                return;
            }
        }
    }

    protected override void Update()
    {
        if (_isDragging || Target < 0 || Target >= _items.Count || Content is not { } content)
        {
            return;
        }

        var goal = -_centres[Target];
        var x = content.AnchoredPosition.X;
        var share = SnapTime_s <= 0f ? 1f : 1f - MathF.Exp(-Time.UnscaledDelta / SnapTime_s);
        x = MathF.Abs(goal - x) < 0.5f ? goal : x + (goal - x) * share;
        content.AnchoredPosition = new Vector2(x, 0f);
        Select(Nearest());
    }

    protected override void OnDestroy() => _selected.Dispose();

    private UiRect EnsureContent()
    {
        if (Content is null)
        {
            Content = UiKit.Element(Owner, "Content");
            (Content.AnchorMin, Content.AnchorMax, Content.Pivot) = (new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 0.5f));
        }

        return Content;
    }

    private int Nearest()
    {
        var middle = -(Content?.AnchoredPosition.X ?? 0f);
        var best = -1;
        for (var i = 0; i < _centres.Count; i++)
        {
            if (best < 0 || MathF.Abs(_centres[i] - middle) < MathF.Abs(_centres[best] - middle))
            {
                best = i;
            }
        }

        return best;
    }

    private void Select(int index)
    {
        if (index != SelectedIndex && index >= 0)
        {
            SelectedIndex = index;
            _selected.OnNext(_items[index].Owner);
        }
    }
}
