/*
 * Tests the picker for the train's front roll sign. InitWithData lists the selectable faces, finds
 * the one shown now from the shared UIValueModel and enlarges it; the set button then writes the
 * face in the middle of the list back to that model.
 */
using Zelmora.Engine.Ui;
using Zelmora.Train.ScrollDisplay;

namespace Zelmora.Tests.Driving.Screen;

public sealed class RollSignSelectorTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Returns a selector that has no data yet, so each test calls InitWithData itself. The factory
    /// builds a new face under whatever parent the selector passes.
    /// </summary>
    private static ScrollDisplaySelectorPresentor Selector(out UiButton set)
    {
        var root = new SceneObject("selector");
        set = UiKit.Button(root, "set", "Set");
        return root.Add(new ScrollDisplaySelectorPresentor
        {
            scrollRect = UiKit.SnapList(root, "faces"),
            _setButton = set,
            _itemCloneBase = static parent => UiKit.Image(parent, "face", Color.White).Owner.Add(new ScrollDisplayItem()),
        });
    }

    [Fact]
    public void Only_selectable_faces_are_listed_the_shown_face_is_found_by_its_cell_and_set_publishes_the_middle_one()
    {
        var local = new ScrollDisplayDataItem { _columnIndex = 0, _rowIndex = 0 };
        var hidden = new ScrollDisplayDataItem { _columnIndex = 1, _rowIndex = 0, _selectable = false };
        var express = new ScrollDisplayDataItem { _columnIndex = 0, _rowIndex = 2 };
        var data = new ScrollDisplayData { _items = [local, hidden, express] };
        // A separate object with the same column 0 and row 2 as express, so only a comparison by
        // cell can find the match, not one by reference.
        UIValueModel.Instance._frontScrollDisplay.Value = new ScrollDisplayDataItem { _columnIndex = 0, _rowIndex = 2 };
        var selector = Selector(out var set);

        selector.InitWithData(data);

        Assert.Equal([local, express], selector.scrollDisplayItems.ConvertAll(static item => item.ScrollDisplayDataItem));
        Assert.Same(express, selector.SelectedItemData);
        // Index 1 is express, because the unselectable face is left out of the list and takes no
        // place in it.
        Assert.Equal(1.3f, selector.scrollDisplayItems[1].Owner.Transform.LocalScale.X);
        Assert.Equal(1f, selector.scrollDisplayItems[0].Owner.Transform.LocalScale.X);

        // Brings local to the middle without choosing it; the click that follows publishes it.
        selector.scrollRect!.ScrollTo(0);
        set.Click();
        Assert.Same(local, UIValueModel.Instance.FrontScrollDisplay.CurrentValue);
    }

    [Fact]
    public void A_train_without_roll_sign_data_hides_the_selector()
    {
        var selector = Selector(out _);
        // Null stands for a train without roll sign data and must switch the whole selector off,
        // not throw.
        selector.InitWithData(null);
        Assert.False(selector.Owner.ActiveSelf);
    }
}
