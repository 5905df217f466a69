using Zelmora.Track;

namespace Zelmora.Rail.Line;

/// <summary>
/// An authoring object that holds the offset by which whole lines would be shifted and the lines it would take from the
/// active line folder. Shifting built lines is not offered: both operations leave the lines as they are.
/// </summary>
public sealed class RailLineMover : Component
{
    [Stored("from")]
    private Vector3 _from;

    [Stored("to")]
    private Vector3 _to;

    [Stored("dirPath_underResources")]
    private string _dirPath_underResources = DataPath.UnderResources.ACTIVE_LINEDATA;

    [Stored("railLines")]
    private List<RailLine> _railLines = [];

    public Vector3 From
    {
        get => _from;
        set => _from = value;
    }

    public Vector3 To
    {
        get => _to;
        set => _to = value;
    }

    public string DirPath_underResources
    {
        get => _dirPath_underResources;
        set => _dirPath_underResources = value;
    }

    public IReadOnlyList<RailLine> RailLines => _railLines;

    /// <summary>Leaves <see cref="RailLines"/> as it is.</summary>
    public void LoadLines()
    {
    }

    /// <summary>Moves no line.</summary>
    public void ApplyMove()
    {
    }
}
