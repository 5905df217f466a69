using Zelmora.Track;

namespace Zelmora.Control.Station.Tasks;

/// <summary>
/// An authored station task: a train's use of the route to a platform track from a border switch, to be finished by a time
/// and only after its pre-tasks.
/// </summary>
public sealed class TaskData : Asset, ITaskData
{
    public StationData? stationData;
    public int id;
    public TaskType taskType;
    public List<TaskData>? preTasks;
    public DayTime finishtime;
    public PathReserveTrainInfo trainInfo = new();
    public int pathInfoTrackNo;
    public RailSwitch? pathInfoSwitch;
    public bool forceToStop;

    /// <summary>The task id within its station; the catalogue's own id of the asset is apart from it.</summary>
    public new int Id => id;

    public bool IsInitialTask => preTasks is not { Count: > 0 };

    public TaskType TaskType => taskType;

    public IReadOnlyList<ITaskData>? PreTaskDatas => preTasks;

    public PathInfo UsePathInfo =>
        (stationData ?? throw new InvalidOperationException($"Task {id} names no station.")).FindPathInfo(pathInfoTrackNo, pathInfoSwitch!);

    public DayTime SupposedFinishTime => finishtime;

    public PathReserveTrainInfo TrainInfo => trainInfo;

    public StationData? StaData => stationData;

    public bool ForceToStop => forceToStop;

    public void SetId(int value) => id = value;

    public void SetTaskType(TaskType value) => taskType = value;

    public void SetFinishTime(DayTime value) => finishtime = value;

    public void SetTrainInfo(PathReserveTrainInfo value) => trainInfo = value;

    public void SetForceToStop(bool value) => forceToStop = value;

    public void SetUsePathInfo(StationData staData, PathInfo usePathInfo)
    {
        stationData = staData;
        pathInfoTrackNo = usePathInfo.goalTrackNo;
        pathInfoSwitch = usePathInfo.BorderSwitch;
    }

    public void AddPreTask(TaskData preTask)
    {
        preTasks ??= [];
        if (!preTasks.Contains(preTask))
        {
            preTasks.Add(preTask);
        }
    }

    public void AddPreTasks(IEnumerable<TaskData> list)
    {
        foreach (var task in list)
        {
            AddPreTask(task);
        }
    }
}
