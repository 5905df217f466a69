using Zelmora.Control;
using Zelmora.Control.Section;
using Zelmora.Control.Station;
using Zelmora.Control.Station.Parts;

namespace Zelmora.Tests.Train;

/// <summary>
/// A two-car train composed by the real composition on a straight line of one-unit sections, "A" 800 m, "B" 1000 m,
/// "C" 800 m and "D" 800 m, each with a signal at its far end. It starts at a stop on "A", runs toLower to the station on
/// "C", where passengers board on the left, and ends at a stop on "D".
/// </summary>
internal sealed class TrainOnLine : IDisposable
{
    public const float CarLength_m = 20f;

    private TrainOnLine(TestRuntime runtime, bool isPlayer, int minimumOpen_s, DayTime departure, DayTime start, CarUnitParentDynamicData? resume = null)
    {
        Runtime = runtime;
        var b = new TestLineBuilder("Run");
        b.Unit("A", "S0", "S1", TestLineBuilder.Line(800f));
        b.Unit("B", "S1", "S2", TestLineBuilder.Line(1000f));
        b.Unit("C", "S2", "S3", TestLineBuilder.Line(800f));
        b.Unit("D", "S3", "S4", TestLineBuilder.Line(800f));
        Line = b.Build();
        Sections = [.. new[] { "A", "B", "C", "D" }.Select(name => new TestSection(Line.GetUnitByName(name)!))];

        var origin = Stop(Line, 1, "A", 0.1f, new DepOnlyStopTime(new DayTime(8, 0, 0)));
        origin.SetIsFirstStop(true);
        var station = new StationData();
        station.SetIdName("P2", "Station");
        station.SetTrackData([Track(Line, "C", 0.5f)]);
        Destination = new StopStaInfo(station, new StopCommonInfo(2, 1, toLowerStop: true, new StopTime(new DayTime(8, 3, 0), departure)));
        Destination.AddStopEvent(new PassengerOperateEvent { MinDoorOpenSec = minimumOpen_s });
        var terminus = Stop(Line, 3, "D", 0.5f, new StopTime(new DayTime(8, 6, 0), new DayTime(8, 7, 0)));
        terminus.SetIsLastStop(true);
        var stops = new StopData();
        stops.SetStopInfoList([origin, Destination, terminus]);
        var data = new RouteLineData();
        data.SetTrainId("L101");
        data.AddStopData(stops);
        Route = new RouteLine(data, new NoControl(), [.. Sections.Select((section, i) => (IRoutePart)new RoutePart(new SectionRoutePartData { RoutePartId = i, ToLower = true }, [section]))]);

        Clock.GetInstance().SetTime(start);
        Train = new SceneObject("L101");
        MakeUnit(Train);
        Loop = Train.Add<TrainLogicLoop>();
        runtime.Run(Loop.Ready(Route, isPlayer, new UpdateExecuteTurn(0, 5), resume));
        Clock.GetInstance().CountStart(Train);
    }

    public TestRuntime Runtime { get; }

    public RailLine Line { get; }

    public TestSection[] Sections { get; }

    public RouteLine Route { get; }

    public StopStaInfo Destination { get; }

    public SceneObject Train { get; }

    public TrainLogicLoop Loop { get; }

    public TrainLogicLoopField Field => Loop.Field!;

    public DayTime Now => Clock.GetInstance().Now;

    /// <summary>The player's train, driven by the automatic driver and scored with the score tests' words.</summary>
    public static TrainOnLine Player(TestRuntime runtime)
    {
        SaveStore.Current.Save(RegisteredTags.SAVE_SETTING_SAVE_DATA, new SettingValueData().ToJson());
        new ScoreRuleMaster().RegisterThisAsSingleton();
        new SceneObject("texts").Add(new LocalizedTextHolder(Zelmora.Tests.App.Texts.TextTables.Stations(), Zelmora.Tests.Game.Score.ScoreWorld.Words));
        UIValueModel.Instance._IsAutoPilot.Value = true;
        return new(runtime, isPlayer: true, 20, new DayTime(8, 4, 0), new DayTime(8, 1, 0));
    }

    public static TrainOnLine Automatic(TestRuntime runtime, int minimumOpen_s = 20, DayTime? departure = null, DayTime? start = null) =>
        new(runtime, isPlayer: false, minimumOpen_s, departure ?? new DayTime(8, 4, 0), start ?? new DayTime(8, 1, 0));

    /// <summary>Another train on a line of its own, from this one's snapshot record after a trip through the file format.</summary>
    public TrainOnLine Restored(Action<CarUnitParentDynamicData>? edit = null)
    {
        var record = RecordJson.Copy(Loop.MakeResumeData());
        edit?.Invoke(record);
        return new(Runtime, isPlayer: false, 20, new DayTime(8, 4, 0), Now, record);
    }

    /// <summary>Steps until the condition holds, and gives the game time then.</summary>
    public DayTime RunUntil(Func<bool> condition, double maxSeconds = 600)
    {
        Runtime.Until(condition, maxSeconds);
        return Now;
    }

    public void Dispose() => Train.Destroy();

    /// <summary>A stop at <paramref name="splineL"/> along <paramref name="unit"/>, with doors on the left, for trains running to lower.</summary>
    internal static StopInfo Stop(RailLine line, int id, string unit, float splineL, IStopTime time)
    {
        var place = new StopPlaceData();
        place.SetId($"P{id}");
        place.SetTracks([Track(line, unit, splineL)]);
        return new StopInfo(place, new StopCommonInfo(id, 1, toLowerStop: true, time));
    }

    internal static TrackData Track(RailLine line, string unit, float splineL)
    {
        var locations = new StopLocationListData();
        locations.AddRange([new StopLocationData(4, splineL, true, StopLocType.NORMAL)]);
        return new TrackData(1, line.GetUnitByName(unit)!, locations, DoorOpenSide.Left, TrackType.Normal);
    }

    internal static void MakeUnit(SceneObject train)
    {
        var design = new CarSharedData { Length = CarLength_m, BogiesSpace = 14f, TopToBogie_m = 3f, RearToBogie_m = 3f, BodyWidth = 2.8f, BodyHeight = 3f };
        var unitObject = new SceneObject("unit", train);
        for (var number = 1; number <= 2; number++)
        {
            var carObject = new SceneObject($"car{number}", unitObject);
            var body = new SceneObject("body", carObject).Add(new TrainBody());
            var front = new SceneObject("fBogie", carObject).Add(new Bogie { FrontBogie = true });
            var rear = new SceneObject("rBogie", carObject).Add(new Bogie());
            carObject.Add(new TrainCar { CarNo = number, CarData = new ElecCarData { SharedData = design }, Body = body, FBogie = front, RBogie = rear });
        }

        unitObject.Add(new TrainCarUnit { CarUnitData = Zelmora.Tests.RollingStock.TestTrain.ElectricUnit() });
    }

    /// <summary>A block of one unit with a signal at each end, showing what the test sets, and the reports the train made.</summary>
    internal sealed class TestSection(RailUnit unit) : ISection
    {
        private readonly BothSideSignal _upper = new(new SignalData(), null);
        private readonly BothSideSignal _lower = new(new SignalData(), null);

        public TestSection Showing(SignalState aspect)
        {
            _lower.Front.Set(aspect);
            _upper.Back.Set(aspect);
            return this;
        }

        public List<string> Reports { get; } = [];

        public bool RefusesExit { get; set; }

        public bool RefusesEntry { get; set; }

        public IReadOnlyBothSideSignal? UpperSignal => _upper;

        public IReadOnlyBothSideSignal? LowerSignal => _lower;

        public IReadOnlyList<RailUnit> ContainUnits => [unit];

        public RailSwitch? UpperSwitch => unit.UpperSwitch;

        public RailSwitch? LowerSwitch => unit.LowerSwitch;

        public bool IsReadyToEnter => true;

        public void AfterEntered(string trainId, ITrainObservable? trainEvent, bool toLower)
        {
            Reports.Add($"entered {trainId}");
            if (RefusesEntry)
            {
                throw new IllegalSectionEnterException(trainId, DrivingFinishType.IgnoreRedSignal);
            }
        }

        public void AfterLeft(string trainId, ITrainObservable? trainEvent, bool toLower)
        {
            Reports.Add($"left {trainId}");
            if (RefusesExit)
            {
                throw new IllegalSectionEnterException(trainId, DrivingFinishType.IgnoreRedSignal);
            }
        }

        public void OnCompletelyEntered(string trainId, ITrainObservable? trainEvent, bool toLower) => Reports.Add($"inside {trainId}");
    }
}
