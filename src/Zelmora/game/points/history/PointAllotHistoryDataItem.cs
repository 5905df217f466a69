namespace Zelmora.Control.Setup.Points.History;

/// <summary>One recorded release.</summary>
public sealed class PointAllotHistoryDataItem
{
    /// <summary>The number of entries that the history held when this one was added.</summary>
    public int _historyId;

    /// <summary>Kept so that stored histories keep their shape; nothing sets or reads it.</summary>
    [Obsolete("Releases are referred to by _allotId.")]
    public ObjectReference _master = new();

    /// <summary>Held in memory only.</summary>
    [Transient]
    public DateTime _insertDate;

    public int _itemNum;
    public int _points;
    public string _allotId = "";
}

/// <summary>The stored form of an empty object reference.</summary>
public sealed class ObjectReference
{
    /// <summary>Stored under this spelling.</summary>
    public int instanceID;
}
