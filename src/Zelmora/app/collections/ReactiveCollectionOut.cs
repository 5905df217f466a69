using System.Collections.ObjectModel;

namespace Zelmora.App;

public interface IReadOnlyReactiveCollectionOut<T> : IEnumerable<T>
{
    Observable<IReadOnlyCollectionAddEvent<T>> ObserveAdd();

    Observable<IReadOnlyCollectionRemoveEvent<T>> ObserveRemove();
}

public interface IReadOnlyCollectionAddEvent<out T>
{
    int Index { get; }

    T Value { get; }
}

public interface IReadOnlyCollectionRemoveEvent<out T>
{
    int Index { get; }

    T Value { get; }
}

/// <summary>A list that tells of each item added or removed. Its owner hands out the read-only view.</summary>
public sealed class ReactiveCollectionOut<T> : Collection<T>, IReadOnlyReactiveCollectionOut<T>
{
    private readonly Subject<IReadOnlyCollectionAddEvent<T>> _added = new();
    private readonly Subject<IReadOnlyCollectionRemoveEvent<T>> _removed = new();

    public Observable<IReadOnlyCollectionAddEvent<T>> ObserveAdd() => _added;

    public Observable<IReadOnlyCollectionRemoveEvent<T>> ObserveRemove() => _removed;

    protected override void InsertItem(int index, T item)
    {
        base.InsertItem(index, item);
        _added.OnNext(new Change(index, item));
    }

    protected override void RemoveItem(int index)
    {
        var change = new Change(index, this[index]);
        base.RemoveItem(index);
        _removed.OnNext(change);
    }

    /// <summary>Each item is removed on its own, last first, so that every event's index is where its item stood.</summary>
    protected override void ClearItems()
    {
        for (int index = Count - 1; index >= 0; index--)
        {
            RemoveItem(index);
        }
    }

    private sealed record Change(int Index, T Value) : IReadOnlyCollectionAddEvent<T>, IReadOnlyCollectionRemoveEvent<T>;
}
