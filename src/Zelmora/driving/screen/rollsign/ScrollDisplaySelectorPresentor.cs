using Zelmora.Engine.Ui;
using Zelmora.Train.ScrollDisplay;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// Lets the player choose what the front roll signs of the player's train show: a snapping list of the selectable faces,
/// starting at the face shown now, whose set button publishes the face in the middle.
/// </summary>
public sealed class ScrollDisplaySelectorPresentor : Component
{
    private ScrollDisplayDataItem? _selectedItemData;

#pragma warning disable IDE1006
    public UiSnapList? scrollRect { get; set; }

    /// <summary>Makes one face's element under the given parent.</summary>
    public Func<SceneObject, ScrollDisplayItem>? _itemCloneBase { get; set; }

    public SceneObject? _viewport { get; set; }

    public UiButton? _setButton { get; set; }

    public ScrollDisplayData? _scrollDisplayData_nullok { get; private set; }

    public List<ScrollDisplayItem> scrollDisplayItems { get; } = [];
#pragma warning restore IDE1006

    public ScrollDisplayDataItem? SelectedItemData => _selectedItemData;

    /// <summary>Fills the list once, for the player's train; a train without roll-sign data hides the selector.</summary>
    public void InitWithData(ScrollDisplayData? scrollDisplayData_nullok)
    {
        _scrollDisplayData_nullok = scrollDisplayData_nullok;
        if (scrollDisplayData_nullok is not { } data || scrollRect is not { } list || _itemCloneBase is not { } make)
        {
            Owner.SetActive(false);
            Log.Info("Scroll display menu is hidden because data is null");
            return;
        }

        var parent = _viewport ?? list.Owner;
        List<UiRect> elements = [];
        foreach (var item in data.Items)
        {
            if (!item._selectable)
            {
                continue;
            }

            var clone = make(parent);
            if (clone._image is { } image && item._target_nullok is { } picture)
            {
                image.Sprite = new UiSprite(picture);
            }

            clone.ScrollDisplayDataItem = item;
            scrollDisplayItems.Add(clone);
            elements.Add(clone._rectTrainsform ?? clone.Owner.Get<UiRect>()!);
        }

        list.OnSelectionChanged.Subscribe(this, static (selected, selector) => selector.OnSelected(selected)).AddTo(Owner);
        list.SetItems(elements);
        var current = UIValueModel.Instance.FrontScrollDisplay.CurrentValue;
        Log.Info("initial selected: " + (current?.Name ?? ""));
        var index = current is null ? -1 : scrollDisplayItems.FindIndex(clone =>
            clone.ScrollDisplayDataItem is { } shown && shown._columnIndex == current._columnIndex && shown._rowIndex == current._rowIndex);
        list.ScrollTo(Math.Max(index, 0));
        _setButton?.OnClick.Subscribe(this, static (_, selector) => UIValueModel.Instance._frontScrollDisplay.Value = selector._selectedItemData).AddTo(Owner);
    }

    private void OnSelected(SceneObject selected)
    {
        foreach (var clone in scrollDisplayItems)
        {
            var isSelected = clone.Owner == selected || selected.IsUnder(clone.Owner);
            if (isSelected)
            {
                _selectedItemData = clone.ScrollDisplayDataItem;
            }

            clone.onSelectionChange(isSelected);
        }
    }
}
