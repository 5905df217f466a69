namespace Zelmora.Track;

/// <summary>The stored identity of a track element: its line's name and its own.</summary>
public sealed class RailDataTrackKey
{
    [Stored("lineName")]
    private string _lineName = "";

    [Stored("targetName")]
    private string _targetName = "";

    /// <summary>For the serialiser.</summary>
    private RailDataTrackKey()
    {
    }

    public RailDataTrackKey(string lineName, string targetName) => (_lineName, _targetName) = (lineName ?? "", targetName ?? "");

    public string LineName => _lineName;

    public string TargetName => _targetName;

    public static RailDataTrackKey Of(RailUnit unit) => new(unit.BelongLine?.Info.Name ?? "", unit.Name);

    public override string ToString() => $"{_lineName}/{_targetName}";
}
