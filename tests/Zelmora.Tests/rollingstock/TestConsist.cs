using Zelmora.Control;
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station;

namespace Zelmora.Tests.RollingStock;

/// <summary>
/// A two-car train of 35 t motor cars standing on a line of three route parts, one unit each: "A" with an R400 canted curve,
/// then the straight "B" and "C", or a single 25‰ unit. It steps its movement and moves its cars in its frame update.
/// </summary>
internal sealed class TestConsist : IDisposable
{
    public const float CarLength_m = 20f;
    public const float BogieSpacing_m = 14f;

    private readonly Subject<DrivingFinishType> _badActs = new();
    private readonly ReactiveProperty<RouteLine> _routeLine;

    private TestConsist(
        TestRuntime runtime, RailLine line, bool toLower, string[] units, float headFromStart_m, int cars = 2, CarDynamicData[]? resume = null,
        SpRoutePartDynamicData? bufferResume = null, MoveUpdatorDynamicData? moveResume = null, HandleParam? handleResume = null,
        CarPendulumModel? pendulum = null)
    {
        (Runtime, Line) = (runtime, line);
        _badActs.Subscribe(BadActs.Add);
        _routeLine = new ReactiveProperty<RouteLine>(Route(line, toLower, units));
        Train = new SceneObject("train");
        var stepper = Train.Add<ConsistStepper>();
        Buffer = new BufferedSpRoutePartList(_routeLine, _badActs.AsObserver(), bufferResume, stepper);
        Unit = MakeUnit(Train, cars, pendulum);
        Unit.Ready(Train);
        if (resume is null)
        {
            Place(Buffer.TopRoutePart.SplineSections[0], headFromStart_m);
        }
        else
        {
            foreach (var (car, record) in Unit.SortedCars.Zip(resume))
            {
                car.ResumeFromData(record, Buffer, () => Vector3.Zero);
            }
        }

        Order = new OrderedCarHolder([Unit], isInitialAllocation: resume is null, stepper);
        Physics = new UnitParentPhysicInfo([Unit]);
        Movement = Train.Add<MovementUpdator>();
        Handle = new HandleInfoUpdator(1, UnitData.BrakeControllerData, false, handleResume ?? new HandleParam(1, 7) { RequiredControl = ControlState.NEUTRAL });
        Movement.Init(Physics, UnitData.MakeMotorFromData(Physics, true), UnitData.ResistData, UnitData.BrakeControllerData, Handle.HandleInfo, moveResume ?? Released(), null);
        stepper.Consist = this;
    }

    public TestRuntime Runtime { get; }

    public RailLine Line { get; }

    public SceneObject Train { get; }

    public BufferedSpRoutePartList Buffer { get; }

    public TrainCarUnit Unit { get; }

    public OrderedCarHolder Order { get; }

    public UnitParentPhysicInfo Physics { get; }

    public MovementUpdator Movement { get; }

    public HandleInfoUpdator Handle { get; }

    public List<DrivingFinishType> BadActs { get; } = [];

    public IReadOnlyMoveInfo Move => Movement.MoveInfo;

    public TrainCar Head => Unit.SortedCars[0];

    public TrainCar Tail => Unit.SortedCars[^1];

    public static ElecCarUnitData UnitData { get; } = TestTrain.ElectricUnit();

    /// <summary>About 2 km: "A" 800 m with an R400 curve, "B" 700 m, "C" 500 m.</summary>
    /// <param name="isMatchTrainFW">False for a line laid against the trains' forward, whose cars run the other way round.</param>
    public static RailLine CurvedLine(bool isMatchTrainFW = true)
    {
        var b = new TestLineBuilder("Run", new LineSharedInfo { IsMatchTrainFW = isMatchTrainFW });
        b.Unit("A", "S0", "S1",
            TestLineBuilder.Line(300f),
            TestLineBuilder.Tran(60f, 400f, 0.08f, true),
            TestLineBuilder.Curve(200f, 400f, 0.08f, "R400"),
            TestLineBuilder.Tran(60f, 400f, 0.08f, false),
            TestLineBuilder.Line(180f));
        b.Unit("B", "S1", "S2", TestLineBuilder.Line(700f));
        b.Unit("C", "S2", "S3", TestLineBuilder.Line(500f));
        return b.Build();
    }

    /// <summary>One unit of 600 m at 25‰, rising towards its lower end.</summary>
    public static RailLine Incline()
    {
        var b = new TestLineBuilder("Incline");
        b.Unit("Slope", "Top", "Bottom", TestLineBuilder.Line(600f, 25f));
        return b.Build();
    }

    /// <summary>Running toLower from "A", or toUpper from "C".</summary>
    public static TestConsist OnCurvedLine(TestRuntime runtime, float headFromStart_m = 40f, bool toLower = true, int cars = 2, bool isMatchTrainFW = true) =>
        new(runtime, CurvedLine(isMatchTrainFW), toLower, toLower ? ["A", "B", "C"] : ["C", "B", "A"], headFromStart_m, cars);

    /// <summary>Tilting cars already running toLower from "A" at a speed.</summary>
    public static TestConsist TiltingOnCurvedLine(TestRuntime runtime, float headFromStart_m, float speed_mPs, CarPendulumModel? pendulum = null)
    {
        var moving = Released();
        moving.moveInfo.Speed = speed_mPs;
        return new(runtime, CurvedLine(), true, ["A", "B", "C"], headFromStart_m, moveResume: moving, pendulum: pendulum ?? new CarPendulumModel());
    }

    public static TestConsist On(TestRuntime runtime, RailLine line, bool toLower, float headFromStart_m, params string[] units) =>
        new(runtime, line, toLower, units, headFromStart_m);

    /// <summary>A second train on the same line from this one's records, after a trip through the snapshot format.</summary>
    public TestConsist Restored(params string[] units)
    {
        var cars = Unit.SortedCars.Select(car => RecordJson.Copy(car.MakeResumeData())).ToArray();
        return new TestConsist(
            Runtime, Line, _routeLine.Value.RouteParts[0].ToLower, units, 0f, cars.Length, cars, RecordJson.Copy(Buffer.MakeResumeData()),
            RecordJson.Copy(Movement.MakeResumeData()), RecordJson.Copy(Handle.GetResumeData()));
    }

    /// <summary>A second train on the same line from the given car records and this one's buffer.</summary>
    public TestConsist RestoredFrom(CarDynamicData[] cars) =>
        new(Runtime, Line, _routeLine.Value.RouteParts[0].ToLower, [.. _routeLine.Value.RouteParts.Select(part => part.SortedSections[0].ContainUnits[0].Name)],
            0f, cars.Length, cars, RecordJson.Copy(Buffer.MakeResumeData()));

    /// <summary>The distance between a car's bogies, measured along the chord.</summary>
    public static float Spacing(TrainCar car) => Vector3.Distance(car.FbogiePosRecord.Position, car.RbogiePosRecord.Position);

    public void Step(int frames = 1) => Runtime.Frames(frames);

    public void Dispose()
    {
        Train.Destroy();
        _badActs.Dispose();
        _routeLine.Dispose();
    }

    private static RouteLine Route(RailLine line, bool toLower, string[] units) => new(new RouteLineData(), new NoControl(),
        [.. units.Select((name, i) => (IRoutePart)new RoutePart(new SectionRoutePartData { RoutePartId = i, ToLower = toLower }, [new UnitsSection(line.GetUnitByName(name)!)]))]);

    private static TrainCarUnit MakeUnit(SceneObject train, int cars, CarPendulumModel? pendulum)
    {
        var design = new CarSharedData { Length = CarLength_m, BogiesSpace = BogieSpacing_m, TopToBogie_m = 3f, RearToBogie_m = 3f, Pendulum = pendulum };
        var unitObject = new SceneObject("unit", train);
        for (var number = 1; number <= cars; number++)
        {
            var carObject = new SceneObject($"car{number}", unitObject);
            var body = new SceneObject("body", carObject).Add(new TrainBody());
            var front = new SceneObject("fBogie", carObject).Add(new Bogie { FrontBogie = true });
            var rear = new SceneObject("rBogie", carObject).Add(new Bogie());
            carObject.Add(new TrainCar { CarNo = number, CarData = new ElecCarData { SharedData = design }, Body = body, FBogie = front, RBogie = rear });
        }

        return unitObject.Add(new TrainCarUnit { CarUnitData = UnitData });
    }

    private static MoveUpdatorDynamicData Released() => new()
    {
        moveInfo = new MoveInfo(1f, 0f, 0f, 0f, 0f, ControlState.NEUTRAL),
        moveInfoUpdatorData = new MovenInfoUpdatorDynamicData
        {
            brakeData = new SmeeBrakeControllerDynamicData
            {
                brakeState = ControlState.NEUTRAL,
                nextBrakeState = ControlState.NEUTRAL,
                mCarAirBrakeData = new AirBrakeDyData(),
            },
        },
    };

    /// <summary>
    /// Cars coupled end to end behind the head, all in the section's first unit. The car that will lead (the lowest-numbered
    /// when the running direction matches the line's) stands at the head: with its front bogie first, or else its rear bogie.
    /// </summary>
    private void Place(ISplineSection section, float headFromStart_m)
    {
        var length = section.SplineRailUnits[0].Spline.Length;
        var cars = Unit.SortedCars;
        var ahead = section.ToLower ? 1f : -1f;
        var head_m = section.ToLower ? headFromStart_m : length - headFromStart_m;
        var lowestLeads = section.ToLower == Line.Info.IsMatchTrainFW;
        for (var i = 0; i < cars.Count; i++)
        {
            var behind = lowestLeads ? i : cars.Count - 1 - i;
            var leading_m = head_m - ahead * CarLength_m * behind;
            var trailing_m = leading_m - ahead * BogieSpacing_m;
            var (front_m, rear_m) = lowestLeads ? (leading_m, trailing_m) : (trailing_m, leading_m);
            cars[i].Allocate(section, front_m / length, rear_m / length, Buffer, () => Vector3.Zero);
        }
    }

    private sealed class ConsistStepper : Component
    {
        public TestConsist? Consist { get; set; }

        protected override void Update()
        {
            if (Consist is { } consist)
            {
                consist.Unit.Move(consist.Movement.UpdateMovement(Time.Delta));
            }
        }
    }
}
