namespace Zelmora.Control.InitialState;

/// <summary>One stop event of a snapshot train.</summary>
public sealed class StopEventState
{
    /// <summary>A <see cref="Track.StopEventType"/> value.</summary>
    public int eventType;
    public int resumePoint;

    /// <summary>The event's switch-back is done.</summary>
    public bool reversed;

    /// <summary>ms after midnight.</summary>
    public List<long>? scheduledTimesMs;
}
