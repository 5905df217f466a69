/*
 * Setup runs first and fixes the rest: it loads the records, reads the duty if a package is given,
 * builds units before the stations that connect to them, stores both in ControlPartsHolder and
 * then activates them. DutyStart, set midway, decides where task lists and dynamic records come
 * from. Stations are scheduled through a signal that stays false until ReleaseStationScans is
 * called, so activation alone starts no scan. Notifying listeners and making resume data both need
 * the finished holder and throw without it.
 */
using System.Runtime.ExceptionServices;
using Zelmora.Control.Station.Tasks;
using Zelmora.Rail.Switch;

namespace Zelmora.Control.Setup;

/// <summary>
/// Builds the control layer of a drive: loads the block-section units and stations, joins the line ends, gives each
/// station its task list, activates units and then stations, and tells the scene's waiting components that it is ready.
/// It also holds the gate that keeps station task scans idle until the start-up releases them.
/// </summary>
public sealed class ControlSetup : IDisposable
{
    /// <summary>
    /// Counts the repeats after the first try: 2 gives three tries, and a load that throws each
    /// time pauses 3 × 400 = 1200 ms in all before SetupFailedException.
    /// </summary>
    private const int MaxRetry = 2;
    private const double RetryWait_ms = 400;

    /// <summary>
    /// One gate shared by all stations, since MakeStation combines it with the clock for each of
    /// them.
    /// </summary>
    private readonly ReactiveProperty<bool> _startChecksPassed = new(false);
    /// <summary>
    /// Kept as dispatch info so that throwing it later preserves the listener's own stack trace.
    /// </summary>
    private ExceptionDispatchInfo? _firstFailure;

    /// <summary>
    /// Null until all units and stations are built, but set before they are activated, so Dispose
    /// also reaches the stations when an activation throws.
    /// </summary>
    public ControlPartsHolder? ControlPartsHolder { get; private set; }

    /// <summary>
    /// Stays null without a package; tasks then come from the scenario's folder and records from
    /// the resume data.
    /// </summary>
    public IScenarioDutyStart? DutyStart { get; private set; }

    public ReadOnlyReactiveProperty<bool> StartChecksPassed => _startChecksPassed;

    /// <summary>At most one of <paramref name="resumeData_nullok"/> and <paramref name="package"/> is given.</summary>
    public async Task Setup(IScenarioSelectInfo scenarioInfo, ScenarioResumeData? resumeData_nullok, List<AssetHandle> handleList, IScenarioDutyPackage? package)
    {
        Log.Info("Control setup start");
        var unitDatas = await LoadActiveDatas<SectionUnitData>(AssetCatalogUtil.LABEL_CONTROL, handleList, MaxRetry)
            ?? throw new SetupFailedException("Section data was not found.");
        Log.Info("Load section datas from addressable");
        var stationDatas = await LoadActiveDatas<StationData>(AssetCatalogUtil.LABEL_CONTROL, handleList, MaxRetry)
            ?? throw new SetupFailedException("Station data was not found.");
        Log.Info("Load station datas from addressable");
        await GlueApplier.ApplyAllGlue(handleList);
        Log.Info("Finish apply glues");
        // Must come before MakeSectionUnits and TasksOf, which both read DutyStart.
        DutyStart = package?.ReadForStart(scenarioInfo, stationDatas, unitDatas);

        var units = MakeSectionUnits(unitDatas, resumeData_nullok);
        // The duty's moving record wins over the snapshot; with neither, stations are built
        // without a record.
        var stationRecords = DutyStart?.MovingControl?.stationDyDatas ?? resumeData_nullok?.controlResumeData.stationDyDatas;
        var stations = new Dictionary<string, StationActivator>();
        foreach (var staData in stationDatas)
        {
            // A station without a task list is left out of the registry altogether, so FindStation
            // throws for its id. An empty list still makes a station.
            if (TasksOf(scenarioInfo, staData, handleList) is not { } tasks)
            {
                continue;
            }

            // A missing station record does not stop the build, unlike a section unit missing from
            // a snapshot.
            var record = stationRecords?.Find(data => data.stationId == staData.Id);
            stations[staData.Id] = MakeStation(staData, tasks, units.Values, record);
        }

        ControlPartsHolder = new ControlPartsHolder(units, stations);
        foreach (var unit in units.Values)
        {
            unit.Activate();
        }

        Log.Info("Activated all sections");
        foreach (var station in stations.Values)
        {
            // Awaited one by one in record order, so a station that throws keeps the later ones
            // from being activated.
            await station.Activate();
        }
    }

    /// <summary>All assets of a type under a label, tried <paramref name="maxRetry"/> + 1 times with a pause after each failure.</summary>
    /// <exception cref="SetupFailedException">Every try failed.</exception>
    public static async Task<T[]?> LoadActiveDatas<T>(string label, List<AssetHandle> handleList, int maxRetry) where T : Asset
    {
        // A negative count becomes 0, so at least one try is made.
        maxRetry = Math.Max(0, maxRetry);
        for (var i = 0; i <= maxRetry; i++)
        {
            var handle = Catalog.Current.LoadAllAsync<T>(label);
            try
            {
                var loaded = await handle;
                // From here the caller's list holds the handle, even when the result is null.
                handleList.Add(handle);
                if (loaded is null)
                {
                    // A null result goes straight to the next try; only the exceptions caught
                    // below cause a pause.
                    continue;
                }

                Log.Info($"{typeof(T).Name}{loaded.Count}");
                return [.. loaded];
            }
            catch (Exception error) when (error is AssetLoadException or InvalidDataException or IOException)
            {
                // A failed load holds nothing worth keeping, so its handle ends here rather than with the scene.
                handle.Release();
                ScenarioLoadFailure.Log(i, error);
                await Wait.Milliseconds(RetryWait_ms);
            }
        }

        throw new SetupFailedException($"{typeof(T).Name} was not found.");
    }

    public StationActivator MakeStation(StationData staData, IReadOnlyList<ITaskData> taskDatas, IEnumerable<SectionUnit> sectionUnits, StationDynamicData? resumeData_nullok)
    {
        List<IOutsideSectionUnit> connected = [];
        foreach (var unit in sectionUnits)
        {
            if (unit.SectionUnitData is { } data && staData.ConnectedSectionDatas.Contains(data))
            {
                connected.Add(unit);
            }
        }

        // The sort is stable and makes a new list: finish times 30, 10, 10 become 10, 10, 30 with
        // the two equal tasks in their given order, and the caller's list is unchanged.
        List<ITaskData> sorted = [.. taskDatas.OrderBy(static task => task.SupposedFinishTime)];
        var startSignal = StationScanSignal(Clock.GetInstance().IsCounting, _startChecksPassed);
        return new StationActivator(staData, sorted, connected, resumeData_nullok, startSignal);
    }

    /// <summary>True while the clock counts and after the start-up has released the scans.</summary>
    public static Observable<bool> StationScanSignal(Observable<bool> clockCounting, Observable<bool> startChecksPassed) =>
        clockCounting.CombineLatest(startChecksPassed, static (counting, passed) => counting && passed);

    public void ReleaseStationScans() => _startChecksPassed.Value = true;

    /// <summary>
    /// Not async itself, so a missing holder throws at the call and not through the returned task.
    /// </summary>
    public Task NotifySetupFinishedToSceneObjs(ControlSetupFinishListener listener) =>
        NotifySetupFinishedToSceneObjsAsync(ControlPartsHolder ?? throw new InvalidOperationException("The control layer is not built yet."), listener);

    /// <summary>
    /// Starts every waiting component at once, the propagated one last. Only the propagated listener's failure, or any
    /// listener's when there is none, reaches the caller, and only after all have finished.
    /// </summary>
    public async Task NotifySetupFinishedToSceneObjsAsync(ControlPartsHolder holder, ControlSetupFinishListener? propagatedListener)
    {
        var listeners = Scene.FindAll<ControlSetupFinishListener>();
        if (propagatedListener is not null)
        {
            // Removing and adding again moves the listener to the end, and includes it even if the
            // scene search did not find it.
            listeners.Remove(propagatedListener);
            listeners.Add(propagatedListener);
        }

        // Cleared so that a failure from an earlier round is not thrown again.
        _firstFailure = null;
        var wrappers = new Task[listeners.Count];
        for (var i = 0; i < listeners.Count; i++)
        {
            wrappers[i] = Notify(listeners[i], holder, propagatedListener);
        }

        // Notify catches what listeners throw, so this waits for all of them and the kept failure
        // surfaces only on the next line.
        await Task.WhenAll(wrappers);
        _firstFailure?.Throw();
    }

    /// <summary>
    /// Stations skipped in Setup for want of tasks have no record here. Records are matched by id
    /// when read back, so their order does not matter.
    /// </summary>
    public ControlResumeData MakeJsonData()
    {
        var holder = ControlPartsHolder ?? throw new InvalidOperationException("The control layer is not built yet.");
        var data = new ControlResumeData();
        foreach (var station in holder.Stations.Values)
        {
            data.stationDyDatas.Add(station.MakeResumeData());
        }

        foreach (var unit in holder.SectionUnits.Values)
        {
            data.sectionDyDatas.Add(unit.MakeResumeData());
        }

        return data;
    }

    public void Dispose()
    {
        // Stations end before the gate that their start signal is built on.
        ControlPartsHolder?.Dispose();
        _startChecksPassed.Dispose();
    }

    private async Task Notify(ControlSetupFinishListener listener, ControlPartsHolder holder, ControlSetupFinishListener? propagated)
    {
        try
        {
            await listener.OnControlSetupFinished(holder);
        }
        catch (Exception error)
        {
            // If A and C fail and C is the propagated one, A is logged and C is kept. With no
            // propagated listener, whichever fails first is kept and the other is dropped.
            if (propagated is not null && !ReferenceEquals(listener, propagated))
            {
                Log.Error($"{listener.Owner.Name}: {error}");
            }
            else
            {
                _firstFailure ??= ExceptionDispatchInfo.Capture(error);
            }
        }
    }

    private Dictionary<string, SectionUnit> MakeSectionUnits(SectionUnitData[] unitDatas, ScenarioResumeData? resumeData_nullok)
    {
        // A section id that occurs twice in the duty's records throws here.
        var dutyRecords = DutyStart?.MovingControl?.sectionDyDatas.ToDictionary(static data => data.sectionId);
        var snapshotRecords = resumeData_nullok?.controlResumeData.sectionDyDatas;
        var units = new Dictionary<string, SectionUnit>();
        foreach (var data in unitDatas)
        {
            SectionUnitDynamicData? record = null;
            if (dutyRecords is not null && dutyRecords.TryGetValue(data.Id, out var dutyRecord))
            {
                record = dutyRecord;
            }
            else if (snapshotRecords is not null)
            {
                // Reached when the duty gives no record for this unit. A snapshot must then cover
                // it, while without a snapshot the unit starts with a null record.
                record = snapshotRecords.Find(saved => saved.sectionId == data.Id)
                    ?? throw new InvalidDataException($"The snapshot has no record of the block-section unit {data.Id}.");
            }

            units[data.Id] = new SectionUnit(data, record);
        }

        return units;
    }

    private IReadOnlyList<ITaskData>? TasksOf(IScenarioSelectInfo scenarioInfo, StationData staData, List<AssetHandle> handleList)
    {
        if (DutyStart is { } duty)
        {
            // The duty's answer is final: a station it has no tasks for is skipped, with no
            // fallback to the scenario's folder.
            return duty.TasksAt(staData.Id);
        }

        return TaskDataDirInfo.FindTaskDataListInPlay(scenarioInfo.ScenarioFolderName, staData.Id, handleList, MaxRetry)?.Tasks;
    }
}
