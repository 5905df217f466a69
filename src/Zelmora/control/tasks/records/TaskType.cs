namespace Zelmora.Control.Station.Tasks;

/// <summary>The kind of a station task. Only STOP and DEPART tasks are built.</summary>
public enum TaskType
{
    STOP = 1,
    DEPART = 4,
    PASS_ENTER = 8,
    PASS_EXIT = 16,
}
