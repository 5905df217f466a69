using System.IO;
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station.Tasks;
using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>
/// One station's interlocking at run time: its routes, their posts, its tasks and their scheduler. It activates them, fresh
/// or from a stored world, and answers trains' and signal heads' lookups.
/// </summary>
public sealed class StationActivator : IStation, IDisposable
{
    private readonly CancellationTokenSource _cts = new();
    private readonly List<IOneSidePath> _allPaths;
    private readonly List<ITask> _allTasks;
    private readonly List<BothSideSignal> _allSignals;
    private bool _isDisposed;

    /// <param name="sortedTaskDatas">The station's task records, stably sorted by their supposed finish times.</param>
    /// <param name="startSignal_nullok">Turns true once the game clock counts and the start-up lets stations schedule.</param>
    public StationActivator(IStationData stationData, IReadOnlyList<ITaskData> sortedTaskDatas, IReadOnlyList<IOutsideSectionUnit> outsideSectionUnits,
        StationDynamicData? resumeData_nullok, Observable<bool>? startSignal_nullok)
    {
        StationData = stationData;
        ResumeData_nullok = resumeData_nullok;
        var signalInfos = stationData.PathInfoList.Select(info => new SignalOwnPathInfo(info, resumeData_nullok?.signalDatas)).ToList();
        _allPaths = AllPathMaker.MakeOneSidePaths(signalInfos, outsideSectionUnits, stationData.IgnoreNotOperationPoint);
        _allSignals = [.. signalInfos.SelectMany(info => info.OwnSignals)];
        var factory = new Tasks.TaskFactory(_allPaths, outsideSectionUnits, resumeData_nullok?.taskDatas);
        _allTasks = MakeAllTasks(factory, sortedTaskDatas);

        TaskOperator = new TaskLifeCycleOperator(_allTasks, new TaskActivatableJudge(), stationData, startSignal_nullok);
    }

    public IStationData StationData { get; }

    public TaskLifeCycleOperator TaskOperator { get; }

    public IReadOnlyList<IOneSidePath> AllPaths => _allPaths;

    public IReadOnlyList<ITask> AllTasks => _allTasks;

    public IReadOnlyList<BothSideSignal> AllSignals => _allSignals;

    /// <summary>Cleared once a resume activation has succeeded.</summary>
    public StationDynamicData? ResumeData_nullok { get; private set; }

    public CancellationToken Token => _cts.Token;

    /// <summary>Activates routes and initial tasks; the scheduling then goes on in the background.</summary>
    public async Task Activate()
    {
        if (ResumeData_nullok is null)
        {
            await ActivateAsInitial();
        }
        else
        {
            await ActivateAsResume(ResumeData_nullok);
        }

        // A cancellation by Dispose ends the loop quietly; any other failure is logged and ends this station's scheduling.
        TaskOperator.StartLoadAndProgressAsync(_cts.Token).Forget();
    }

    public StationDynamicData MakeResumeData() => new()
    {
        stationId = StationData.Id,
        pathDatas = [.. _allPaths.Select(path => path.MakeResumeData())],
        signalDatas = _allSignals.ConvertAll(signal => signal.MakeResumeData()),
        taskDatas = _allTasks.ConvertAll(task => task.MakeResumeData()),
    };

    public IReadOnlyList<ISection> FindSections(RailSwitch edgeSw, int trackNo, bool toLower)
    {
        var route = _allPaths.First(path => path.StaPathInfo.goalTrackNo == trackNo && path.StaPathInfo.BorderSwitch.Equals(edgeSw));
        return toLower ? [.. route.PartialPaths] : [.. route.PartialPaths.Reverse()];
    }

    public IReadOnlyList<IReadOnlySection> FindReadOnlySections(RailSwitch edgeSw, int trackNo, bool toLower) => FindSections(edgeSw, trackNo, toLower);

    /// <summary>Searches the signals that trains meet entering each route; the first route's post answers for a shared id.</summary>
    public IReadOnlyOneSideSignal FindSignal(int signalId, bool isFront)
    {
        foreach (var path in _allPaths)
        {
            foreach (var signal in path.ReadOnlySignals)
            {
                if (signal.IsMatch(signalId))
                {
                    return isFront ? signal.ReadOnlyFront : signal.ReadOnlyBack;
                }
            }
        }

        throw new InvalidOperationException($"The station {StationData.Id} has no signal {signalId}.");
    }

    /// <summary>A second call does nothing.</summary>
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        _cts.Cancel();
        TaskOperator.Dispose();
        foreach (var path in _allPaths)
        {
            foreach (var part in path.PartialPaths)
            {
                part.Dispose();
            }
        }

        foreach (var task in _allTasks)
        {
            task.Dispose();
        }

        foreach (var signal in _allSignals)
        {
            signal.Dispose();
        }

    }

    public override string ToString() => StationData.Id;

    /// <summary>Pairs stored route records with the station's routes by their sorted partial-path ids.</summary>
    public static OnesidePathDynamicData[] MatchSavedPaths(IReadOnlyList<IOneSidePath> paths, IReadOnlyList<OnesidePathDynamicData?>? saved) =>
        MatchSavedPathIds([.. paths.Select(path => (IReadOnlyList<int>)[.. path.PartialPaths.Select(part => part.PathId)])], saved);

    public static OnesidePathDynamicData[] MatchSavedPathIds(IReadOnlyList<IReadOnlyList<int>> pathIds, IReadOnlyList<OnesidePathDynamicData?>? saved)
    {
        if (saved is null || saved.Count != pathIds.Count)
        {
            throw new InvalidDataException("駅の進路数が保存時と異なります。");
        }

        Dictionary<string, OnesidePathDynamicData> byKey = [];
        foreach (var record in saved)
        {
            if (record?.pPathDatas is not { Count: > 0 } parts || !parts.TrueForAll(IsConsistent))
            {
                throw new InvalidDataException("駅進路の予約・進入状態が不正です。");
            }

            if (!byKey.TryAdd(KeyOf(parts.Select(part => part!.pathId)), record))
            {
                throw new InvalidDataException("保存された駅進路を一意に特定できません。");
            }
        }

        var result = new OnesidePathDynamicData[pathIds.Count];
        for (var i = 0; i < pathIds.Count; i++)
        {
            var key = KeyOf(pathIds[i]);
            if (!byKey.Remove(key, out var found))
            {
                throw new InvalidDataException($"保存時の駅進路がマスタと一致しません {key}");
            }

            result[i] = new OnesidePathDynamicData { pPathDatas = [.. found.InMasterOrder(pathIds[i])] };
        }

        return result;
    }

    private static bool IsConsistent(PartialPathDynamicData? part) =>
        part is not null && (!part.isReserved || !string.IsNullOrWhiteSpace(part.reserver?.trainId)) && (part.isReserved || !part.alreadyEntered);

    private static string KeyOf(IEnumerable<int> ids) => string.Join(",", ids.Order());

    private async Task ActivateAsInitial()
    {
        foreach (var path in _allPaths)
        {
            path.Activate();
        }

        await TaskOperator.ActivateInitialTasks(_cts.Token, allowDeferredResumeReservation: false);
    }

    private async Task ActivateAsResume(StationDynamicData resume)
    {
        var records = MatchSavedPaths(_allPaths, resume.pathDatas);
        for (var i = 0; i < _allPaths.Count; i++)
        {
            _allPaths[i].Activate(records[i]);
        }

        await TaskOperator.ActivateInitialTasks(_cts.Token, allowDeferredResumeReservation: true);
        ResumeData_nullok = null;
    }

    /// <summary>A task's pre-tasks are found only among the tasks made before it.</summary>
    private static List<ITask> MakeAllTasks(Tasks.TaskFactory factory, IEnumerable<ITaskData> taskDatas)
    {
        List<ITask> tasks = [];
        foreach (var taskData in taskDatas)
        {
            tasks.Add(factory.MakeTask(taskData, tasks));
        }

        return tasks;
    }
}
