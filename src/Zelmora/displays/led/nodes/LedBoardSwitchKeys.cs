/*
 * Pairs keys with board content and finds the pair for a given key. A switch node such as
 * DoorSideLedBoardLogicData works out a key and names its list; FindKeyOrNull then walks
 * SwitchKeys in list order and asks each entry's IsMatch. The concrete entry and list classes fix
 * the key type and hold the editable fields, while the search itself stays in the generic base.
 */
namespace Zelmora.Train.Led;

/// <summary>One branch of a switch node: the content shown for one key.</summary>
public abstract class AbsLedBoardSwitchKey<T>
{
    public abstract T Key { get; }

    /// <summary>
    /// May be null on an entry that matches; the search looks only at the key, so such an entry
    /// still wins over later ones.
    /// </summary>
    public abstract AbsLedBoardContentData? ContentData { get; }

    public abstract bool IsMatch(T key);
}

/// <summary>The branches of a switch node, tried in order.</summary>
public abstract class AbsLedBoardSwitchKeyList<T> : Asset
{
    public abstract IReadOnlyList<AbsLedBoardSwitchKey<T>> SwitchKeys { get; }

    /// <summary>
    /// The first match wins: with two entries for the same key, the second is never reached. Null
    /// means that no entry matched, as there is no default branch here.
    /// </summary>
    public virtual AbsLedBoardSwitchKey<T>? FindKeyOrNull(T key)
    {
        foreach (var entry in SwitchKeys)
        {
            // An empty slot in the list is skipped, so it neither matches nor ends the search.
            if (entry is not null && entry.IsMatch(key))
            {
                return entry;
            }
        }

        return null;
    }
}

public sealed class TrainTypeLedBoardSwitchKey : AbsLedBoardSwitchKey<TrainType>
{
    public TrainType _key;
    public AbsLedBoardContentData? _contentData;

    public override TrainType Key => _key;

    public override AbsLedBoardContentData? ContentData => _contentData;

    public override bool IsMatch(TrainType key) => key == _key;
}

public sealed class DoorSideLedBoardSwitchKey : AbsLedBoardSwitchKey<DoorOpenSide>
{
    public DoorOpenSide _key;
    public AbsLedBoardContentData? _contentData;

    public override DoorOpenSide Key => _key;

    public override AbsLedBoardContentData? ContentData => _contentData;

    public override bool IsMatch(DoorOpenSide key) => key == _key;
}

public sealed class BoolLedBoardSwitchKey : AbsLedBoardSwitchKey<bool>
{
    /// <summary>
    /// Left unset, the entry stands for false.
    /// </summary>
    public bool _key;
    public AbsLedBoardContentData? _contentData;

    public override bool Key => _key;

    public override AbsLedBoardContentData? ContentData => _contentData;

    public override bool IsMatch(bool key) => key == _key;
}

public sealed class StringLedBoardSwitchKey : AbsLedBoardSwitchKey<string>
{
    /// <summary>
    /// Left empty, the entry cannot be found through StringLedBoardSwitchKeyList, which turns away
    /// empty keys before searching.
    /// </summary>
    public string _key = "";
    public AbsLedBoardContentData? _contentData;

    public override string Key => _key;

    public override AbsLedBoardContentData? ContentData => _contentData;

    /// <summary>
    /// Ordinal comparison makes case count and ignores culture: "abc" does not match "ABC".
    /// </summary>
    public override bool IsMatch(string key) => string.Equals(key, _key, StringComparison.Ordinal);
}

public sealed class TrainTypeLedBoardSwitchKeyList : AbsLedBoardSwitchKeyList<TrainType>
{
    public List<TrainTypeLedBoardSwitchKey> _switchKeys = [];

    /// <summary>
    /// Hands out the live list, not a copy, so edits to _switchKeys show in the next search.
    /// </summary>
    public override IReadOnlyList<AbsLedBoardSwitchKey<TrainType>> SwitchKeys => _switchKeys;
}

public sealed class DoorSideLedBoardSwitchKeyList : AbsLedBoardSwitchKeyList<DoorOpenSide>
{
    public List<DoorSideLedBoardSwitchKey> _switchKeys = [];

    public override IReadOnlyList<AbsLedBoardSwitchKey<DoorOpenSide>> SwitchKeys => _switchKeys;
}

public sealed class BoolLedBoardSwitchKeyList : AbsLedBoardSwitchKeyList<bool>
{
    public List<BoolLedBoardSwitchKey> _switchKeys = [];

    public override IReadOnlyList<AbsLedBoardSwitchKey<bool>> SwitchKeys => _switchKeys;
}

public sealed class StringLedBoardSwitchKeyList : AbsLedBoardSwitchKeyList<string>
{
    public List<StringLedBoardSwitchKey> _switchKeys = [];

    public override IReadOnlyList<AbsLedBoardSwitchKey<string>> SwitchKeys => _switchKeys;

    /// <summary>None for an absent key, without searching.</summary>
    public override AbsLedBoardSwitchKey<string>? FindKeyOrNull(string key) => string.IsNullOrEmpty(key) ? null : base.FindKeyOrNull(key);
}
