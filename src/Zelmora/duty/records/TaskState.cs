namespace Zelmora.Control.InitialState;

/// <summary>One station task of a snapshot; not the task's state itself.</summary>
public sealed class TaskState
{
    public string? stationId;

    /// <summary>The task's key within its station.</summary>
    public string? id;
    public string? trainId;

    /// <summary>A station task state: UnLoaded 0, Activated 1, Finished 2.</summary>
    public int state;
    public bool prerequisitesFinished;
    public List<string>? unreservedPathIds;
    public List<string>? releasedPathIds;
}
