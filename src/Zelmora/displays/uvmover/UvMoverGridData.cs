namespace Zelmora.Train.UvMover;

/// <summary>The grid of sign faces in a roll sign's texture, and how fast its film runs.</summary>
public sealed class UvMoverGridData : Asset
{
    public int _rowNums = 4;
    public int _columnNums = 4;

    /// <summary>Seconds that the film takes to move by one cell: a larger value scrolls more slowly.</summary>
    public float scrollSpeed_itemPsec = 2f;

    /// <summary>Named cells, for authors.</summary>
    public List<UvMoverGridDataItem> _items = [];

    public int RowNums => _rowNums;

    public int ColumnNums => _columnNums;
}

/// <summary>A named cell of a grid.</summary>
public sealed class UvMoverGridDataItem
{
    public int _columnIndex;
    public int _rowIndex;
    public string _name = "";
    public bool _useFlick;
    public int _flickToColumnIndex;
    public int _flickToRowIndex;
}
