/*
 * Makes a small railway in memory, with stations, sections, a formation, timetabled trains and
 * task lists, for tests to turn into layouts and snapshots. The constructor builds the track
 * first, then scales its lengths, then makes the assets that refer to it. Geometry turns the
 * assets into a layout, Bound adds the production data, and RunningSnapshot places T1 on such a
 * layout through Cars and At. Metres passed to Cars and At are actual (spline) metres, while
 * routeM in their results is nominal. An instance builds its own assets, so editing them leaves
 * other instances alone.
 */
using Zelmora.Control.InitialState;
using Zelmora.Control.Signal;
using Zelmora.Control.Station;
using Zelmora.Control.Station.Parts;
using Zelmora.Control.Station.Tasks;
using Zelmora.Track;
using Zelmora.Train;
using Zelmora.Train.Car;
using Zelmora.Train.Units;
using Route = Zelmora.Control.InitialState.InitialStateLayout.Route;

namespace Zelmora.Tests.Duty;

/// <summary>
/// Two loop stations joined by one block, west (upper) to east (lower), with a block section beyond:
/// <code>
/// A ═ S1 (track 1) / S2 (track 2) ═ B ─ Wd ─ C ═ K1 / K2 ═ D ─ Ea ─ E
/// </code>
/// Every station route is one partial path of one rail unit. Authored unit lengths are 5 % longer than the splines, so a
/// distance taken from the wrong scale shows. Train T1 runs from Sagisawa track 1 through the woods to Kaedebashi track 1
/// in a formation of two 20 m cars, the second a trailer, whose bogies stand nearer their rear ends.
/// </summary>
public sealed class DutyLine
{
    public const string Scenario = "duty-test";
    /// <summary>
    /// Applied to the authored length and not to the spline: Wd keeps a spline of 600 m but counts
    /// 630 authored metres.
    /// </summary>
    public const float AuthoredScale = 1.05f;
    public const double CarLengthM = 20;
    public const double FrontToBogieM = 3.2;
    public const double RearToBogieM = 2.8;
    /// <summary>
    /// The two end spans and the bogie space add up to 19.8 m, 0.2 m short of CarLengthM, so Cars
    /// leaves 0.2 m between one car's rear end and the next car's front.
    /// </summary>
    public const double BogieSpaceM = 13.8;

    private readonly ElecCarData _motorCar = CarData(1, CarType.PowerCar);
    private readonly ElecCarData _trailer = CarData(2, CarType.NoPowerCar);
    private readonly ElecCarUnitData _unitData = new() { Name = "trains/test/unit", ExpectedMaxSpeed = 72, SoundParamControlTable = new(), BrakeControllerData = new() { TCarAirBrakeData = new AirBrakeData() } };

    public DutyLine()
    {
        var b = new TestLineBuilder("duty");
        b.Unit("S1", "A", "B", TestLineBuilder.Line(150f));
        b.Unit("S2", "A", "B", 1, 1, TestLineBuilder.Line(150f));
        b.Unit("Wd", "B", "C", TestLineBuilder.Line(600f));
        b.Unit("K1", "C", "D", TestLineBuilder.Line(160f));
        b.Unit("K2", "C", "D", 1, 1, TestLineBuilder.Line(160f));
        b.Unit("Ea", "D", "E", TestLineBuilder.Line(400f));
        Line = b.Build();
        // Lengths are scaled before stations, sections and layouts take up the units, so whatever
        // reads Info.Length from them finds the scaled value.
        foreach (var unit in Line.Units)
        {
            unit.Info.Length *= AuthoredScale;
        }

        Sagisawa = Station("sagi", "S1", "S2", "A", "B", 11);
        Kaedebashi = Station("kaede", "K1", "K2", "C", "D", 21);
        Woods = Section("woods", "Wd");
        East = Section("east", "Ea");
        // Has to be set before T1 is made, as RouteLine puts Template.Name into the prefab table.
        // BuildUnit reads Template too, so it cannot run until this assignment is done.
        Template = new Template(BuildUnit) { Name = "trains/test" };
        T1 = RouteLine("T1", [Part(Sagisawa, 1, "B", true), new SectionRoutePartData { UnitData = Woods, ToLower = true }, Part(Kaedebashi, 1, "C", true)],
            [Stop(1, Sagisawa, 1, true, new DepOnlyStopTime(new DayTime(10, 0, 0)), new RouteLineBeginEvent()),
             Stop(2, Kaedebashi, 1, true, new ArrOnlyStopTime(new DayTime(10, 2, 0)), new PassengerOperateEvent(), new RouteLineEndEvent())]);
        // Border B picks the departure path and, in the next list, border C the arrival path. They
        // repeat the switches in T1's route parts and have to change together with them.
        SagisawaTasks = TaskList(Sagisawa, Task(1, Sagisawa, 1, "B", "T1", true));
        KaedebashiTasks = TaskList(Kaedebashi, Task(1, Kaedebashi, 1, "C", "T1", true));
    }

    public RailLine Line { get; }

    public StationData Sagisawa { get; }

    public StationData Kaedebashi { get; }

    public SectionUnitData Woods { get; }

    public SectionUnitData East { get; }

    public Template Template { get; }

    public RouteLineData T1 { get; }

    public TaskDataList SagisawaTasks { get; }

    public TaskDataList KaedebashiTasks { get; }

    /// <summary>Ten o'clock and one minute, between T1's departure and its arrival.</summary>
    public ProductionIdentity Identity { get; } = new()
    {
        timetableId = "tt",
        generation = "g1",
        masterRevision = "r1",
        scenarioId = Scenario,
        dutyId = "d1",
        playerTrainId = "T1",
        serviceTimeMs = 36_060_000,
    };

    public RailUnit this[string name] => Line.GetUnitByName(name)!;

    public RailSwitch Sw(string name) => Line.GetSwitchByName(name)!;

    /// <summary>Rail units and switches carry their names as GUIDs; other assets their own ids.</summary>
    public static string? Guid(Asset? asset) => asset switch
    {
        null => null,
        RailUnit unit => Asset.IdOf("rail/" + unit.Name),
        RailSwitch sw => Asset.IdOf("switch/" + sw.Name),
        _ => asset.Id,
    };

    public Template? TemplateOf(string? key) => key == Template.Name ? Template : null;

    /// <summary>
    /// Without arguments the layout holds T1. Both stations and both sections go in whatever the
    /// lines are, so a block such as east/0 exists even when no train passes it.
    /// </summary>
    public InitialStateLayout Geometry(params RouteLineData[] lines) =>
        InitialStateLayout.BuildRouteGeometry(lines.Length == 0 ? [T1] : lines, [Sagisawa, Kaedebashi], [Woods, East], Guid);

    /// <summary>The layout of T1, bound to its production.</summary>
    public InitialStateLayout Bound()
    {
        // Binding works on the routes that Geometry lays, so it comes second. Here the layout is
        // given the identity, the task lists and the template lookup.
        var layout = Geometry();
        layout.BindProduction(Identity, [T1], [SagisawaTasks, KaedebashiTasks], Guid, TemplateOf);
        return layout;
    }

    public StaRoutePartData Part(StationData station, int track, string edge, bool toLower, int id = 0) =>
        new() { StationData = station, TrackNo = track, EdgeSwitch = Sw(edge), ToLower = toLower, RoutePartId = id };

    public static StopStaInfo Stop(int id, StationData station, int track, bool toLower, IStopTime time, params IStopEvent[] events)
    {
        var common = new StopCommonInfo(id, track, toLower, time);
        common.SetStopEvents(events);
        return new StopStaInfo(station, common);
    }

    public RouteLineData RouteLine(string trainId, IRoutePartData[] parts, StopStaInfo[] stops)
    {
        // Part ids become the array index, which is the first number of a segment key: in T1 part
        // 1 is Woods, with the segment (1, 0, 0). An id given to Part is overwritten. The ids are
        // written into the passed objects, so one part object cannot stand at two places.
        for (var i = 0; i < parts.Length; i++)
        {
            switch (parts[i])
            {
                case StaRoutePartData station:
                    station.RoutePartId = i;
                    break;
                case SectionRoutePartData section:
                    section.RoutePartId = i;
                    break;
            }
        }

        stops[0].SetIsFirstStop(true);
        stops[^1].SetIsLastStop(true);
        var unit = new RouteDataUnit();
        unit.SetRoutePartDatas(parts);
        // Two cars of SERIES_2000 are the same pair as in the prefab table below. Changing one
        // without the other leaves the table with no entry for the default formation.
        unit.SetDefaultCarNum(2);
        unit.SetDefaultTrainSeries(TrainSeries.SERIES_2000);
        var stopData = new StopData();
        stopData.SetStopInfoList(stops);
        var line = new RouteLineData { Name = "routes/" + trainId };
        line.SetTrainId(trainId);
        line.SetScenarioId(Scenario);
        line.AddRouteUnit(unit);
        line.AddStopData(stopData);
        line.SetPrefabTable(new PrefabSelectTable
        {
            TableItems = [new PrefabTableDataItem { Items = [new SelectTableItem { Series = TrainSeries.SERIES_2000, CarNum = 2, CarUnitPrefabRefs = [Template.Name] }] }],
        });
        return line;
    }

    /// <summary>Sagisawa 2 to Kaedebashi 2, back to Sagisawa 1; the stop at Kaedebashi carries the given events.</summary>
    /// <summary>T2: Sagisawa 2 to Kaedebashi 2 and back to Sagisawa 1; the stop at Kaedebashi carries the given events.</summary>
    public RouteLineData ReversingRoute(params IStopEvent[] turnEvents) => RouteLine("T2",
        [Part(Sagisawa, 2, "B", true), new SectionRoutePartData { UnitData = Woods, ToLower = true }, Part(Kaedebashi, 2, "C", true),
         Part(Kaedebashi, 2, "C", false), new SectionRoutePartData { UnitData = Woods, ToLower = false }, Part(Sagisawa, 1, "B", false)],
        [Stop(1, Sagisawa, 2, true, new DepOnlyStopTime(new DayTime(10, 0, 0))),
         Stop(2, Kaedebashi, 2, true, new StopTime(new DayTime(10, 2, 0), new DayTime(10, 4, 0)), turnEvents),
         Stop(3, Sagisawa, 1, false, new ArrOnlyStopTime(new DayTime(10, 6, 0)))]);

    public TaskData Task(int id, StationData station, int track, string border, string trainId, bool toLower, params TaskData[] preTasks)
    {
        var task = new TaskData { id = id, taskType = TaskType.STOP, trainInfo = new PathReserveTrainInfo(trainId, toLower) };
        // A track has one route per border, so track and switch together pick it: track 1 of
        // Sagisawa with B gives the route with signal 13.
        task.SetUsePathInfo(station, station.FindPathInfo(track, Sw(border)));
        task.AddPreTasks(preTasks);
        return task;
    }

    public static TaskDataList TaskList(StationData station, params TaskData[] tasks)
    {
        var list = new TaskDataList();
        list.SetStationId(station.Id);
        list.SetScenarioId(Scenario);
        list.AddRange(tasks);
        return list;
    }

    /// <summary>A snapshot position at an actual route metre, on the segment of the given run that holds it, interstation ones first.</summary>
    public static RailPosition At(Route route, double actualM, int run = 0)
    {
        // Comes before the segments are read, because their actual metres are worked out by this
        // call. Cars reaches it again for each point, so it has to bear being repeated.
        route.PrepareActualGeometry();
        // The bounds below are inclusive, so a border metre belongs to two segments, and the
        // interstation pass wins by running first. Metre 150 of T1 ends S1 and starts Wd; it is
        // returned as the start of Wd.
        foreach (var interstation in (bool[])[true, false])
        {
            foreach (var (key, segment) in route.segments)
            {
                if (segment.directionRun == run && segment.interstation == interstation && actualM >= segment.actualStartM && actualM <= segment.ActualEndM)
                {
                    // The share of the segment already run, from 0 to 1 in the direction of
                    // travel, which carries a point from one scale to the other. Actual metre 300
                    // of T1 gives f = (300 - 150) / 600 = 0.25 and routeM = 157.5 + 0.25 × 630 =
                    // 315. splineL counts from the upper end, so it is 0.25 here but would be 0.75
                    // on a segment run the other way.
                    var f = (actualM - segment.actualStartM) / segment.actualLengthM;
                    return new RailPosition
                    {
                        railGuid = segment.guid,
                        blockId = segment.blockId,
                        routePart = key.Part,
                        section = key.Section,
                        railUnit = key.Rail,
                        splineL = segment.toLower ? f : 1 - f,
                        routeM = segment.startM + f * segment.lengthM,
                    };
                }
            }
        }

        // Reached for a metre before the start or past the end of the run, for instance when the
        // tail of a train does not fit behind its head.
        throw new ArgumentOutOfRangeException(nameof(actualM), "No segment of the route holds that metre.");
    }

    /// <summary>
    /// The two cars of a train in running order, their leading front end at an actual route metre of the run: on run 0 the
    /// motor car leads facing forward, on run 1 the trailer leads and both cars face backwards.
    /// </summary>
    public static List<CarState> Cars(Route route, double headActualM, int run = 0)
    {
        var cars = new List<CarState>();
        var reversed = run % 2 == 1;
        for (var i = 0; i < 2; i++)
        {
            var carNo = reversed ? 2 - i : i + 1;
            var front = headActualM - i * CarLengthM;
            // The leading end of a reversed car is its own rear, so the first bogie follows after
            // 2.8 m instead of 3.2 m.
            var frontSpan = reversed ? RearToBogieM : FrontToBogieM;
            // Front and rear here follow the direction of travel. With the head at 450 m on run 0
            // the first car's four points are 450, 446.8, 433 and 430.2, and the second car starts
            // at 430. On a reversed run the bogies would lie at 447.2 and 433.4, with the same
            // ends.
            cars.Add(new CarState
            {
                vehicleId = route.vehicles[(0, carNo)],
                unitIndex = 0,
                indexInUnit = carNo,
                reversed = reversed,
                frontEnd = At(route, front, run),
                frontBogie = At(route, front - frontSpan, run),
                rearBogie = At(route, front - frontSpan - BogieSpaceM, run),
                rearEnd = At(route, front - FrontToBogieM - BogieSpaceM - RearToBogieM, run),
            });
        }

        return cars;
    }

    /// <summary>Puts a running train at full power forward with its brakes released, counting its run from its first stop.</summary>
    public static void SetFullPower(TrainState train, Route route)
    {
        var unit = route.originUnit!;
        train.reverser = 1;
        train.brakeNotchCount = unit.BrakeControllerData.NotchNum;
        train.requestedControl = train.actualControl = (int)ControlState.ACCEL;
        train.powerNotch = unit.MaxNotch;
        train.brakeState = train.nextBrakeState = (int)ControlState.NEUTRAL;
        // Head and stop target are both nominal metres, so they can be subtracted. The cars must
        // already be placed, with the leading one first.
        train.distanceTravelledM = train.cars![0].frontEnd!.routeM - route.stopTargets[$"{train.trainId}/0/1"].routeM;
    }

    /// <summary>
    /// T1 running through the woods at 20 m/s, its head 300 m into the block: the departure task at Sagisawa finished, the
    /// arrival path at Kaedebashi reserved for it.
    /// </summary>
    public ScenarioInitialState RunningSnapshot(InitialStateLayout layout)
    {
        var route = layout.trains["T1"];
        // Must precede the read of actualStartM below: that value is worked out before Cars is
        // entered, and so before At could prepare the route.
        route.PrepareActualGeometry();
        var woods = route.segments[(1, 0, 0)];
        // The head stands at 150 + 300 = 450 actual metres, or 472.5 nominal, and the tail 39.8 m
        // behind it at 410.2. The whole train is inside Wd, which is why woods/0 is the one block
        // given to T1.
        var cars = Cars(route, woods.actualStartM + 300);
        var arrival = route.stopTargets["T1/0/2"];
        var headM = cars[0].frontEnd!.routeM;
        // Keys come from the layout itself, so the tuples equal entries of layout.paths, and the
        // comparison that sets ownerId finds the arrival path.
        var departPath = ("sagi", layout.PathKey(Sagisawa.FindPathInfo(1, Sw("B")), 0));
        var arrivePath = ("kaede", layout.PathKey(Kaedebashi.FindPathInfo(1, Sw("C")), 0));
        // Blocks, signals and paths are generated from the layout's full sets, so ones that T1
        // does not touch are listed too, with an empty owner where they have one.
        return new ScenarioInitialState
        {
            version = 1,
            timetableId = Identity.timetableId,
            generation = Identity.generation,
            masterRevision = Identity.masterRevision,
            scenarioId = Identity.scenarioId,
            dutyId = Identity.dutyId,
            playerTrainId = Identity.playerTrainId,
            serviceTimeMs = Identity.serviceTimeMs,
            trains =
            [
                new TrainState
                {
                    // The next stop is also the next scheduled one, so both ids and both distances
                    // agree. The distances are nominal. Signal 21 belongs to Kaedebashi's track 1
                    // at its upper border, the path reserved for the arrival.
                    trainId = "T1",
                    routeId = route.routeId,
                    formationId = route.formationId,
                    toLower = true,
                    cars = cars,
                    speedMps = 20,
                    brakeNotchCount = 8,
                    nextStopId = arrival.id,
                    nextScheduledStopId = arrival.id,
                    nextStopDistanceM = arrival.routeM - headM,
                    nextScheduledStopDistanceM = arrival.routeM - headM,
                    events = [.. arrival.eventTypes.Select(type => new StopEventState { eventType = type, scheduledTimesMs = [] })],
                    hasSignal = true,
                    signalId = "station/kaede/signal/21",
                    phase = (int)StartPhase.Interstation,
                },
            ],
            blocks = [.. layout.blocks.Order(StringComparer.Ordinal).Select(id => new BlockState
            {
                id = id,
                trainId = id == "woods/0" ? "T1" : "",
                station = id.StartsWith("station/", StringComparison.Ordinal),
                toLowerPassable = true,
            })],
            signals = [.. layout.signals.Order(StringComparer.Ordinal).Select(id => new Zelmora.Control.InitialState.SignalState { id = id })],
            paths = [.. layout.paths.Select(path => new PathState
            {
                stationId = path.StationId,
                id = path.Key,
                ownerId = path == arrivePath ? "T1" : "",
                toLower = true,
            })],
            tasks =
            [
                new Zelmora.Control.InitialState.TaskState
                {
                    // The departure path is listed as released and has no owner above; the arrival
                    // task has released nothing, and its path belongs to T1. Task and path states
                    // have to be changed together.
                    stationId = "sagi", id = "1", trainId = "T1", state = (int)Zelmora.Control.Station.Tasks.TaskState.Finished,
                    prerequisitesFinished = true, unreservedPathIds = [], releasedPathIds = [departPath.Item2],
                },
                new Zelmora.Control.InitialState.TaskState
                {
                    stationId = "kaede", id = "1", trainId = "T1", state = (int)Zelmora.Control.Station.Tasks.TaskState.Activated,
                    prerequisitesFinished = true, unreservedPathIds = [], releasedPathIds = [],
                },
            ],
        };
    }

    /// <summary>Every build of the template shares its data assets, as assets loaded from the catalogue are one object each.</summary>
    private SceneObject BuildUnit()
    {
        var unit = new SceneObject(Template.Name);
        new SceneObject("car1", unit).Add(new TrainCar { CarNo = 1, CarData = _motorCar });
        new SceneObject("car2", unit).Add(new TrainCar { CarNo = 2, CarData = _trailer });
        unit.Add(new TrainCarUnit { CarUnitData = _unitData });
        return unit;
    }

    private static ElecCarData CarData(int carNo, CarType type)
    {
        var shared = new CarSharedData { Length = (float)CarLengthM, TopToBogie_m = (float)FrontToBogieM, RearToBogie_m = (float)RearToBogieM, BogiesSpace = (float)BogieSpaceM };
        return new ElecCarData { Name = "trains/test/car" + carNo, SharedData = shared, CarType = type };
    }

    private StationData Station(string id, string track1, string track2, string upper, string lower, int firstSignal)
    {
        var station = new StationData();
        station.SetIdName(id, id);
        station.SetTrackData([Track(1, this[track1]), Track(2, this[track2])]);
        // Signal ids count up from firstSignal in this order. At Sagisawa 11 and 12 belong to
        // tracks 1 and 2 at the upper border A, 13 and 14 to the same tracks at the lower border
        // B; Kaedebashi has 21 to 24.
        station.SetPathData([
            Route(track1, 1, true, firstSignal), Route(track2, 2, true, firstSignal + 1),
            Route(track1, 1, false, firstSignal + 2), Route(track2, 2, false, firstSignal + 3),
        ]);
        return station;
    }

    private static TrackData Track(int no, RailUnit unit)
    {
        var stops = new StopLocationListData();
        stops.AddRange([new StopLocationData(4, 0.6f, true, default), new StopLocationData(4, 0.4f, false, default)]);
        return new TrackData(no, unit, stops, DoorOpenSide.Left, TrackType.Normal);
    }

    /// <summary>A route of one partial path, its signal at the border it opens to, conflicting with the other routes over the unit.</summary>
    private PathInfo Route(string unitName, int track, bool isUpperOpen, int signalId)
    {
        var unit = this[unitName];
        // The signal id also serves as the id of the partial path, which is unique within a
        // station because its four routes have four signals. Switches are listed upper then lower,
        // whichever way the route opens.
        var part = new PartialPathInfo(new StationPartialPath([unit], [unit.UpperSwitch!, unit.LowerSwitch!]), signalId, []);
        if (isUpperOpen)
        {
            part.SetUpperSignalId(signalId);
        }
        else
        {
            part.SetLowerSignalId(signalId);
        }

        var info = new PathInfo([part], track, isUpperOpen, []);
        // Carries the same id as was just set on the partial path, so the path's signal and its
        // data stay paired.
        info.AddOrReplaceSignalData(new SignalData(signalId, SignalHoleType.Three, SignalHoleType.Three, SignalStateType.Normal));
        return info;
    }

    private SectionUnitData Section(string id, string unitName)
    {
        var section = new SectionUnitData();
        section.SetId(id);
        // A single section gets index 0, hence the block ids woods/0 and east/0.
        section.SetSectionDataList([new SectionData(this[unitName])]);
        return section;
    }
}
