/*
 * Checks that a reactive list reports each departure through one stream, with the index the item
 * held as it left, for both Remove and Clear.
 */
using Zelmora.App;

namespace Zelmora.Tests.App.Collections;

public sealed class ReactiveCollectionOutTests
{
    [Fact]
    public void Every_item_that_leaves_is_told_whether_removed_alone_or_by_clearing()
    {
        var items = new ReactiveCollectionOut<string> { "a", "b" };
        List<(int, string)> added = [], removed = [];
        using var onAdd = items.ObserveAdd().Subscribe(change => added.Add((change.Index, change.Value)));
        using var onRemove = items.ObserveRemove().Subscribe(change => removed.Add((change.Index, change.Value)));

        items.Insert(1, "c");
        items.Remove("a");
        items.Add("d");
        items.Clear();

        Assert.Equal([(1, "c"), (2, "d")], added);
        // Clear empties from the end: the list is c, b, d by then, so the indices run 2, 1, 0.
        Assert.Equal([(0, "a"), (2, "d"), (1, "b"), (0, "c")], removed);
        Assert.Empty(items);
    }
}
