/*
 * Turns route lines, or the records of a snapshot, into scene trains made ready for running.
 * SetupFirstTrains obtains unit templates, from the duty or by loading them, and SetupTrain then
 * sends each route down one of two ways: ReadyDutyTrain for a train with a running record, Ready
 * for the others. SetupAsResume goes through ResumeTrain to the same Ready. Both entry points
 * first store the control holder and scenario, which later steps read, so the public helpers that
 * need these values depend on an earlier setup. MakeResumeData produces the kind of record that
 * SetupAsResume consumes.
 */
using Zelmora.Control.Setup;

namespace Zelmora.Train.Setup;

/// <summary>
/// Creates every train of a drive, one after another: on a fresh start the other trains at their origins and the
/// player's train last, from a snapshot every recorded train in record order. Each gets a turn number so that the trains'
/// every-sixth-frame work is spread over the frames.
/// </summary>
public sealed class TrainSetup
{
    public IControlPartsHolder? ControlPartsHolder { get; private set; }

    public IScenarioSelectInfo? ScenarioInfo { get; private set; }

    /// <summary>
    /// Set along with _duty by SetupFirstTrains and read by SetupTrain. The resume path consults
    /// neither and leaves the hold at its default of false.
    /// </summary>
    private bool _holdAtOrigin;
    private IScenarioDutyStart? _duty;

    /// <summary>
    /// The highest turn, itself included: 5 gives the six turns 0 to 5. Eight trains therefore get
    /// 0, 1, 2, 3, 4, 5, 0, 1.
    /// </summary>
    public int MaxUpdateTurn { get; } = 5;

    private string PlayerTrainId => ScenarioInfo?.PlayerTrainId ?? "";

    /// <param name="duty">A duty start gives the formations itself, and holds its trains at their origins when one starts on the move.</param>
    public async Task SetupFirstTrains(
        IScenarioSelectInfo scenarioInfo,
        IReadOnlyList<RouteLineData> routeDatas,
        IControlPartsHolder controlPartsHolder,
        ScenarioValueOverwriteData overwriteData,
        List<AssetHandle> handleList,
        IScenarioDutyStart? duty = null)
    {
        (ControlPartsHolder, ScenarioInfo) = (controlPartsHolder, scenarioInfo);
        _holdAtOrigin = duty is { HasMovingStart: true };
        _duty = duty;
        // Without a duty, every template is loaded before the first train is created, so a failed
        // load leaves no train from this call in the scene.
        var prefabsOf = duty is not null ? duty.FormationPrefabs : await LoadFirstTrainPrefabsAsync(routeDatas, overwriteData, handleList);
        var updateOrder = 0;
        foreach (var route in routeDatas)
        {
            // The player's train is held back for the call after the loop, and skipping it uses up
            // no turn.
            if (route.TrainId == PlayerTrainId)
            {
                continue;
            }

            await SetupTrain(route, new UpdateExecuteTurn(updateOrder, MaxUpdateTurn), prefabsOf);
            updateOrder = updateOrder + 1 > MaxUpdateTurn ? 0 : updateOrder + 1;
        }

        await SetupTrain(PlayerRoute(routeDatas), new UpdateExecuteTurn(updateOrder, MaxUpdateTurn), prefabsOf);
    }

    /// <summary>The unit templates of every train, the player's last; the player's route is looked up before anything loads.</summary>
    public async Task<Func<string, IReadOnlyList<Template>>> LoadFirstTrainPrefabsAsync(IReadOnlyList<RouteLineData> routeDatas, ScenarioValueOverwriteData overwriteData, List<AssetHandle> handleList)
    {
        // PlayerRoute throws when no route has the player's id, and here it does so before any
        // handle is added. The id comes from ScenarioInfo, which must already be set.
        var player = PlayerRoute(routeDatas);
        List<RouteLineData> order = [];
        foreach (var route in routeDatas)
        {
            if (route.TrainId != PlayerTrainId)
            {
                order.Add(route);
            }
        }

        order.Add(player);
        var templates = new Dictionary<string, IReadOnlyList<Template>>();
        foreach (var route in order)
        {
            templates[route.TrainId] = await LoadUnitPrefabsAsync(DesignatedUnit(route, overwriteData), handleList);
        }

        // The lookup is by train id and throws for an id that was not among the routes. Where two
        // routes share an id, the later one's templates serve both.
        return trainId => templates[trainId];
    }

    /// <summary>
    /// The formation comes from the route's first unit, so RouteUnits must not be empty. The
    /// overwrite replaces series, car count and subtype together, and for the player's train alone.
    /// Without a prefab table the result is null, which LoadUnitPrefabsAsync turns into an
    /// exception.
    /// </summary>
    public SelectTableItem? DesignatedUnit(RouteLineData routeLineData, ScenarioValueOverwriteData overwriteData)
    {
        var first = routeLineData.RouteUnits[0];
        var (series, carNum, subType) = (first.DefaultTrainSeries, first.DefaultCarNum, first.DefaultTrainSeriesSubTypeKey);
        if (routeLineData.TrainId == PlayerTrainId && overwriteData.overwriteCarPrefab)
        {
            (series, carNum, subType) = (overwriteData.overWrittenTrainSeries, overwriteData.overWrittenCarNums, overwriteData.overWrittenSubTypeKey);
            Log.Info($"Overwritten: {series}, {carNum}");
        }

        return routeLineData.PrefabTable?.FindBySeriesAndCarNums(series, carNum, subType);
    }

    /// <summary>
    /// Here the record's driver type decides which train is the player's, not the scenario's id.
    /// The order of the records also decides the turns, so the player's train may get any of them.
    /// </summary>
    public async Task SetupAsResume(IScenarioSelectInfo scenarioInfo, IControlPartsHolder controlPartsHolder, AllTrainDynamicData resumeData, List<AssetHandle> handleList)
    {
        (ControlPartsHolder, ScenarioInfo) = (controlPartsHolder, scenarioInfo);
        var routes = RouteDataDirInfo.LoadAllDatasInPlay(scenarioInfo.ScenarioFolderName, handleList, 2);
        var counter = 0;
        foreach (var record in resumeData.allTrainDaras)
        {
            await ResumeTrain(record, routes, new UpdateExecuteTurn(counter, MaxUpdateTurn), handleList);
            counter = counter + 1 > MaxUpdateTurn ? 0 : counter + 1;
        }
    }

    /// <summary>
    /// Each recorded unit is looked up as a formation of its own and the templates are joined into
    /// one train. Two units with formations of 3 and 2 templates give five clones, numbered 0 to 4.
    /// ControlPartsHolder must be set beforehand, or Ready throws.
    /// </summary>
    public async Task ResumeTrain(CarUnitParentDynamicData resumeData, IReadOnlyList<RouteLineData> allRouteLines, UpdateExecuteTurn updateTurn, List<AssetHandle> handleList)
    {
        var route = FirstWithId(allRouteLines, resumeData.trainId);
        List<Template> templates = [];
        foreach (var unit in resumeData.carUnitDatas)
        {
            templates.AddRange(await LoadUnitPrefabsAsync(route.PrefabTable?.FindBySeriesAndCarNums(unit.trainSeries, unit.carNum, unit.subTypeKey), handleList));
        }

        var clones = CloneUnits(templates);
        foreach (var clone in clones)
        {
            // Drops the position the template brought along before Ready parents the clone to the
            // train.
            clone.Transform.Position = Vector3.Zero;
        }

        await Ready(route, clones, resumeData.driverType.IsPlayerTrain(), updateTurn, resumeData);
    }

    /// <summary>The templates of a formation, loaded one at a time; every handle goes to <paramref name="handleList"/> first.</summary>
    public static async Task<IReadOnlyList<Template>> LoadUnitPrefabsAsync(SelectTableItem? formation, List<AssetHandle> handleList)
    {
        if (formation is null || formation.CarUnitPrefabRefs.Count == 0)
        {
            throw new InvalidOperationException("編成の車両プレハブ参照がありません。");
        }

        var templates = new List<Template>(formation.CarUnitPrefabRefs.Count);
        foreach (var key in formation.CarUnitPrefabRefs)
        {
            if (string.IsNullOrEmpty(key))
            {
                throw new InvalidOperationException("編成の車両プレハブ参照が無効です。");
            }

            var handle = Catalog.Current.LoadAsync<Template>(key);
            // Added before the await, so that the owner of the list also has the handle of a load
            // that fails.
            handleList.Add(handle);
            try
            {
                templates.Add(await handle);
            }
            catch (AssetLoadException error)
            {
                throw new InvalidOperationException($"車両プレハブの読み込みに失敗しました: {key}", error);
            }
        }

        return templates;
    }

    /// <summary>
    /// A duty train on the move, made from its one unit and its recorded state. When it cannot be made ready, its half-built
    /// train is destroyed, so that no part of it stays in the scene, and the failure passes on unchanged.
    /// </summary>
    public static async Task<TrainLogicLoop> ReadyDutyTrain(
        RouteLineData line, Template prefab, CarUnitParentDynamicData running, IRecordedRunStart? recordedRun, IControlPartsHolder holder, UpdateExecuteTurn turn)
    {
        // Checked before the scene object exists, so a null argument leaves nothing to destroy.
        ArgumentNullException.ThrowIfNull(running);
        ArgumentNullException.ThrowIfNull(holder);
        var train = new SceneObject(line.TrainId);
        var loop = train.Add<TrainLogicLoop>();
        try
        {
            foreach (var unit in CloneUnits([prefab]))
            {
                unit.SetParent(train);
            }

            // The RouteLine is built inside the try as well, so a failure there also destroys the
            // train. Holding is off because this train starts from its recorded state.
            await loop.Ready(new RouteLine(line, holder), running.driverType.IsPlayerTrain(), turn, running, holdAtOrigin: false, recordedRun);
            return loop;
        }
        catch
        {
            train.Destroy();
            throw;
        }
    }

    /// <summary>Every running train's record, in the registry's order.</summary>
    public AllTrainDynamicData MakeResumeData()
    {
        var data = new AllTrainDynamicData();
        // Reads Instance rather than GetInstance, so taking a snapshot creates no hub. Without one
        // the record simply has no trains.
        if (TrainHub.Instance is { } hub)
        {
            foreach (var train in hub.AllTrains)
            {
                data.allTrainDaras.Add(train.MakeResumeData());
            }
        }

        return data;
    }

    private Task SetupTrain(RouteLineData routeLineData, UpdateExecuteTurn updateOrder, Func<string, IReadOnlyList<Template>> prefabsOf)
    {
        // The duty is asked per train: one with a running record uses just the first template of
        // its formation, while one without is built from all of them and obeys _holdAtOrigin.
        if (_duty?.RunningTrainRecord(routeLineData.TrainId) is { } running)
        {
            return ReadyDutyTrain(
                routeLineData, prefabsOf(routeLineData.TrainId)[0], running, _duty.RecordedRun(routeLineData.TrainId),
                ControlPartsHolder ?? throw new InvalidOperationException("No control layer to run on."), updateOrder);
        }

        var clones = CloneUnits(prefabsOf(routeLineData.TrainId));
        return Ready(routeLineData, clones, routeLineData.TrainId == PlayerTrainId, updateOrder, null, _holdAtOrigin);
    }

    private async Task Ready(
        RouteLineData routeLineData, List<SceneObject> units, bool isPlayerTrain, UpdateExecuteTurn turn, CarUnitParentDynamicData? resumeData, bool holdAtOrigin = false,
        IRecordedRunStart? recordedRun = null)
    {
        // Built before the scene object, so a missing control holder throws without leaving an
        // empty train behind.
        var routeLine = new RouteLine(routeLineData, ControlPartsHolder ?? throw new InvalidOperationException("No control layer to run on."));
        var train = new SceneObject(routeLineData.TrainId);
        var loop = train.Add<TrainLogicLoop>();
        foreach (var unit in units)
        {
            unit.SetParent(train);
        }

        await loop.Ready(routeLine, isPlayerTrain, turn, resumeData, holdAtOrigin, recordedRun);
    }

    /// <summary>
    /// Numbers run over the whole list, not per formation. A clone without a TrainCarUnit gets no
    /// number but still takes up its index, so the next clone's number skips one.
    /// </summary>
    private static List<SceneObject> CloneUnits(IReadOnlyList<Template> templates)
    {
        List<SceneObject> clones = [];
        for (var i = 0; i < templates.Count; i++)
        {
            var clone = templates[i].Instantiate();
            clone.Get<TrainCarUnit>()?.SetUnitNo(i);
            clones.Add(clone);
        }

        return clones;
    }

    private RouteLineData PlayerRoute(IReadOnlyList<RouteLineData> routeDatas) => FirstWithId(routeDatas, PlayerTrainId);

    /// <summary>
    /// The first match wins, and a missing id throws instead of returning null, so callers use the
    /// result unchecked.
    /// </summary>
    private static RouteLineData FirstWithId(IReadOnlyList<RouteLineData> routes, string trainId)
    {
        foreach (var route in routes)
        {
            if (route.TrainId == trainId)
            {
                return route;
            }
        }

        throw new InvalidOperationException($"No route line of the train {trainId}.");
    }
}
