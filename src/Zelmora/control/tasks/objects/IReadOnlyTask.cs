using Zelmora.Track;

namespace Zelmora.Control.Station.Tasks;

/// <summary>One train's use of one station route at one point of the timetable, as judges and partial paths read it.</summary>
public interface IReadOnlyTask
{
    int Id { get; }

    ITaskData TaskData { get; }

    TaskType TaskType { get; }

    PathReserveTrainInfo TrainInfo { get; }

    IReadOnlyList<IReadOnlyTask> PreTasks { get; }

    IReadOnlyOneSidePath UsePath { get; }

    /// <summary>The path ids that were not yet reserved when the task was made; it never shrinks afterwards.</summary>
    IReadOnlyCollection<int> UnReservedPathIds { get; }

    ReadOnlyReactiveProperty<TaskState> State { get; }

    bool IsAllPathReserved { get; }

    bool IsInitialTask { get; }

    /// <summary>Reaches through the whole chain of pre-tasks.</summary>
    bool IsAllPreTaskFinished { get; }

    DayTime SupposedFinishTime { get; }
}

/// <summary>A station task that the scheduler activates and watches until it is finished.</summary>
public interface ITask : IReadOnlyTask, IDisposable
{
    new IOneSidePath UsePath { get; }

    /// <summary>Reserves every partial path of the route for the task's train.</summary>
    Task ActivateAndWaitForReserveAllPaths(CancellationToken token, bool isPointMoveNoTime);

    /// <summary>Completes once the train has left the last partial path of its route.</summary>
    Task ChangeStateWhenFinishAsync(CancellationToken token);

    TaskDynamicData MakeResumeData();
}

/// <summary>Decides whether a task may be activated now.</summary>
public interface ITaskActivatableJudge
{
    bool IsActivatable(IReadOnlyTask task);
}
