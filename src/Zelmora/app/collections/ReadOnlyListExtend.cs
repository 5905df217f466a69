namespace Zelmora.App;

public static class ReadOnlyListExtend
{
    /// <returns>-1 when the list does not hold it.</returns>
    public static int IndexOf<T>(this IReadOnlyList<T> self, T target)
    {
        for (var i = 0; i < self.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(self[i], target))
            {
                return i;
            }
        }

        return -1;
    }
}
