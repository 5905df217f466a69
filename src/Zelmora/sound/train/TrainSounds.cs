using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>
/// Everything one train sounds with: its sources and common values, its cab players, its running noise, its joints, its
/// announcements and the switch that silences it out of hearing. The train's composition makes it in three steps, each
/// at its place among the other parts, and the train's frame step drives it.
/// </summary>
public sealed class TrainSounds
{
    private readonly SceneObject _owner;
    private readonly ReadOnlyReactiveProperty<DriverType> _driverType;
    private RunningSoundPlayer? _running;
    private JointSoundController? _joints;
    private OtherTrainSoundSwitcher? _otherTrainSwitcher;
    private TrainSoundEye? _eye;

    private TrainSounds(SceneObject owner, ReadOnlyReactiveProperty<DriverType> driverType, SoundSourceHolder holder, CommonSoundParamValueCalculator calculator,
        RunningSoundData? runningData, IndoorSoundPlayerHolder indoor, AnnouncePlayer announcer)
    {
        (_owner, _driverType, Holder, Calculator, RunningData, Indoor, Announcer) = (owner, driverType, holder, calculator, runningData, indoor, announcer);
    }

    public SoundSourceHolder Holder { get; }

    public CommonSoundParamValueCalculator Calculator { get; }

    /// <summary>The first unit's running sound, or none when the unit has no sheet.</summary>
    public RunningSoundData? RunningData { get; }

    public IndoorSoundPlayerHolder Indoor { get; }

    public AnnouncePlayer Announcer { get; }

    public RunningSoundPlayer RunningSoundPlayer => _running ?? throw NotStarted();

    public JointSoundController JointSounds => _joints ?? throw NotStarted();

    public AnnounceStartEventHandler? AnnounceEvHandler { get; private set; }

    /// <summary>
    /// The sources on the unit parent, the common values and the cab players, from the first unit's sound data. A unit
    /// without a sheet of its own is heard through the common cues only.
    /// </summary>
    public static TrainSounds Make(SceneObject owner, IReadOnlyList<TrainCarUnit> sortedUnits, ReadOnlyReactiveProperty<DriverType> driverType,
        Observable<RouteLine> routeLines)
    {
        var first = sortedUnits[0];
        var holder = SoundSourceHolder.AddTo(owner, withCrossfade: first.Data is DieselCarUnitData);
        var calculator = new CommonSoundParamValueCalculator(ControlTableOf(sortedUnits), PlayerTrainSoundState.FollowRegistered());
        var runningData = LoadOrNull<RunningSoundData>(RunningSoundData.KeyOf(SoundNameOf(first.Data)));
        JointSoundTuning? tuning = null;
        foreach (var unit in sortedUnits)
        {
            if (LoadOrNull<RunningSoundData>(RunningSoundData.KeyOf(SoundNameOf(unit.Data))) is { } data)
            {
                tuning = data.CopyJointTuning();
                break;
            }
        }

        holder.Init(calculator, tuning, SettingValueModel.CurrentOrNull?.DrivingSoundVolume);
        var cab = first.IndoorSound ?? new IndoorSoundData();
        var indoor = MakeIndoorSoundPlayer(driverType, holder, cab, owner);
        var announcer = new AnnouncePlayer(driverType, holder.PlayerOnlySoundSrc, routeLines, owner);
        if (driverType.CurrentValue == DriverType.PlayerTrain)
        {
            ConnectHorn(indoor.HornSoundPlayer, UIValueModel.Instance);
        }

        return new TrainSounds(owner, driverType, holder, calculator, runningData, indoor, announcer);
    }

    /// <summary>The train is heard through the control table of its first unit that has one.</summary>
    /// <exception cref="InvalidOperationException">No unit of the train has a table.</exception>
    public static SoundParamControlTable ControlTableOf(IReadOnlyList<TrainCarUnit> sortedUnits)
    {
        foreach (var unit in sortedUnits)
        {
            if (unit.SoundParamControlTable is { } table)
            {
                return table;
            }
        }

        throw new InvalidOperationException($"No unit of the train has a sound-control table: {(sortedUnits.Count > 0 ? sortedUnits[0].Owner.Name : "no units")}.");
    }

    /// <summary>The cab's players: the ATS bell, the horn, the speed-limit chime, the doors and the controller's clicks.</summary>
    private static IndoorSoundPlayerHolder MakeIndoorSoundPlayer(ReadOnlyReactiveProperty<DriverType> driverType, SoundSourceHolder holder, IndoorSoundData cab, SceneObject owner)
    {
        var cabSource = holder.PlayerOnlySoundSrc;
        return new IndoorSoundPlayerHolder(
            new AtsSoundPlayer(cabSource, cab, driverType),
            new HornSoundPlayer(driverType, holder.HornSoundSrc, cab, owner),
            new SpeedLimitSoundPlayer(cabSource, cab, driverType),
            new DoorOperationSoundPlayer(cabSource, cab, driverType),
            new ControllerSoundVibPlayer(cabSource, cab));
    }

    /// <summary>The motor or engine of the first unit, heard on the engine and cross-fade sources.</summary>
    public IMotor MakeMotor(TrainCarUnit first, ICarUnitPhysicInfo physicInfo, bool isPlayerTrain) =>
        first.Data.MakeMotorFromData(physicInfo, isPlayerTrain, Holder.EngineSoundSrc, Holder.SoundParamControlTable, Holder.CrossfadeSrc);

    public void StartAnnouncements(Observable<RouteLine> routeLines, StopPointEventSender stops, GeneralEvSenderRouter router, TrainCarUnit first) =>
        AnnounceEvHandler = new AnnounceStartEventHandler(Announcer, _driverType, routeLines, AnnounceStartEventHandler.NextStopsOf(stops), router.AnnounceEv, first, _owner)
            .AddTo(_owner);

    /// <summary>
    /// The running noise, ready at once; the joints over the cars in car-number order; and the out-of-hearing switch over the
    /// motor, the running noise and the brake's air, in that order.
    /// </summary>
    public void StartRunning(GeneralEvSenderRouter router, OrderedCarHolder carOrder, DriverLocationState location, IMotor motor, IReadOnlyBrake brake)
    {
        var eye = _eye = new TrainSoundEye(location, _driverType, carOrder);
        _running = new RunningSoundPlayer(_driverType, RunningData ?? new RunningSoundData(), Calculator, RunningData is null ? null : Holder.OtherSoundSrc,
            router.RoadSoundEv, _owner);
        _running.Ready();

        var cars = carOrder.SortedByNoCars;
        var jointCars = new JointSoundCar[cars.Count];
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            jointCars[i] = new JointSoundCar(car.FbogiePosRecord, car.RbogiePosRecord, car.Body?.Transform ?? car.Transform, car.Length);
        }

        _joints = _owner.Add<JointSoundController>();
        _joints.Initialize(jointCars, eye, RunningData, Calculator, () => carOrder.FirstCar.FbogieLocType == BogieLocationType.First,
            SettingValueModel.CurrentOrNull?.DrivingSoundVolume);
        carOrder.OrderChanged.Subscribe(_joints, static (_, joints) => joints.UpdateDirection()).AddTo(_owner);

        List<IOtherTrainSoundSwitcher> switchable = [];
        if (motor.OtherTrainSoundSwitcher is { } motorSound)
        {
            switchable.Add(motorSound);
        }

        switchable.Add(_running);
        if (brake is SmeeBrakeController smee)
        {
            switchable.Add(smee.BrakeSound);
        }
        _otherTrainSwitcher = new OtherTrainSoundSwitcher(Calculator, switchable);
    }

    /// <summary>On the train's update turn: the curve under the head, the speed, the eye's distance and the shield.</summary>
    public void UpdateCommonValues(IConcPartsInfo? onParts, float speed_mps)
    {
        if (onParts is not null)
        {
            Holder.UpdateCurveRadius(onParts);
        }

        Holder.UpdateCommonSpeed(speed_mps * 3.6f);
        if (_eye is { } eye)
        {
            Holder.UpdateCommonDist(eye.Distance_m, eye.LocationType);
        }

        Holder.UpdateShield(_driverType.CurrentValue);
    }

    /// <summary>Every frame, before the cars move.</summary>
    public void BeforeMove(float movement_m)
    {
        _running?.UpdateSound();
        _joints?.BeforeMove(movement_m);
    }

    /// <summary>Every frame, after the cars have moved, with the track bed the train runs on.</summary>
    public void AfterMove()
    {
        if (_joints is not null && _running is not null)
        {
            _joints.AfterMove(_running.CurrentRoadType);
        }
    }

    /// <summary>On each driver turn of another train.</summary>
    public void SwitchOtherTrainSounds()
    {
        if (_driverType.CurrentValue == DriverType.OtherTrain)
        {
            _otherTrainSwitcher?.SwitchBySoundParamValue();
        }
    }

    /// <summary>A unit's sheets go by the name of its unit asset (<c>trains/NAME/unit</c>), not by its display name.</summary>
    public static string SoundNameOf(AbsCarUnitData unit)
    {
        var key = unit.Key;
        var end = key.EndsWith("/unit", StringComparison.Ordinal) ? key.Length - "/unit".Length : key.Length;
        var start = key.LastIndexOf('/', Math.Max(end - 1, 0)) + 1;
        return end > start ? key[start..end] : unit.CarUnitName;
    }

    internal static T? LoadOrNull<T>(string key)
        where T : Asset => Catalog.Current.Contains(key) ? Catalog.Current.Load<T>(key) : null;

    private static async void ConnectHorn(HornSoundPlayer horn, IReadOnlyUIValueModel ui)
    {
        try
        {
            await horn.ConnectToDriverUIAsync(ui);
        }
        catch (OperationCanceledException)
        {
            // The drive ended before the cab's buttons were made.
        }
        catch (InvalidOperationException error)
        {
            Log.Warning($"The horn was not connected: {error.Message}");
        }
    }

    private static InvalidOperationException NotStarted() => new("The train's running sounds have not been started yet.");
}
