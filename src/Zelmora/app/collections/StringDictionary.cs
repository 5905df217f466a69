namespace Zelmora.App;

public sealed class StringDictionary(IEnumerable<StringDictionaryItem> items) : AbsSerializableDictionary<string, string, StringDictionaryItem>(items)
{
    public StringDictionaryItem? GetItem(string key) => GetList().FirstOrDefault(item => item.Key == key);

    public StringDictionaryItem? GetItem(int index) => GetList().ElementAtOrDefault(index);
}

public sealed class StringDictionaryItem(string key, string item) : AbsSerializableKeyValuePair<string, string>(key, item);

/// <summary>A text key with its text value, on its own rather than as an item of a stored dictionary.</summary>
public sealed class StrKVPair(string key, string value)
{
    [Stored("key")]
    public string Key { get; set; } = key;

    [Stored("value")]
    public string Value { get; set; } = value;
}
