namespace Zelmora.Control.Setup.Points.PointGetShow;

/// <summary>One line waiting for the points-received dialog.</summary>
public sealed class PointGetDialogContentItem
{
    /// <summary>Stored for reference only; the line shows its own copy of the text.</summary>
    public PointGiveMasterDataItem? _master;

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
        _master = master,
        _formattedText = master._formattedDisplayText,
        _points = points,
    });
}
