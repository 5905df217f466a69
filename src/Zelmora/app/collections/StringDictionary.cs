namespace Zelmora.App;

public sealed class StringDictionary(IEnumerable<StringDictionaryItem> items) : AbsSerializableDictionary<string, string, StringDictionaryItem>(items)
{
    public StringDictionaryItem? GetItem(string key) => GetList().FirstOrDefault(item => item.Key == key);

    public StringDictionaryItem? GetItem(int index) => GetList().ElementAtOrDefault(index);
}

public sealed class StringDictionaryItem(string key, string item) : AbsSerializableKeyValuePair<string, string>(key, item);

public sealed class StrKVPair(string key, string value) : AbsSerializableKeyValuePair<string, string>(key, value);
