using System.Globalization;
using Zelmora.Train.Car.Motion;

namespace Zelmora.Train.Car;

/// <summary>The part of a car that the unit data interfaces share.</summary>
public interface ICar
{
    int CarNo { get; }

    string CarName { get; }

    CarType CarType { get; }

    float Length { get; }
}

/// <summary>
/// A car on the track: its bogies' position updaters and section events, its body motion and its lights. It turns its bogies'
/// section changes into the car's own streams by its place in the train.
/// </summary>
public sealed class TrainCar : Component, ICar, IComparable<ICar>
{
    private readonly CompositeDisposable _routing = [];
    private Subject<ISectionTransEventArg> EnterNextSectionSubject { get; } = new();
    private Subject<ISectionTransEventArg> LeavePrevSectionSubjectWhenMonoCarOnly { get; } = new();
    private Subject<ISectionTransEventArg> EnterPrevSectionSubject { get; } = new();
    private Subject<ISectionTransEventArg> EnterNextSectionLater { get; } = new();
    private Subject<ISectionTransEventArg> LeavePrevSectionLaterWhenMonoCarOnly { get; } = new();
    private Subject<ISectionTransEventArg> EnterPrevSectionLater { get; } = new();
    private CarMotionContainer? _motion;
    private SectionTransfer? FBogieSectionTransfer { get; set; }
    private SectionTransfer? RBogieSectionTransfer { get; set; }
    private bool _headLightControllerMissingLogged;

    public AbsCarData? CarData { get; init; }

    public Bogie? FBogie { get; init; }

    public Bogie? RBogie { get; init; }

    public TrainBody? Body { get; init; }

    /// <summary>The car body's transform, which the body's moving parts are placed against.</summary>
    public Transform? BodyTf => Body?.Transform;

    /// <summary>The body and the bogies that the car's motion moves, once the car stands on the track.</summary>
    public CarTransformSet? Transforms { get; private set; }

    /// <summary>
    /// Where the boards on the car's outside hang: an object that rides with the body, its origin at rail height in the middle
    /// of the car. Without one they hang on the car's own object.
    /// </summary>
    public SceneObject? BoardMount { get; init; }

    /// <summary>Where the cab view is attached.</summary>
    public SceneObject? DriverRoomPos { get; init; }

    public HeadLightController? HeadLightController { get; init; }

    /// <summary>The car's front roll signs; absent or with empty entries on a car without them.</summary>
    public IReadOnlyList<Zelmora.Train.UvMover.UvScroller?>? FrontScrollDisplays { get; init; }

    /// <summary>The cab wiper; none on a car without a cab.</summary>
    public WiperController? Wiper { get; init; }

    public int CarNo { get; init; }

    public string CarName => Data.CarName;

    public CarType CarType => Data.CarType;

    public float Length => Data.Length;

    public bool IsRotBody => Body?.IsRotBody ?? false;

    public bool IsDoubleHeadCar => Data.IsDoubleHeadCar;

    public bool HasWiper => Wiper is not null;

    public Zelmora.Engine.Audio.SoundSource? OutsideEngineSound => Body?.OutsideEngineSound_nullok;

    public CarLocationType LocationType { get; private set; } = CarLocationType.Middle;

    public BogieLocationType FbogieLocType => Front.LocationType;

    public BogieLocationType RbogieLocType => Rear.LocationType;

    public CarMotionContainer MotionContainer => _motion ?? throw new InvalidOperationException($"Car {CarNo} has not been placed.");

    public ICarPositionRecord PositionRecord => MotionContainer.PositionRecord;

    public IReadOnlyBogiePositionRecord FbogiePosRecord => PositionRecord.FBogieRecord;

    public IReadOnlyBogiePositionRecord RbogiePosRecord => PositionRecord.RBogieRecord;

    /// <summary>The section of the car's leading bogie.</summary>
    public ISplineSection OnSection => FbogieLocType != BogieLocationType.First && RbogieLocType == BogieLocationType.First
        ? PositionRecord.RBogieRecord.OnSection
        : PositionRecord.FBogieRecord.OnSection;

    /// <summary>The rail unit of the car's leading bogie.</summary>
    public ISplineRailUnit OnUnit
    {
        get
        {
            if (FbogieLocType == BogieLocationType.First)
            {
                return FbogiePosRecord.OnUnit;
            }

            if (RbogieLocType == BogieLocationType.First)
            {
                return RbogiePosRecord.OnUnit;
            }

            Log.Info("return unit from middle loc bogie record");
            return FbogiePosRecord.OnUnit;
        }
    }

    /// <summary>kN along the train's forward: its size from the body's pitch, its sign from the gradient and the direction.</summary>
    public float GradientForce
    {
        get
        {
            var g = (FbogiePosRecord.OnParts?.Grad_permil ?? 0f) >= 0f ? 1f : -1f;
            var s = OnSection.ToLower ? g : -g;
            var y = Body?.Transform.Forward.Y ?? 0f;
            return s * -9.81f * MathF.Abs(Data.Mass * y);
        }
    }

    public Observable<ISectionTransEventArg> EnterNextSectionEvent => EnterNextSectionSubject;

    public Observable<ISectionTransEventArg> LeavePrevSectionEventWhenMonoCarOnly => LeavePrevSectionSubjectWhenMonoCarOnly;

    public Observable<ISectionTransEventArg> EnterPrevSectionEvent => EnterPrevSectionSubject;

    /// <summary>The same events after every subscriber of the plain stream has run.</summary>
    public Observable<ISectionTransEventArg> EnterNextSectionLaterEvent => EnterNextSectionLater;

    public Observable<ISectionTransEventArg> LeavePrevSectionLaterEventWhenMonoCarOnly => LeavePrevSectionLaterWhenMonoCarOnly;

    public Observable<ISectionTransEventArg> EnterPrevSectionLaterEvent => EnterPrevSectionLater;

    private AbsCarData Data => CarData ?? throw new ArgumentNullException("Car data is null");

    private Bogie Front => FBogie ?? throw new ArgumentNullException("Transform is unset");

    private Bogie Rear => RBogie ?? throw new ArgumentNullException("Transform is unset");

    public int CompareTo(ICar? other) => other is null ? 1 : CarNo.CompareTo(other.CarNo);

    /// <summary>First placement, both bogies on one section. The location types come afterwards, from the car order.</summary>
    public void Allocate(ISplineSection initialSection, float fBogieL, float rBogieL, BufferedSpRoutePartList routeList, Func<Vector3> warpSum)
    {
        Check();
        var (front, rear) = Transfers(routeList);
        var height = Data.BogieHeight;
        Build(
            new BogiePositionUpdator(Front, height, initialSection, fBogieL, routeList, front, warpSum, this),
            new BogiePositionUpdator(Rear, height, initialSection, rBogieL, routeList, rear, warpSum, this));
    }

    /// <summary>Placement from a snapshot, with the location types it stored.</summary>
    public void ResumeFromData(CarDynamicData resumeData, BufferedSpRoutePartList routeList, Func<Vector3> warpSum)
    {
        Check();
        var (front, rear) = Transfers(routeList);
        LocationType = resumeData.carLoc is CarLocationType.Middle or CarLocationType.First or CarLocationType.Last or CarLocationType.MonoCar
            ? resumeData.carLoc
            : RepairedLocation(resumeData);
        (Front.LocationType, Rear.LocationType) = (resumeData.fBogieLoc, resumeData.rBogieLoc);
        var fPos = resumeData.posData.fBogiePosData;
        var rPos = resumeData.posData.rBogiePosData;
        var height = Data.BogieHeight;
        Build(
            new BogiePositionUpdator(Front, height, routeList.GetSplineSectionFromData(fPos.sectionData), fPos, routeList, front, warpSum, this),
            new BogiePositionUpdator(Rear, height, routeList.GetSplineSectionFromData(rPos.sectionData), rPos, routeList, rear, warpSum, this));
        RouteSectionEvents();
    }

    public void Move(IReadOnlyMoveInfo moveInfo) => MotionContainer.UpdateMotion(moveInfo);

    public CarDynamicData MakeResumeData() => new()
    {
        carNo = CarNo,
        fBogieLoc = FbogieLocType,
        rBogieLoc = RbogieLocType,
        carLoc = LocationType,
        posData = MotionContainer.PosUpdator.MakeResumeData(),
    };

    /// <summary>Only the car order calls this.</summary>
    public void UpdateBogieLocationType(BogieLocationType fBogieLocType, BogieLocationType rBogieLocType)
    {
        (Front.LocationType, Rear.LocationType) = (fBogieLocType, rBogieLocType);
        LocationType = CarLocTypeFinder.FindFromBogieLocations(fBogieLocType, rBogieLocType);
        Log.Info($"CarLocType: {LocationType}");
        RouteSectionEvents();
    }

    /// <summary>A car without a wiper ignores it.</summary>
    public void SetWiperMode(WiperMode mode) => Wiper?.SetMode(mode);

    public void SwitchHeadLightOnOrderChanged(bool isPlayerTrain)
    {
        if (HeadLightController is { } lights)
        {
            lights.SwitchHeadLight(isPlayerTrain, LocationType, FbogieLocType, RbogieLocType);
        }
        else if (!_headLightControllerMissingLogged)
        {
            _headLightControllerMissingLogged = true;
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "HeadLightControllerが未設定のため灯火を切り替えられない. car:{0} carNo:{1}", CarName, CarNo));
        }
    }

    public void SwitchHeadLightStrengthIfFirstCar(HeadLightStrength strength)
    {
        if (HeadLightController is { } lights && (LocationType | CarLocationType.Last) == CarLocationType.MonoCar)
        {
            lights.SwitchHeadLightStrength(strength, FbogieLocType);
        }
    }

    /// <summary>The announced entry of the next section, as the head passes a station border.</summary>
    public void EnterNextRoutePartFirstSection(bool isFrontBogie)
    {
        var (transfer, record) = isFrontBogie ? (FBogieSectionTransfer, PositionRecord.FBogieRecord) : (RBogieSectionTransfer, PositionRecord.RBogieRecord);
        transfer?.EnterNextSection(record);
    }

    public void LeaveOnSectionImmediately() => MotionContainer.PosUpdator.LeaveThisSection();

    public void EnterOnSectionImmediately() => MotionContainer.PosUpdator.EnterThisSection();

    public CarBodyContinuationState CaptureBodyContinuation(CarBodyContinuationState target) => MotionContainer.CaptureContinuation(target);

    /// <exception cref="InvalidDataException">The history is another car's, or the car has not been placed.</exception>
    public void RestoreBodyContinuation(CarBodyContinuationState state, IReadOnlyMoveInfo move)
    {
        if (state.carNo != CarNo || _motion is null)
        {
            throw new InvalidDataException("姿勢履歴の号車または準備状態が異なります。");
        }

        _motion.RestoreContinuation(state, move);
    }

    public void RollingImpulse(float left_kN, float right_kN) => MotionContainer.SetRollingImpulse(left_kN, right_kN);

    public void YawingImpulse(float maxAmp_m, float maxFreq_hz, float dampTime_s) => MotionContainer.SetYawingImpulse(maxAmp_m, maxFreq_hz, dampTime_s);

    protected override void OnDestroy()
    {
        _routing.Dispose();
        _motion?.Dispose();
        FBogieSectionTransfer?.Dispose();
        RBogieSectionTransfer?.Dispose();
        foreach (var subject in (Subject<ISectionTransEventArg>[])[EnterNextSectionSubject, LeavePrevSectionSubjectWhenMonoCarOnly, EnterPrevSectionSubject, EnterNextSectionLater, LeavePrevSectionLaterWhenMonoCarOnly, EnterPrevSectionLater])
        {
            subject.Dispose();
        }
    }

    private void Check()
    {
        _ = Data;
        if (FBogie is null || RBogie is null || Body is null)
        {
            throw new ArgumentNullException("Transform is unset");
        }
    }

    private (SectionTransfer Front, SectionTransfer Rear) Transfers(BufferedSpRoutePartList routeList)
    {
        FBogieSectionTransfer = new SectionTransfer(Front, routeList);
        RBogieSectionTransfer = new SectionTransfer(Rear, routeList);
        return (FBogieSectionTransfer, RBogieSectionTransfer);
    }

    private void Build(BogiePositionUpdator front, BogiePositionUpdator rear)
    {
        var transforms = Transforms = new CarTransformSet(Body!.Transform, Front.Transform, Rear.Transform);
        var bodyTf = transforms.BodyTransform;
        var position = new CarPositionUpdator(Data, front, rear, bodyTf);
        var cant = new CarCantUpdator(bodyTf, new BogieCantUpdator(transforms.FbogieTransform), new BogieCantUpdator(transforms.RbogieTransform));
        _motion = new CarMotionContainer(
            position,
            new CarDirectionUpdator(bodyTf, new BogieDirectionUpdator(transforms.FbogieTransform), new BogieDirectionUpdator(transforms.RbogieTransform)),
            cant,
            new CarYawingUpdator(bodyTf, Data.Yawing ?? new CarYawingModel()),
            new CarRollingUpdator(bodyTf, Data.Suspension, Data),
            Data.Pendulum is { } pendulum ? new CarPendulumUpdator(bodyTf, pendulum) : null);
        _motion.UpdateOnlyEssential(0f);
        foreach (var bogie in (Bogie[])[Front, Rear])
        {
            bogie.CarBodyInterlockPart_nullok?.SetParent(Body.Owner, keepWorld: true);
        }
    }

    private CarLocationType RepairedLocation(CarDynamicData resumeData)
    {
        var derived = CarLocTypeFinder.FindFromBogieLocations(resumeData.fBogieLoc, resumeData.rBogieLoc);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "再開用データのCarLocationTypeが未定義値({0}). 台車の位置関係から{1}として復元する. car:{2} carNo:{3}", (int)resumeData.carLoc, derived, CarName, CarNo));
        return derived;
    }

    /// <summary>Only the train's outermost bogies feed the car's streams; a single car splits its two into entry and leaving.</summary>
    private void RouteSectionEvents()
    {
        _routing.Clear();
        var (f, r) = (FBogieSectionTransfer!, RBogieSectionTransfer!);
        if (LocationType == CarLocationType.MonoCar)
        {
            var (head, tail) = FbogieLocType == BogieLocationType.First ? (f, r) : (r, f);
            head.EnterNextSectionEvent.Subscribe(EnterNext).AddTo(_routing);
            tail.EnterNextSectionEvent.Subscribe(LeavePrev).AddTo(_routing);
            tail.BackToPrevSectionEvent.Subscribe(EnterPrev).AddTo(_routing);
        }
        else if (FbogieLocType is BogieLocationType.First or BogieLocationType.Last)
        {
            f.EnterNextSectionEvent.Subscribe(EnterNext).AddTo(_routing);
            f.BackToPrevSectionEvent.Subscribe(EnterPrev).AddTo(_routing);
        }
        else if (RbogieLocType is BogieLocationType.First or BogieLocationType.Last)
        {
            r.EnterNextSectionEvent.Subscribe(EnterNext).AddTo(_routing);
            r.BackToPrevSectionEvent.Subscribe(EnterPrev).AddTo(_routing);
        }
    }

    private void EnterNext(ISectionTransEventArg arg)
    {
        EnterNextSectionSubject.OnNext(arg);
        EnterNextSectionLater.OnNext(arg);
    }

    private void LeavePrev(ISectionTransEventArg arg)
    {
        LeavePrevSectionSubjectWhenMonoCarOnly.OnNext(arg);
        LeavePrevSectionLaterWhenMonoCarOnly.OnNext(arg);
    }

    private void EnterPrev(ISectionTransEventArg arg)
    {
        EnterPrevSectionSubject.OnNext(arg);
        EnterPrevSectionLater.OnNext(arg);
    }
}

/// <summary>A car in a snapshot.</summary>
public sealed class CarDynamicData
{
    public int carNo;
    public BogieLocationType fBogieLoc;
    public BogieLocationType rBogieLoc;
    public CarLocationType carLoc;
    public CarPosRecordData posData = new();
}
