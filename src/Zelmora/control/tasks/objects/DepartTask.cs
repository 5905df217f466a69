/*
 * Wraps a StaBaseTask and adds one step to its activation: setting the direction of the outside
 * section. State, ids, resume data and the finish wait all come from the inner task, so both share
 * one life cycle. Activation has to complete before ChangeStateWhenFinishAsync is called.
 */
using Zelmora.Control.Section;
using Zelmora.Track;

namespace Zelmora.Control.Station.Tasks;

/// <summary>
/// A DEPART task: its route is reserved like a STOP task's, and then the single line beyond the border is turned to the
/// train's direction as soon as it holds no train.
/// </summary>
public sealed class DepartTask(StaBaseTask task, IOutsideSectionUnit sectionUnit) : ITask
{
    public StaBaseTask Task { get; } = task;

    public IOutsideSectionUnit SectionUnit { get; } = sectionUnit;

    public int Id => Task.Id;

    public ITaskData TaskData => Task.TaskData;

    public TaskType TaskType => Task.TaskType;

    public PathReserveTrainInfo TrainInfo => Task.TrainInfo;

    public IReadOnlyList<IReadOnlyTask> PreTasks => Task.PreTasks;

    public IOneSidePath UsePath => Task.UsePath;

    IReadOnlyOneSidePath IReadOnlyTask.UsePath => Task.UsePath;

    public IReadOnlyCollection<int> UnReservedPathIds => Task.UnReservedPathIds;

    /// <summary>
    /// Turns Activated when the inner activation begins, so that value does not yet mean the
    /// outside section has been set.
    /// </summary>
    public ReadOnlyReactiveProperty<TaskState> State => Task.State;

    public bool IsAllPathReserved => Task.IsAllPathReserved;

    public bool IsInitialTask => Task.IsInitialTask;

    public bool IsAllPreTaskFinished => Task.IsAllPreTaskFinished;

    public DayTime SupposedFinishTime => Task.SupposedFinishTime;

    public async System.Threading.Tasks.Task ActivateAndWaitForReserveAllPaths(CancellationToken token, bool isPointMoveNoTime)
    {
        token.ThrowIfCancellationRequested();
        await Task.ActivateAndWaitForReserveAllPaths(token, isPointMoveNoTime);
        Log.Warning($"Reserved all paths. taskid: {Id}, trainId: {TrainInfo.trainId}");
        // Asked only once the whole route is reserved, and asked again until it succeeds; a
        // resumed task goes through this step too.
        await Wait.Until(() => SectionUnit.TrySetPassableDir(TrainInfo.toLowerTrain), token);
        Log.Warning($"changed passable dir. taskid: {Id}, trainId: {TrainInfo.trainId}");
    }

    public System.Threading.Tasks.Task ChangeStateWhenFinishAsync(CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        return Task.ChangeStateWhenFinishAsync(token);
    }

    public TaskDynamicData MakeResumeData() => Task.MakeResumeData();

    /// <summary>
    /// Only the inner task is disposed; the section unit comes from the factory's collection, where
    /// other tasks may use it.
    /// </summary>
    public void Dispose() => Task.Dispose();

    public override string ToString() => $"DEPART {Id} {TrainInfo}";
}
