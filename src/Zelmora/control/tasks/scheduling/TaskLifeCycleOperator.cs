namespace Zelmora.Control.Station.Tasks;

/// <summary>
/// A station's task scheduler: it works through the tasks in order of their supposed finish times, activates each one that
/// the judge allows, and watches every activated task until it is finished.
/// </summary>
public sealed class TaskLifeCycleOperator : IDisposable
{
    private const int LookAhead = 5;
    private const double PassInterval_ms = 8000;

    private readonly List<ITask> _unLoadedTasks;
    private readonly List<ITask> _activatedTasks;
    private readonly List<Task> _finishWaitingTasks = [];
    private readonly List<Task> _pendingInitialReservations = [];
    private readonly Observable<bool>? _startSignal_nullok;

    public TaskLifeCycleOperator(IReadOnlyList<ITask> allTasks, ITaskActivatableJudge activatableJudge, IStationData stationData, Observable<bool>? startSignal_nullok)
    {
        // OrderBy is stable: tasks with equal times keep the order of the list handed over.
        List<ITask> sorted = [.. allTasks.OrderBy(task => task.SupposedFinishTime)];
        _unLoadedTasks = sorted.FindAll(task => task.State.CurrentValue == TaskState.UnLoaded);
        _activatedTasks = sorted.FindAll(task => task.State.CurrentValue == TaskState.Activated);
        (ActivatableJudge, StationData, _startSignal_nullok) = (activatableJudge, stationData, startSignal_nullok);
        Log.Info($"---Unloaded tasks {StationId}---");
        _unLoadedTasks.ForEach(task => Log.Info($"{task.Id}"));
        Log.Info($"---activated tasks {StationId}---");
        _activatedTasks.ForEach(task => Log.Info($"{task.Id}"));
    }

    public IReadOnlyList<ITask> UnLoadedTasks => _unLoadedTasks;

    public IReadOnlyList<ITask> ActivatedTasks => _activatedTasks;

    public ITaskActivatableJudge ActivatableJudge { get; }

    public IStationData StationData { get; }

    private string StationId => StationData.Id;

    /// <param name="allowDeferredResumeReservation">
    /// On a resume, an activation that must wait for a train to move goes on in the background, since no train exists yet.
    /// </param>
    public async Task ActivateInitialTasks(CancellationToken token, bool allowDeferredResumeReservation)
    {
        token.ThrowIfCancellationRequested();
        if (_activatedTasks.Count > 0)
        {
            await ActivateResumedTasks(token, allowDeferredResumeReservation);
            return;
        }

        foreach (var task in _unLoadedTasks.Take(LookAhead).ToList())
        {
            if (!ActivatableJudge.IsActivatable(task))
            {
                continue;
            }

            _activatedTasks.Add(task);
            _unLoadedTasks.Remove(task);
            await task.ActivateAndWaitForReserveAllPaths(token, isPointMoveNoTime: true);
            _finishWaitingTasks.Add(task.ChangeStateWhenFinishAsync(token));
            Log.Warning($"{StationId}, Activated initial task : {task.Id}");
        }

        Log.Warning($"Activated All initial tasks. Sta : {StationId}");
    }

    public async Task StartLoadAndProgressAsync(CancellationToken token)
    {
        await Task.WhenAll(_pendingInitialReservations);
        token.ThrowIfCancellationRequested();
        if (_startSignal_nullok is { } start)
        {
            await start.FirstAsync(static value => value, token);
        }

        var flags = new bool[LookAhead];
        while (_unLoadedTasks.Count > 0)
        {
            await LoadActivatableTask(token, flags);
            await Wait.Milliseconds(PassInterval_ms, token);
        }

        Log.Warning($"All tasks Loaded : {StationId}");
        await Task.WhenAll(_finishWaitingTasks);
        Log.Warning($"AllTasks Finished : {StationId}");
    }

    public void Dispose()
    {
        foreach (var task in _activatedTasks)
        {
            task.Dispose();
        }

        foreach (var task in _unLoadedTasks)
        {
            task.Dispose();
        }
    }

    /// <summary>
    /// Activates again the tasks that were active when the world was stored. One whose activation must wait for a train to
    /// move (a STOP whose partial path another train still holds, a DEPART whose line is still occupied the other way) goes
    /// on in the background: no train exists yet. The scheduling loop waits for all of them.
    /// </summary>
    private async Task ActivateResumedTasks(CancellationToken token, bool allowDeferred)
    {
        var deferred = allowDeferred ? FindDeferredResumeTask() : null;
        foreach (var task in _activatedTasks.ToList())
        {
            var activation = ActivateAndRegisterFinish(task, token, noMoveTime: task != deferred);
            if (allowDeferred && !activation.IsCompleted)
            {
                _pendingInitialReservations.Add(activation);
                Log.Warning($"{StationId}, Activating initial task from resume data in the background : {task.Id}");
                continue;
            }

            await activation;
            Log.Warning($"{StationId}, Activated initial task from resume data : {task.Id}");
        }
    }

    private ITask? FindDeferredResumeTask()
    {
        var candidates = _activatedTasks.FindAll(IsWaitingForAnotherTrain);
        return candidates.Count == 1 ? candidates[0] : null;
    }

    private async Task ActivateAndRegisterFinish(ITask task, CancellationToken token, bool noMoveTime)
    {
        await task.ActivateAndWaitForReserveAllPaths(token, noMoveTime);
        token.ThrowIfCancellationRequested();
        _finishWaitingTasks.Add(task.ChangeStateWhenFinishAsync(token));
    }

    /// <summary>
    /// A resumed STOP task whose one partial path another train still stands in, held by an earlier activated task of that
    /// train which has not released it.
    /// </summary>
    private bool IsWaitingForAnotherTrain(ITask candidate)
    {
        if (candidate is not StaBaseTask { IsUnreleasedSinglePartStopResume: true } || !IsWaitingForEnteredOtherTrain(candidate))
        {
            return false;
        }

        var part = candidate.UsePath.PartialPaths[0];
        var candidateIndex = _activatedTasks.IndexOf(candidate);
        var holders = _activatedTasks.FindAll(task => task != candidate && task.TrainInfo.IsSameTrain(part.Reserver) && IndexIn(task, part) >= 0);
        if (holders.Count != 1 || _activatedTasks.IndexOf(holders[0]) > candidateIndex)
        {
            return false;
        }

        var holder = holders[0];
        var released = holder.MakeResumeData().ReadReleasedIndices([.. holder.UsePath.PartialPaths.Select(path => path.PathId)]);
        return !released.Contains(IndexIn(holder, part));
    }

    private static bool IsWaitingForEnteredOtherTrain(ITask task)
    {
        var first = task.UsePath.PartialPaths[0];
        return first.IsReserved.CurrentValue && first.Reserver is { } reserver && reserver.trainId != task.TrainInfo.trainId
            && first.MakeResumeData().alreadyEntered;
    }

    private static int IndexIn(ITask task, IPartialPath part)
    {
        for (var i = 0; i < task.UsePath.PartialPaths.Count; i++)
        {
            if (ReferenceEquals(task.UsePath.PartialPaths[i], part))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>One pass: judges the first unloaded tasks and activates, one after another, those the judge allows.</summary>
    private async Task LoadActivatableTask(CancellationToken token, bool[] flags)
    {
        var count = Math.Min(flags.Length, _unLoadedTasks.Count);
        Array.Clear(flags);
        for (var i = 0; i < count; i++)
        {
            var candidate = _unLoadedTasks[i];
            if (!ActivatableJudge.IsActivatable(candidate))
            {
                continue;
            }

            Log.Warning($"Sta : {StationId} , Activated task : {candidate.Id}");
            _activatedTasks.Add(candidate);
            flags[i] = true;
            await candidate.ActivateAndWaitForReserveAllPaths(token, isPointMoveNoTime: false);
            _finishWaitingTasks.Add(candidate.ChangeStateWhenFinishAsync(token));
        }

        for (var i = count - 1; i >= 0; i--)
        {
            if (flags[i])
            {
                _unLoadedTasks.RemoveAt(i);
            }
        }
    }
}
