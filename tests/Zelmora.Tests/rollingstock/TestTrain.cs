namespace Zelmora.Tests.RollingStock;

/// <summary>
/// The totals of a train of identical motor cars on a steady gradient: the dynamics' view of a train, without track.
/// A positive gradient force pushes towards positive speed.
/// </summary>
internal sealed class FlatPhysics(IReadOnlyList<(float Mass_t, bool IsMotorCar)> cars) : ICarUnitPhysicInfo
{
    public FlatPhysics(int motorCars, float carMass_t = 35f)
        : this([.. Enumerable.Repeat((carMass_t, true), motorCars)])
    {
    }

    public float Gradient_permil { get; set; }

    public float UnitLength => 20f * cars.Count;

    public float UnitMass => cars.Sum(car => car.Mass_t);

    public int MotorNum => 4 * MCarNum;

    public int CarNum => cars.Count;

    public int MCarNum => cars.Count(car => car.IsMotorCar);

    public int TCarNum => CarNum - MCarNum;

    public float PowerCarMass => cars.Where(car => car.IsMotorCar).Sum(car => car.Mass_t);

    /// <summary>A descent in the running direction pushes forwards by the weight's share along the slope.</summary>
    public float GradientForce => 9.81f * UnitMass * MathF.Sin(MathF.Atan(Gradient_permil / 1000f));
}

/// <summary>Steps a train's movement in its frame update, as the train's loop does.</summary>
internal sealed class MovementStepper : Component
{
    public MovementUpdator? Movement { get; set; }

    protected override void Update() => Movement?.UpdateMovement(Time.Delta);
}

/// <summary>A train of two 35 t motor cars with default air brakes and resistance, stepped on a headless runtime.</summary>
internal sealed class TestTrain : IDisposable
{
    private readonly SceneObject _object;

    private TestTrain(
        TestRuntime runtime, AbsCarUnitData unit, MoveUpdatorDynamicData? record, HandleParam? handleRecord, bool slips, float fps, FlatPhysics? physics = null)
    {
        (Runtime, Unit, Fps) = (runtime, unit, fps);
        Physics = physics ?? new FlatPhysics(2);
        _object = new SceneObject("train");
        var stepper = _object.Add<MovementStepper>();
        Movement = _object.Add<MovementUpdator>();
        Handle = new HandleInfoUpdator(unit.MaxNotch, unit.BrakeControllerData, unit.CanUseSpeedHoldBrake, handleRecord);
        Motor = unit.MakeMotorFromData(Physics, isPlayerTrain: true);
        SlipModel = slips ? new WheelSlipModel(unit.AdhesionData_nullok ?? AdhesionData.CreateDefault(), Physics) : null;
        if (record is null)
        {
            Movement.Init(Physics, Motor, unit.ResistData, unit.BrakeControllerData, Handle.HandleInfo, SlipModel);
        }
        else
        {
            Movement.Init(Physics, Motor, unit.ResistData, unit.BrakeControllerData, Handle.HandleInfo, record, SlipModel);
        }

        stepper.Movement = Movement;
    }

    public TestRuntime Runtime { get; }

    public AbsCarUnitData Unit { get; }

    public float Fps { get; }

    public FlatPhysics Physics { get; }

    public MovementUpdator Movement { get; }

    public HandleInfoUpdator Handle { get; }

    public IMotor Motor { get; }

    public WheelSlipModel? SlipModel { get; }

    public SmeeBrakeController Brake => (SmeeBrakeController)Movement.MoveInfoUpdator.BrakeController;

    public IReadOnlyMoveInfo Move => Movement.MoveInfo;

    public float Speed_kmPh => Move.Speed * 3.6f;

    /// <summary>A new train, which stands braked as every new train does.</summary>
    public static TestTrain New(TestRuntime runtime, AbsCarUnitData? unit = null, bool slips = false, float fps = 60f, FlatPhysics? physics = null) =>
        new(runtime, unit ?? ElectricUnit(), null, null, slips, fps, physics);

    /// <summary>A new train with its brake released and its cylinders empty.</summary>
    public static TestTrain Released(TestRuntime runtime, AbsCarUnitData? unit = null, bool slips = false, float fps = 60f, FlatPhysics? physics = null)
    {
        var train = New(runtime, unit, slips, fps, physics);
        train.Handle.RequireBrakeOff();
        train.RunUntil(() => train.Brake.ActiveType == ControlState.NEUTRAL && train.Brake.CurrentPressure_kPa == 0f, 5);
        return train;
    }

    /// <summary>A train running with its brake released, restored from a record as a snapshot would be.</summary>
    public static TestTrain Running(TestRuntime runtime, float speed_kmPh, AbsCarUnitData? unit = null, float fps = 60f, FlatPhysics? physics = null)
    {
        unit ??= ElectricUnit();
        var brake = unit.BrakeControllerData;
        var record = new MoveUpdatorDynamicData
        {
            moveInfo = new MoveInfo(1f, 0f, speed_kmPh / 3.6f, 0f, 0f, ControlState.NEUTRAL),
            moveInfoUpdatorData = new MovenInfoUpdatorDynamicData
            {
                brakeData = new SmeeBrakeControllerDynamicData
                {
                    brakeState = ControlState.NEUTRAL,
                    nextBrakeState = ControlState.NEUTRAL,
                    mCarAirBrakeData = new AirBrakeDyData(),
                    tCarAirBrakeData = brake.TCarAirBrakeData is null ? null : new AirBrakeDyData(),
                    dynamicBrakeData = brake.MCarDynamicBrakeData is null ? null : new DynamicBrakeDyData(),
                },
            },
        };
        var handle = new HandleParam(unit.MaxNotch, unit.BrakeControllerData.NotchNum) { RequiredControl = ControlState.NEUTRAL };
        return new TestTrain(runtime, unit, record, handle, slips: false, fps, physics);
    }

    /// <summary>Restores a train from another's records, after a trip through the snapshot format.</summary>
    public static TestTrain Restored(TestRuntime runtime, TestTrain from)
    {
        var record = RecordJson.Copy(from.Movement.MakeResumeData());
        var handle = RecordJson.Copy(from.Handle.GetResumeData());
        return new TestTrain(runtime, from.Unit, record, handle, slips: false, from.Fps, from.Physics);
    }

    /// <summary>A unit whose traction is the same force at every speed and notch, kgf for each motor car.</summary>
    public static ElecCarUnitData ElectricUnit(float flatForce_kgf = 3000f, ElecBrakeStateData? regeneration = null) => new()
    {
        UnitLength = 40f,
        ExpectedMaxSpeed = 110f,
        SoundParamControlTable = new(),
        MaxNotchCount = 1,
        AccelStateData = new MotorAccelStateData { Table = FlatTable(1, flatForce_kgf) },
        ElecBrakeStateData = regeneration,
    };

    /// <summary>Column 0 is the speed; each force column has one row, which holds at every speed.</summary>
    public static ForceSpeedData FlatTable(int forceColumns, float force_kgf) => new()
    {
        ColumnNum = forceColumns + 1,
        ForceList = [new FloatList { List = [0f] }, .. Enumerable.Range(0, forceColumns).Select(_ => new FloatList { List = [force_kgf] })],
    };

    public void Step(int frames = 1) => Runtime.Frames(frames, Fps);

    /// <returns>Game seconds that it took.</returns>
    public double RunUntil(Func<bool> condition, double maxGameSeconds = 120)
    {
        var start = Time.Now;
        while (!condition())
        {
            if (Time.Now - start > maxGameSeconds)
            {
                throw new TimeoutException($"Still running after {maxGameSeconds} s at {Speed_kmPh} km/h.");
            }

            Step();
        }

        return Time.Now - start;
    }

    public void Dispose() => _object.Destroy();
}
