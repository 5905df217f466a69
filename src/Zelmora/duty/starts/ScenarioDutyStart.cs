/*
 * Validates a duty snapshot against the chosen scenario, its routes, tasks and masters, then
 * serves the results to the scene's start-up. The constructor does the checking and sorts the duty
 * into an origin start, where the trains all wait at stations, or a running start with one train
 * between stations. A running train is resumed from its recorded history if it has one, otherwise
 * from the Moving applier, and the lookup members follow that same choice. CheckLive is called
 * after the trains are placed and compares the live world with the snapshot kept here.
 */
using System.Globalization;
using System.IO;
using Zelmora.Control.Station.Tasks;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The checked start of one duty, handed to the driving scene's start-up: the kind of start follows from the trains'
/// phases and has passed its checks; the start-up takes the routes, appliers and tasks from here and, before the clock
/// runs, has the live world compared with the snapshot.
/// </summary>
public sealed class ScenarioDutyStart : IScenarioDutyStart
{
    /// <summary>
    /// Assigned at the end of the constructor, once the checks have passed; the start checks are
    /// static and receive the snapshot and layout as arguments for that reason.
    /// </summary>
    private readonly ScenarioInitialState state;
    private readonly InitialStateLayout layout;
    /// <summary>
    /// Keyed by station id with ordinal comparison. Filled in the constructor and only read
    /// afterwards.
    /// </summary>
    private readonly Dictionary<string, TaskDataList> tasksByStation = new(StringComparer.Ordinal);

    /// <summary>
    /// The order matters: TrainHistories must be set before the running start reads it, and the
    /// task dictionary must be filled before its keys go to CheckActiveMasters. A failed check
    /// throws, so no half-checked start reaches the caller.
    /// </summary>
    public ScenarioDutyStart(
        ScenarioInitialState state,
        InitialStateLayout layout,
        RouteLineData[] routes,
        TaskDataList[] tasks,
        IScenarioSelectInfo selected,
        StationData[] stations,
        SectionUnitData[] sections,
        IReadOnlyDictionary<string, DieselCoastDutyTrain>? trainHistories)
    {
        TrainHistories = trainHistories ?? new Dictionary<string, DieselCoastDutyTrain>(StringComparer.Ordinal);
        DutyRules.Require(
            selected.ScenarioFolderName == state.scenarioId
                && selected.PlayerTrainId == state.playerTrainId
                && InitialStateLayout.ToServiceTimeMs(selected.StartTime) == state.serviceTimeMs,
            "シナリオ選択の時刻・運転列車・シナリオと生成乗務が異なります。");
        // One train in another phase is enough to make the whole duty a running start. In an
        // origin start, Moving and MovingControl stay null.
        if (state.trains!.TrueForAll(static train => train.phase == (int)StartPhase.WaitingAtStation))
        {
            StartRoutes = CheckOriginStart(state, layout, routes);
        }
        else
        {
            (StartRoutes, Moving, MovingControl) = CheckRunningStart(state, layout, routes, TrainHistories);
        }

        foreach (var list in tasks)
        {
            // TryAdd keeps a second list of the same station from silently replacing the first,
            // which would lose tasks.
            if (!tasksByStation.TryAdd(list.StaId, list))
            {
                throw new ArgumentException("Two task lists of one station: " + list.StaId, nameof(tasks));
            }
        }

        layout.CheckActiveMasters(stations, sections, tasksByStation.Keys);
        this.state = state;
        this.layout = layout;
        AllRoutes = routes;
    }

    /// <summary>Every route line of the duty, in the order given.</summary>
    public IReadOnlyList<RouteLineData> AllRoutes { get; }

    /// <summary>The route lines whose trains are made at the start.</summary>
    public IReadOnlyList<RouteLineData> StartRoutes { get; }

    /// <summary>The applier of the running train when it has no recorded history.</summary>
    public MovingDutyTrain? Moving { get; }

    /// <summary>The appliers of the recorded histories by train id; empty when there are none.</summary>
    public IReadOnlyDictionary<string, DieselCoastDutyTrain> TrainHistories { get; }

    /// <summary>
    /// The control layer to resume, built from the snapshot for a running start; null for an origin
    /// start.
    /// </summary>
    public ControlResumeData? MovingControl { get; }

    /// <summary>
    /// True after each running start, because its train between stations has either a history or
    /// the Moving applier.
    /// </summary>
    public bool HasMovingStart => Moving is not null || TrainHistories.Count > 0;

    /// <summary>
    /// With a Moving applier this holds whichever train it drives; with histories alone, the
    /// player's own train must be among them.
    /// </summary>
    public bool ResetsPlayerControls => Moving is not null || TrainHistories.ContainsKey(state.playerTrainId!);

    /// <summary>
    /// History first, then Moving, then null for a train that starts at rest. The order hides
    /// nothing, since CheckRunningStart makes Moving only for a train without a history.
    /// </summary>
    public IReadOnlyList<AssetRef<Template>>? PlayerBackgrounds(Zelmora.Control.PrefabSwitch.PrefabSwitcher switcher) =>
        TrainHistories.TryGetValue(state.playerTrainId!, out var history) ? history.Backgrounds(switcher)
        : Moving is not null && Moving.Line.TrainId == state.playerTrainId ? Moving.Backgrounds(switcher)
        : null;

    public CarUnitParentDynamicData? RunningTrainRecord(string trainId) =>
        TrainHistories.TryGetValue(trainId, out var history) ? history.Data
        : Moving is not null && Moving.Line.TrainId == trainId ? Moving.Data
        : null;

    public IRecordedRunStart? RecordedRun(string trainId) =>
        TrainHistories.TryGetValue(trainId, out var history) ? history
        : Moving is not null && Moving.Line.TrainId == trainId ? Moving
        : null;

    /// <summary>The unit templates of a train's formation, in formation order.</summary>
    public IReadOnlyList<Template> FormationPrefabs(string trainId)
    {
        // An unknown train and an empty formation fail alike, so callers get at least one
        // template.
        DutyRules.Require(layout.trains.TryGetValue(trainId, out var route) && route.formationTemplates is { Length: > 0 }, "乗務に編成が登録されていない列車です ", trainId);
        return route!.formationTemplates;
    }

    /// <summary>
    /// Null means that the station has no task list, which differs from a list without tasks.
    /// </summary>
    public IReadOnlyList<TaskData>? TasksAt(string stationId) => tasksByStation.GetValueOrDefault(stationId)?.Tasks;

    /// <summary>The live world must be the snapshot: clock, trains and their cars on their bogies, then the control layer.</summary>
    public void CheckLive(DayTime time, IReadOnlyList<TrainLogicLoop> liveTrains, ControlResumeData control)
    {
        DutyRules.Require(InitialStateLayout.ToServiceTimeMs(time) == state.serviceTimeMs, "列車を配置している間に乗務の時計が変化しました。");
        // Runs before the loop because the loop looks trains up by id without testing that they
        // exist; a foreign route must be rejected first.
        CheckLiveRoutes(liveTrains);
        var snapshotTrains = DutyRules.Index(state.trains, static train => train.trainId, "", "");
        foreach (var live in liveTrains)
        {
            var id = live.CurrentRoute.TrainId;
            CheckLiveTrain(live, snapshotTrains[id], layout.trains[id]);
        }

        var report = new EquipmentComparison(requireComplete: true);
        // The live control data is written to JSON and parsed back so that both sides are compared
        // in the snapshot's form. Differences are collected rather than thrown one by one, so the
        // message can give their number and quote the first.
        layout.CompareControl(state, EquipmentRecord.Parse(RecordJson.Write(control)), report);
        if (report.Differences.Count > 0)
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "開始時の設備に {0} 件の差があります。{1}", report.Differences.Count, report.Differences[0]));
        }
    }

    /// <summary>The bogie must stand on the rail unit of its recorded segment, within 0.02 m of its recorded place.</summary>
    public static void CheckBogie(string trainId, InitialStateLayout.Route route, IReadOnlyBogiePositionRecord live, RailPosition expected)
    {
        // Must precede the comparison, which needs the segment's actual length.
        route.PrepareActualGeometry();
        var segment = route.segments.GetValueOrDefault((expected.routePart, expected.section, expected.railUnit));
        // The spline difference is a fraction of the segment, so multiplying by its length gives
        // metres. On a 10 m segment a difference of 0.001 is 0.01 m and passes, while 0.003 is
        // 0.03 m and fails. An unknown segment fails as well.
        DutyRules.Require(
            segment is not null && ReferenceEquals(segment.rail, live.OnUnit.RailUnit) && Math.Abs(live.SplineL - expected.splineL) * segment.actualLengthM <= 0.02,
            "列車の台車位置が乗務データと異なります ",
            trainId);
    }

    private static List<RouteLineData> CheckOriginStart(ScenarioInitialState state, InitialStateLayout layout, RouteLineData[] routes)
    {
        // Routes that are not first trains continue an earlier one, so their chains are checked;
        // without such routes there is nothing to link.
        if (!Array.TrueForAll(routes, static route => route.IsFirstTrain))
        {
            InitialStateLayout.CheckRouteChains(routes);
        }

        var first = Array.FindAll(routes, static route => route.IsFirstTrain);
        // The snapshot holds the trains that exist at the start, so follow-on routes are left out
        // of both this comparison and the returned list.
        DutyRules.Require(
            first.Length == state.trains!.Count && DutyRules.SameSet(first.Select(static route => route.TrainId), state.trains.Select(static train => train.trainId!)),
            "始発で生成する列車が行路の根と一致しません。");
        layout.CheckOriginStart(state);
        return [.. first];
    }

    private static (List<RouteLineData>, MovingDutyTrain?, ControlResumeData) CheckRunningStart(
        ScenarioInitialState state, InitialStateLayout layout, RouteLineData[] routes, IReadOnlyDictionary<string, DieselCoastDutyTrain> histories)
    {
        // All routes become StartRoutes here, so a follow-on route would ask for a train that
        // should not exist yet.
        DutyRules.Require(Array.TrueForAll(routes, static route => route.IsFirstTrain), "始発列車として登録されていない行路を含みます。");
        if (routes.Length == 1)
        {
            layout.CheckMovingStart(state);
        }
        else
        {
            layout.CheckMixedStart(state, histories);
        }

        // Trains in other phases may stand beside the running one, but a duty with none or two
        // between stations is refused. One Interstation train and one in StationOperation pass
        // this count.
        var running = state.trains!.FindAll(static train => train.phase == (int)StartPhase.Interstation);
        DutyRules.RequireState(running.Count == 1, "A running start needs exactly one train between stations.");
        var train = running[0];
        MovingDutyTrain? moving = null;
        if (!histories.ContainsKey(train.trainId!))
        {
            // Single throws when no route, or more than one, carries the running train's id.
            moving = new MovingDutyTrain(state, layout, train, routes.Single(route => route.TrainId == train.trainId));
        }

        return ([.. routes], moving, layout.CreateMovingControl(state));
    }

    private void CheckLiveRoutes(IReadOnlyList<TrainLogicLoop> liveTrains)
    {
        // Routes are compared as objects, not by content. The count is needed too: live trains on
        // A, A and B give the set {A, B}, which would match two start routes although there are
        // three trains.
        var live = new HashSet<RouteLineData>(ReferenceEqualityComparer.Instance);
        foreach (var train in liveTrains)
        {
            live.Add(train.CurrentRoute);
        }

        DutyRules.Require(liveTrains.Count == StartRoutes.Count && live.SetEquals(StartRoutes), "実列車の行路が生成乗務と異なります。");
    }

    private void CheckLiveTrain(TrainLogicLoop live, TrainState expected, InitialStateLayout.Route route)
    {
        var id = expected.trainId!;
        var units = live.CurrentUnits;
        // The recorded speed is narrowed to float before the exact comparison; comparing the
        // double directly could fail on rounding alone.
        DutyRules.Require(
            live.DriverType == (id == state.playerTrainId ? DriverType.PlayerTrain : DriverType.OtherTrain)
                && live.SpeedMps == (float)expected.speedMps
                && units.Count == route.formationUnits.Length,
            "乗務の運転対象・速度・編成ユニット数が異なります ",
            id);
        CheckApplier(live, id);
        // Remembers which car records are taken, by reference, so two cars with the same number in
        // a unit cannot both claim one record.
        var used = new HashSet<CarState>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            var master = route.formationUnits[i];
            DutyRules.Require(
                unit.UnitNo == i && master is not null && ReferenceEquals(unit.CarUnitData, master.CarUnitData) && unit.SubTypeKey == master.SubTypeKey,
                "乗務の編成ユニットが異なります ",
                id);
            foreach (var car in unit.SortedCars)
            {
                var recorded = expected.cars!.Find(c => c.unitIndex == i && c.indexInUnit == car.CarNo && !used.Contains(c));
                DutyRules.Require(recorded is not null && car.OnSection.ToLower == expected.toLower, "配置された車両の番号・方向が異なります ", id);
                used.Add(recorded!);
                CheckBogie(id, route, car.FbogiePosRecord, recorded!.OwnFrontBogie()!);
                CheckBogie(id, route, car.RbogiePosRecord, recorded!.OwnRearBogie()!);
            }
        }

        // The loop proves that the placed cars have records; this count proves the reverse. Four
        // records with three placed cars fail here.
        DutyRules.Require(used.Count == expected.cars!.Count, "始発列車に未配置の車両があります ", id);
    }

    /// <summary>
    /// Chooses the check by how the train was started: its history, the Moving applier, or neither.
    /// A train with neither in a running start must not refer to a signal yet; in a pure origin
    /// start nothing is checked here.
    /// </summary>
    private void CheckApplier(TrainLogicLoop live, string id)
    {
        if (TrainHistories.TryGetValue(id, out var history))
        {
            history.CheckLive(live);
        }
        else if (Moving is not null && ReferenceEquals(live.CurrentRoute, Moving.Line))
        {
            Moving.CheckLive(live);
        }
        else if (HasMovingStart)
        {
            DutyRules.Require(live.CurrentSignalAspect is null, "出発進路待ちの始発列車に参照信号があります ", id);
        }
    }
}
