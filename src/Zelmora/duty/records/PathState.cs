namespace Zelmora.Control.InitialState;

/// <summary>One station partial path of a snapshot.</summary>
public sealed class PathState
{
    public string? stationId;

    /// <summary>The partial path's key within its station.</summary>
    public string? id;

    /// <summary>The reserving train; "" when not reserved.</summary>
    public string? ownerId;
    public bool toLower;
    public bool entered;

    /// <summary>Service time in ms at which the path's points are set; 0 when not reserved.</summary>
    public long pointReadyAtMs;
}
