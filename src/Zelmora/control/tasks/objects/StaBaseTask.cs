/*
 * Carries a station task from UnLoaded through Activated to Finished. Activation reserves the
 * parts of the route together and sets a listener on each, which records the part's position when
 * it becomes free. The finish wait then follows the reserved flag of the last part alone.
 * MakeResumeData stores the state and the released positions, and the second constructor takes
 * them up again, so a resumed activation skips parts the train has already left. Activate first,
 * then wait for the finish; the route object is shared with other tasks and is not owned here.
 */
using System.IO;
using Zelmora.Track;

namespace Zelmora.Control.Station.Tasks;

/// <summary>
/// A STOP task, and the core of a DEPART task: it reserves every partial path of its route for its train, records which the
/// train has released, and is finished once the train has left the last partial path of its route.
/// </summary>
public sealed class StaBaseTask : ITask
{
    private readonly ReactiveProperty<TaskState> _state;
    private readonly List<int> _unReservedPathIds;
    /// <summary>
    /// Holds positions in UsePath.PartialPaths, not path ids, because ids may repeat: with ids 7,
    /// 9, 7 the two 7s stay apart as 0 and 2.
    /// </summary>
    private readonly HashSet<int> _releasedParts;
    private readonly CompositeDisposable _releaseListeners = [];
    private readonly bool _legacyActiveWithRepeatedIds;
    /// <summary>
    /// Only ever goes from false to true, so the chain of pre-tasks need not be walked again.
    /// </summary>
    private bool _isAllPreTaskFinished;
    private bool _isDisposed;

    public StaBaseTask(ITaskData taskData, IOneSidePath usePath, IReadOnlyList<IReadOnlyTask> preTasks)
    {
        (TaskData, UsePath, PreTasks) = (taskData, usePath, preTasks);
        _state = new ReactiveProperty<TaskState>(TaskState.UnLoaded);
        _unReservedPathIds = [.. PathIds()];
        _releasedParts = [];
    }

    public StaBaseTask(ITaskData taskData, IOneSidePath usePath, IReadOnlyList<IReadOnlyTask> preTasks, TaskDynamicData resumeData)
    {
        (TaskData, UsePath, PreTasks) = (taskData, usePath, preTasks);
        _isAllPreTaskFinished = resumeData.isAllPreTasksFinished;
        var ids = PathIds();
        // Throws InvalidDataException when the record's released parts can't be matched to this
        // route, so such a task is not built.
        _releasedParts = resumeData.ReadReleasedIndices(ids);
        var isActivated = resumeData.state == TaskState.Activated;
        // Stays false for records that hold ids only; the scheduler reads it when it looks for a
        // resumed task that waits for another train.
        IsUnreleasedSinglePartStopResume = isActivated && resumeData.releaseFormat == TaskDynamicData.ReleaseFormatWithIndices
            && taskData.TaskType == TaskType.STOP && ids.Count == 1 && _releasedParts.Count == 0;
        // Ids 4, 6, 4 count three but only two are distinct, so an active ids-only record of that
        // route needs the check made at activation.
        _legacyActiveWithRepeatedIds = resumeData.releaseFormat == TaskDynamicData.ReleaseFormatIdsOnly && isActivated && ids.Distinct().Count() != ids.Count;
        _state = new ReactiveProperty<TaskState>(resumeData.state);
        _unReservedPathIds = [.. resumeData.unReservedPathIds];
        if (isActivated)
        {
            Log.Info($"Resume activeted : {Id} train : {TrainInfo.trainId}");
        }
    }

    public ITaskData TaskData { get; }

    public IOneSidePath UsePath { get; }

    IReadOnlyOneSidePath IReadOnlyTask.UsePath => UsePath;

    public IReadOnlyList<IReadOnlyTask> PreTasks { get; }

    public int Id => TaskData.Id;

    public TaskType TaskType => TaskData.TaskType;

    public PathReserveTrainInfo TrainInfo => TaskData.TrainInfo;

    public IReadOnlyCollection<int> UnReservedPathIds => _unReservedPathIds;

    public ReadOnlyReactiveProperty<TaskState> State => _state;

    public bool IsAllPathReserved => _unReservedPathIds.Count == 0;

    public bool IsInitialTask => TaskData.IsInitialTask;

    public DayTime SupposedFinishTime => TaskData.SupposedFinishTime;

    /// <summary>A resumed STOP task on a one-part route whose train has not yet released it.</summary>
    public bool IsUnreleasedSinglePartStopResume { get; }

    /// <summary>The partial path that the train leaves last.</summary>
    public IPartialPath LastPath => TrainInfo.toLowerTrain ? UsePath.PartialPaths[^1] : UsePath.PartialPaths[0];

    public IReadOnlyCollection<int> ReleasedParts => _releasedParts;

    public bool IsAllPreTaskFinished
    {
        get
        {
            if (_isAllPreTaskFinished)
            {
                return true;
            }

            // Direct pre-tasks are checked by state first, so the deeper walk below starts only
            // when they are all finished. With no pre-tasks the result is true.
            foreach (var task in PreTasks)
            {
                if (task.State.CurrentValue != TaskState.Finished)
                {
                    return false;
                }
            }

            var all = true;
            foreach (var task in PreTasks)
            {
                // The &= has no short circuit, so every direct pre-task is asked and can store its
                // own result.
                all &= task.IsAllPreTaskFinished;
            }

            return _isAllPreTaskFinished = all;
        }
    }

    public async Task ActivateAndWaitForReserveAllPaths(CancellationToken token, bool isPointMoveNoTime)
    {
        token.ThrowIfCancellationRequested();
        // Runs before any reservation, because it judges by who holds the parts now.
        if (_legacyActiveWithRepeatedIds)
        {
            CheckLegacyRepeatedIds();
        }

        if (_state.Value == TaskState.Activated)
        {
            Log.Info($"this task is already activated: : {Id} train : {TrainInfo.trainId}");
        }
        else
        {
            _state.Value = TaskState.Activated;
        }

        // A task's partial paths are reserved together, each waiting for itself.
        List<Task> reservations = [];
        for (var i = 0; i < UsePath.PartialPaths.Count; i++)
        {
            // A released part belongs to the past of this train; reserving it again would hold it
            // for a train that has already left it.
            if (!_releasedParts.Contains(i))
            {
                reservations.Add(ReservePart(i, token, isPointMoveNoTime));
            }
        }

        await Task.WhenAll(reservations);
    }

    public async Task ChangeStateWhenFinishAsync(CancellationToken token)
    {
        if (_state.Value != TaskState.Activated)
        {
            throw new InvalidOperationException("This task is not activated");
        }

        var last = LastPath;
        // Needs the reservations to be complete: on a part not yet reserved the flag is false and
        // the task would finish at once. With three parts and toLowerTrain true it watches
        // position 2, otherwise position 0.
        await Wait.While(() => last.IsReserved.CurrentValue, token);
        Log.Warning($"sta task finished : {Id}  train : {TrainInfo.trainId}");
        _state.Value = TaskState.Finished;
        // Ends listeners that are still waiting, while the container itself stays usable until
        // Dispose.
        _releaseListeners.Clear();
    }

    public TaskDynamicData MakeResumeData()
    {
        // Ids are taken from the sorted positions, so entry i of both lists means the same part,
        // which the reader checks. Positions 2 and 0 of ids 7, 9, 7 are stored as 0, 2 with ids 7,
        // 7.
        List<int> indices = [.. _releasedParts.Order()];
        return new TaskDynamicData
        {
            taskId = Id,
            unReservedPathIds = [.. _unReservedPathIds],
            releasedPathIndices = indices,
            releasedPathIds = indices.ConvertAll(index => UsePath.PartialPaths[index].PathId),
            releaseFormat = TaskDynamicData.ReleaseFormatWithIndices,
            state = _state.Value,
            isAllPreTasksFinished = IsAllPreTaskFinished,
        };
    }

    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        _releaseListeners.Dispose();
        _state.Dispose();
    }

    public override string ToString() => $"{TaskType} {Id} {TrainInfo}";

    private List<int> PathIds() => [.. UsePath.PartialPaths.Select(path => path.PathId)];

    private async Task ReservePart(int index, CancellationToken token, bool noMoveTime)
    {
        var part = UsePath.PartialPaths[index];
        await part.ReserveAsync(PreTasks, TrainInfo, token, noMoveTime);
        // Keeps a cancelled activation from adding a listener after its reservation has returned.
        token.ThrowIfCancellationRequested();

        // The first "free" after the reservation marks the part released; the current value comes at once.
        _releaseListeners.Add(part.IsReserved.Where(static reserved => !reserved).Take(1).Subscribe((this, index), static (_, state) => state.Item1._releasedParts.Add(state.index)));
    }

    private void CheckLegacyRepeatedIds()
    {
        // An id alone can't tell which of its parts was released, so each part with a repeated id
        // must still be reserved by this train. Parts with a unique id are not checked.
        foreach (var group in UsePath.PartialPaths.GroupBy(path => path.PathId).Where(group => group.Count() >= 2))
        {
            foreach (var path in group)
            {
                if (!path.IsReserved.CurrentValue || !TrainInfo.IsSameTrain(path.Reserver))
                {
                    throw new InvalidDataException($"旧駅タスクの部分進路を特定できません {Id}");
                }
            }
        }
    }
}
