using Zelmora.Track;

namespace Zelmora.Control.Station.Tasks;

/// <summary>A station task record as the scheduler and the task factory read it.</summary>
public interface ITaskData
{
    int Id { get; }

    bool IsInitialTask { get; }

    TaskType TaskType { get; }

    /// <summary>Null when the record names none.</summary>
    IReadOnlyList<ITaskData>? PreTaskDatas { get; }

    /// <summary>Looked up in the station on every use.</summary>
    PathInfo UsePathInfo { get; }

    DayTime SupposedFinishTime { get; }

    PathReserveTrainInfo TrainInfo { get; }
}
