namespace Zelmora.Control.Station.Tasks;

/// <summary>Where a station task stands. A task only moves forward.</summary>
public enum TaskState
{
    UnLoaded = 0,
    Activated = 1,
    Finished = 2,
}
