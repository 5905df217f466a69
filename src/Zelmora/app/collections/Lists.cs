/*
 * Provides a storable integer list and a linear search for read-only lists.
 */
namespace Zelmora.App;

public sealed class IntList(List<int>? list = null)
{
    [Stored("list")]
    public List<int> List { get; } = list ?? [];
}

public static class ReadOnlyListExtend
{
    /// <returns>-1 when the list does not hold it.</returns>
    public static int IndexOf<T>(this IReadOnlyList<T> self, T target)
    {
        for (var i = 0; i < self.Count; i++)
        {
            // Uses the type's own equality and accepts nulls; the first match wins, so 5 in [3, 5,
            // 5] gives 1.
            if (EqualityComparer<T>.Default.Equals(self[i], target))
            {
                return i;
            }
        }

        return -1;
    }
}
