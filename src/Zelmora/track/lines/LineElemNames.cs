namespace Zelmora.Track;

/// <summary>Names of elements (units or switches) of one line, for the track-building tools.</summary>
public sealed class LineElemNames
{
    [Stored("lineName")]
    private string _lineName = "";

    [Stored("elemNames")]
    private List<string> _elemNames = [];

    public LineElemNames()
    {
    }

    public LineElemNames(string lineName, IEnumerable<string> elemNames) => (_lineName, _elemNames) = (lineName, [.. elemNames]);

    public LineElemNames(string lineName, string elemName) => (_lineName, _elemNames) = (lineName, [elemName]);

    public string LineName => _lineName;

    public IReadOnlyList<string> ElemNames => _elemNames;

    public void Add(string elemName) => _elemNames.Add(elemName);
}

/// <summary>For the elements of one line, the name of a child of each: element name to child name, in authored order.</summary>
public sealed class LineElemChildNames
{
    [Stored("lineName")]
    private string _lineName = "";

    [Stored("elemChildNames")]
    private StringDictionary _items = new([]);

    public LineElemChildNames()
    {
    }

    public LineElemChildNames(string lineName, IEnumerable<KeyValuePair<string, string>> elemChildNames)
    {
        _lineName = lineName;
        SetDictionary(elemChildNames);
    }

    public string LineName => _lineName;

    public int ItemCount => _items.ItemCount;

    public IReadOnlyList<StringDictionaryItem> AllItems => _items.GetList();

    public IReadOnlyList<string> AllElemNames => [.. _items.GetList().Select(item => item.Key)];

    public IReadOnlyList<string> AllChildNames => [.. _items.GetList().Select(item => item.Value)];

    /// <returns>Null for an index outside the list.</returns>
    public StringDictionaryItem? GetItem(int index) => _items.GetItem(index);

    /// <returns>Null when the element is not listed.</returns>
    public string? GetChildValue(string elemName) => _items.GetItem(elemName)?.Value;

    /// <summary>An element that is not listed is left out, not added.</summary>
    public void SetChildValue(string elemName, string childName)
    {
        if (_items.GetItem(elemName) is { } item)
        {
            item.Value = childName;
        }
    }

    /// <summary>Replaces every entry.</summary>
    public void SetDictionary(IEnumerable<KeyValuePair<string, string>> elemChildNames) =>
        _items = new StringDictionary(elemChildNames.Select(pair => new StringDictionaryItem(pair.Key, pair.Value)));
}
