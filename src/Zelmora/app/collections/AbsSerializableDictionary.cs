/*
 * Keeps key and value pairs as a stored list and offers them as a dictionary built from it on
 * demand. The list holds the order; the dictionary serves lookups.
 */
namespace Zelmora.App;

public abstract class AbsSerializableKeyValuePair<TKey, TValue>(TKey key, TValue value)
{
    protected AbsSerializableKeyValuePair(KeyValuePair<TKey, TValue> pair) : this(pair.Key, pair.Value)
    {
    }

    [Stored("key")]
    public TKey Key { get; set; } = key;

    [Stored("value")]
    public TValue Value { get; set; } = value;
}

/// <summary>A dictionary that is stored as a list in authored order.</summary>
public abstract class AbsSerializableDictionary<TKey, TValue, TItem>(IEnumerable<TItem>? items = null)
    where TKey : notnull
    where TItem : AbsSerializableKeyValuePair<TKey, TValue>
{
    [Stored("list")]
    private readonly List<TItem> _list = [.. items ?? []];

    /// <summary>
    /// A cached snapshot: pairs edited after the first GetDictionary call do not reach it. A
    /// duplicate key makes that call throw.
    /// </summary>
    private Dictionary<TKey, TValue>? _dictionary;

    public int ItemCount => _list.Count;

    public IReadOnlyList<TItem> GetList() => _list;

    /// <summary>Built on the first call and never again.</summary>
    public Dictionary<TKey, TValue> GetDictionary() => _dictionary ??= _list.ToDictionary(item => item.Key, item => item.Value);
}
