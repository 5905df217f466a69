namespace Zelmora.Control.Setup.Points.PointGetShow;

/// <summary>One line waiting for the points-received dialog.</summary>
public sealed class PointGetDialogContentItem
{
    /// <summary>
    /// Kept so that stored lines keep their shape. The line shows its own copy of the text, so a pending line still reads
    /// after the masters have changed.
    /// </summary>
    public ObjectReference _master = new();

    public int _points;
    public string _formattedText = "";
}

/// <summary>The points received since the menu last showed them.</summary>
public sealed class PointGetDialogContent
{
    public List<PointGetDialogContentItem>? _contents;

    public IReadOnlyList<PointGetDialogContentItem> Contents => _contents ??= [];

    public void Add(PointGiveMasterDataItem master, int points) => (_contents ??= []).Add(new PointGetDialogContentItem
    {
        _formattedText = master._formattedDisplayText,
        _points = points,
    });
}
